using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>One finger on the screen this frame. Positions are pixels with the origin at the bottom left.</summary>
public readonly struct Touch
{
    public Touch(int id, Vector2 position, Vector2 deltaPosition, TouchPhase phase)
    {
        Id = id;
        Position = position;
        DeltaPosition = deltaPosition;
        Phase = phase;
    }

    public int Id { get; }
    public Vector2 Position { get; }
    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 DeltaPosition { get; }
    public TouchPhase Phase { get; }

    public override string ToString() => $"Touch {Id} {Phase} at {Position}";
}
