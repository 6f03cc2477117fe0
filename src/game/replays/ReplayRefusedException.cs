namespace Game.Replays;

/// <summary>A sound replay this game cannot play: another version, or a level or tuning changed since.</summary>
public sealed class ReplayRefusedException : Exception
{
    public ReplayRefusedException(string message) : base(message) { }
}
