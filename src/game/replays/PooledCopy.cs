namespace Game.Replays;

/// <summary>A pool's copy as a round found it: made as the pool's <see cref="Rank"/>-th, and whether it had been shown.</summary>
public readonly record struct PooledCopy(int Rank, bool Used);
