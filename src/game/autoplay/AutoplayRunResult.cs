namespace Game.Autoplay;

/// <summary>What a headless autoplay run did: the rounds, the frames, game time and wall time it took, and the screen it got stuck on, if it did.</summary>
public sealed record AutoplayRunResult(
    IReadOnlyList<RoundResult> Rounds,
    int Frames,
    double GameSeconds,
    TimeSpan WallTime,
    bool Completed,
    string? StuckOn = null)
{
    /// <summary>Game seconds simulated per wall second.</summary>
    public double Speed => WallTime.TotalSeconds > 0 ? GameSeconds / WallTime.TotalSeconds : double.PositiveInfinity;

    public int Wins
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Rounds.Count; i++) if (Rounds[i].Won) n++;
            return n;
        }
    }
}
