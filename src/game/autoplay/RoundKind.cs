namespace Game.Autoplay;

/// <summary>The two kinds of round the computer can play.</summary>
public enum RoundKind
{
    Hide,
    Seek,
}
