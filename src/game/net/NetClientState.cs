namespace Game.Net;

/// <summary>Where a client is: asking to join, joined and waiting, playing a round, or back at the menu (with a message).</summary>
public enum NetClientState
{
    Joining,
    Lobby,
    InRound,
    Menu,
}
