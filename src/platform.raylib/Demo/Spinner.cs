using System.Numerics;

namespace Peekaloo.Engine.Window;

/// <summary>Turns its object about the vertical axis and bobs it up and down (coins, pick-ups).</summary>
public sealed class Spinner : Component
{
    Vector3 _home;

    public float DegreesPerSecond { get; set; } = 120f;
    public float BobHeight { get; set; } = 0.08f;
    public float BobSpeed { get; set; } = 3f;

    protected internal override void OnFirstFrame() => _home = Transform.LocalPosition;

    protected internal override void OnFrame()
    {
        var clock = Engine.Current.Clock;
        Transform.LocalRotation = MathEx.Euler(0f, clock.Time * DegreesPerSecond, 0f);
        Transform.LocalPosition = _home + new Vector3(0f, MathF.Sin(clock.Time * BobSpeed) * BobHeight, 0f);
    }
}
