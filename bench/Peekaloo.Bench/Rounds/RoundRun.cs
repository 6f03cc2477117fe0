namespace Peekaloo.Bench;

/// <summary>
/// A sampled round: its frame figures, how many units were caught when sampling began and ended, and
/// the bytes a frame that the phone-service stand-ins and their main-thread follow-ups allocated.
/// </summary>
public sealed record RoundRun(FrameFigures Figures, int Units, int CaughtBefore, int CaughtAfter, int Colliders, double ServiceBytesPerFrame)
{
    /// <summary>Bytes a frame allocated by the game itself, without the service stand-ins.</summary>
    public double GameBytesPerFrame => Math.Max(0, Figures.BytesPerFrame - ServiceBytesPerFrame);
}
