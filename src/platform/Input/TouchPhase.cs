namespace Peekaloo.Engine;

/// <summary>Where a touch is in its life: it begins, moves or rests, and ends or is cancelled.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Cancelled,
}
