using System.Numerics;
using Peekaloo.Engine;

namespace Game.Replays;

/// <summary>
/// The on-screen stick as a round finds it: it lives for the whole run and keeps its last outputs
/// and held flag while hidden, and the player's unit reads them in a round's first frame, before
/// the stick has looked at the new frame's input. So they belong to the round's start.
/// </summary>
public sealed record StickState(
    bool Shown,
    bool Touched,
    Vector2 Output,
    Vector2 TouchPosition,
    Vector2 MoveDirection,
    bool CircleShown,
    Vector2 CirclePosition,
    bool DotShown,
    Vector2 DotPosition)
{
    public static readonly StickState Idle = new(true, false, Vector2.Zero, Vector2.Zero, Vector2.Zero, false, Vector2.Zero, false, Vector2.Zero);

    public static StickState Of(Joystick? stick)
    {
        if (stick == null) return Idle;
        return new StickState(stick.SceneObject.ActiveSelf, stick.IsTouched, new Vector2(stick.Horizontal, stick.Vertical), stick.touchPosition, stick.moveDirection,
            stick.circle?.ActiveSelf ?? false, Flat(stick.circle), stick.dot?.ActiveSelf ?? false, Flat(stick.dot));
    }

    public void ApplyTo(Joystick? stick)
    {
        if (stick == null) return;
        stick.SceneObject.SetActive(Shown);
        stick.IsTouched = Touched;
        stick.Horizontal = Output.X;
        stick.Vertical = Output.Y;
        stick.touchPosition = TouchPosition;
        stick.moveDirection = MoveDirection;
        Place(stick.circle, CircleShown, CirclePosition);
        Place(stick.dot, DotShown, DotPosition);
    }

    static Vector2 Flat(SceneObject? o) => o == null ? Vector2.Zero : new Vector2(o.Transform.LocalPosition.X, o.Transform.LocalPosition.Y);

    static void Place(SceneObject? o, bool shown, Vector2 position)
    {
        if (o == null) return;
        o.SetActive(shown);
        o.Transform.LocalPosition = new Vector3(position, o.Transform.LocalPosition.Z);
    }
}
