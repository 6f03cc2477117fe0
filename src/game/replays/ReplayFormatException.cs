namespace Game.Replays;

/// <summary>A replay file that cannot be played: the message says which field and why.</summary>
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException(string message) : base(message) { }
    public ReplayFormatException(string message, Exception inner) : base(message, inner) { }
}
