namespace Game.Replays;

/// <summary>
/// The engine clock between the last frame before a round and its first: game time, frames, the
/// physics step's leftover, and the device counter before and at the first frame. Float sums drift
/// with their size, so a replay restores these exactly rather than starting from zero.
/// </summary>
public sealed record ClockStart(double Time, int FrameCount, double PhysicsAccumulator, float PhysicsTime, long MillisecondsBefore, long Milliseconds);
