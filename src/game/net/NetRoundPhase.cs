namespace Game.Net;

/// <summary>Where the host's game is: between rounds (menu, loading), in a round, or at its end screen.</summary>
public enum NetRoundPhase : byte
{
    Between = 0,
    Playing = 1,
    Ended = 2,
}
