using System.Text;
using Game.Content.Skins;

namespace Game.Net;

/// <summary>The lobby's lines as the card shows them, for the host (seat 0) and for a client alike.</summary>
internal static class NetLobbyText
{
    /// <summary>"you" for the reader's own seat, else the player's name (or his seat's, before the lobby is heard).</summary>
    public static string NameOf(NetLobby? lobby, int slot, int you)
    {
        if (slot == you) return "you";
        if (lobby?.PlayerIn(slot) is { } p) return p.Name;
        return slot == NetProtocol.HostSlot ? "the host" : "Player " + slot;
    }

    /// <summary>One line a player: name, his hider and seeker skins, and his ready mark (the host starts, so he has none).</summary>
    public static void Players(StringBuilder s, NetLobby lobby, int you)
    {
        for (int i = 0; i < lobby.Count; i++)
        {
            var p = lobby.Players[i];
            s.Append(Capital(NameOf(lobby, p.Slot, you)));
            if (p.Slot == NetProtocol.HostSlot) s.Append(" (host)");
            s.Append(": ").Append(SkinCatalog.HiderDesigns[p.HiderSkin].Name).Append(", ").Append(SkinCatalog.SeekerDesigns[p.SeekerSkin].Name);
            if (p.Slot != NetProtocol.HostSlot) s.Append(p.Ready ? " - ready" : " - not ready");
            s.Append('\n');
        }
    }

    public static string Seeker(NetLobby lobby, int you)
    {
        var who = lobby.NextSeeker == NetProtocol.NoOwner ? "the computer" : NameOf(lobby, lobby.NextSeeker, you);
        var how = lobby.NextSeeker == NetProtocol.NoOwner ? "" : lobby.SeekerChoice == NetLobby.InTurn ? " (in turn)" : " (chosen by the host)";
        return "Seeks in the next hide round: " + who + how;
    }

    /// <summary>Who the host would start without, by name; empty when every client is ready.</summary>
    public static string NotReady(NetLobby lobby, int you)
    {
        var s = new StringBuilder();
        for (int i = 0; i < lobby.Count; i++)
        {
            var p = lobby.Players[i];
            if (p.Slot == NetProtocol.HostSlot || p.Ready) continue;
            if (s.Length > 0) s.Append(", ");
            s.Append(NameOf(lobby, p.Slot, you));
        }
        return s.ToString();
    }

    public static string Capital(string name) => name.Length > 0 && char.IsLower(name[0]) ? char.ToUpperInvariant(name[0]) + name[1..] : name;
}
