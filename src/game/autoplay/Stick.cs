using System.Numerics;
using Peekaloo.Engine;

namespace Game.Autoplay;

/// <summary>
/// The movement axes, as a keyboard or a gamepad stick would give them. The stick's direction is a
/// direction on the ground: up is +z, right is +x, whatever the unit faces.
/// </summary>
internal sealed class Stick
{
    readonly ScriptedInput _input;

    public Stick(ScriptedInput input) => _input = input;

    public Vector2 Direction { get; private set; }

    /// <summary>Pushes the stick fully toward the ground direction (x, z); a zero direction lets go.</summary>
    public void Push(Vector2 groundDirection)
    {
        var d = groundDirection.LengthSquared() > 1e-8f ? Vector2.Normalize(groundDirection) : Vector2.Zero;
        Direction = d;
        _input.SetAxes(d.X, d.Y);
    }

    /// <summary>Pushes the stick toward the heading (degrees, 0 is +z, 90 is +x).</summary>
    public void PushHeading(float heading)
    {
        float r = heading * MathF.PI / 180f;
        Push(new Vector2(MathF.Sin(r), MathF.Cos(r)));
    }

    public void Release()
    {
        Direction = Vector2.Zero;
        _input.SetAxes(0f, 0f);
    }
}
