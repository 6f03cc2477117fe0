using Game.Content.Skins;
using LiteNetLib.Utils;

namespace Game.Net;

/// <summary>
/// The host's lobby as every client is shown it: who is in (the host first), who is ready, each
/// player's skins, how the seeker of a hide round is chosen and who it will be, and the level.
/// Sent reliably whenever any of it changes.
/// </summary>
public sealed class NetLobby
{
    public const int MaxTitleBytes = 48;

    /// <summary>The seeker of a hide round is taken in turn (otherwise <see cref="SeekerChoice"/> is the chosen seat).</summary>
    public const byte InTurn = 0;

    public byte Level;
    public string LevelTitle = "";
    public byte SeekerChoice = InTurn;
    /// <summary>The seat who seeks in the next hide round, or <see cref="NetProtocol.NoOwner"/>: the computer.</summary>
    public byte NextSeeker = NetProtocol.NoOwner;
    public int Count;
    public readonly NetLobbyPlayer[] Players = new NetLobbyPlayer[NetProtocol.MaxPlayers];
    /// <summary>Skin ids of the last message read that the catalogue does not have (shown as the first skin instead).</summary>
    public int UnknownSkins;

    /// <summary>The player in that seat, or null.</summary>
    public NetLobbyPlayer? PlayerIn(int slot)
    {
        for (int i = 0; i < Count; i++)
            if (Players[i].Slot == slot) return Players[i];
        return null;
    }

    internal void Write(NetDataWriter w)
    {
        PacketWriter.Begin(w, NetMessageKind.Lobby);
        w.Put(Level);
        PacketWriter.PutText(w, LevelTitle, MaxTitleBytes);
        w.Put(SeekerChoice);
        w.Put(NextSeeker);
        w.Put((byte)Count);
        for (int i = 0; i < Count; i++)
        {
            var p = Players[i];
            w.Put(p.Slot);
            PacketWriter.PutText(w, p.Name, NetProtocol.MaxNameBytes);
            w.Put(p.Ready ? (byte)1 : (byte)0);
            w.Put(p.HiderSkin);
            w.Put(p.SeekerSkin);
        }
    }

    /// <summary>Reads a lobby; seats must rise (no seat twice), the host's first, and the chosen and next seekers must be seated clients.</summary>
    internal bool TryRead(ref PacketReader r)
    {
        UnknownSkins = 0;
        Count = 0;
        if (!r.TryByte(out Level) || !r.TryText(MaxTitleBytes, out LevelTitle)) return false;
        if (!r.TryByte(out SeekerChoice, NetProtocol.MaxClients) || !r.TryByte(out NextSeeker)) return false;
        if (!r.TryByte(out byte count, NetProtocol.MaxPlayers) || count == 0) return false;
        int lastSlot = -1;
        for (int i = 0; i < count; i++)
        {
            if (!r.TryByte(out byte slot, NetProtocol.MaxPlayers - 1) || slot <= lastSlot || (i == 0) != (slot == NetProtocol.HostSlot)) return false;
            if (!r.TryText(NetProtocol.MaxNameBytes, out string name) || !r.TryByte(out byte ready, 1)) return false;
            if (!r.TryByte(out byte hider) || !r.TryByte(out byte seeker)) return false;
            lastSlot = slot;
            Players[i] = new NetLobbyPlayer(slot, name, ready == 1,
                NetWear.Checked(SkinKind.Hider, hider, ref UnknownSkins), NetWear.Checked(SkinKind.Seeker, seeker, ref UnknownSkins));
            Count = i + 1;
        }
        if (!r.AtEnd) return false;
        bool choiceSeated = SeekerChoice == InTurn || PlayerIn(SeekerChoice) != null;
        bool nextSeated = NextSeeker == NetProtocol.NoOwner || (NextSeeker != NetProtocol.HostSlot && PlayerIn(NextSeeker) != null);
        return choiceSeated && nextSeated;
    }
}
