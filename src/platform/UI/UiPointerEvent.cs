using System.Numerics;

namespace Peekaloo.Engine.UI;

/// <summary>The pointer as a UI element sees it: where it is on screen (pixels, origin bottom left) and how far it moved.</summary>
public readonly struct UiPointerEvent
{
    public UiPointerEvent(Vector2 position, Vector2 delta, Vector2 pressPosition)
    {
        Position = position;
        Delta = delta;
        PressPosition = pressPosition;
    }

    public Vector2 Position { get; }
    public Vector2 Delta { get; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; }
}
