namespace Peekaloo.Bench;

/// <summary>A sampled round: its frame figures, and how many units were caught when sampling began and ended.</summary>
public sealed record RoundRun(FrameFigures Figures, int Units, int CaughtBefore, int CaughtAfter, int Colliders);
