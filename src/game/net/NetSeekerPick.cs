namespace Game.Net;

/// <summary>
/// Who seeks in a hide round, from which client seats are taken: the seat the host chose while it is
/// taken, or else one client after another by the count of hide rounds played in turn.
/// Seat 0 is the host's; he seeks in seek rounds instead.
/// </summary>
internal static class NetSeekerPick
{
    /// <summary>The seat that seeks, or −1 with no client in.</summary>
    public static int HideSeeker(ReadOnlySpan<bool> seated, byte choice, int turn)
    {
        if (choice != NetLobby.InTurn && choice < seated.Length && seated[choice]) return choice;
        int count = 0;
        for (int i = 1; i < seated.Length; i++) if (seated[i]) count++;
        if (count == 0) return -1;
        int pick = turn % count;
        for (int i = 1; i < seated.Length; i++)
            if (seated[i] && pick-- == 0) return i;
        return -1;
    }

    /// <summary>The host's next choice: from "in turn" to each taken seat in order, then back to "in turn".</summary>
    public static byte NextChoice(ReadOnlySpan<bool> seated, byte choice)
    {
        for (int next = choice + 1; next < seated.Length; next++)
            if (seated[next]) return (byte)next;
        return NetLobby.InTurn;
    }
}
