using System.Numerics;
using Peekaloo.Engine;

namespace Game;

/// <summary>The look of a pick-up at rest: its icon bobs and turns above a ring whose glow breathes.</summary>
public sealed class PowerUpFloat : Component
{
    public Transform? Icon;
    public Transform? Ring;
    public float Height = 0.8f;
    public float Bob = 0.12f;
    public float BobSpeed = 2.6f;
    public float TurnSpeed = 90f;
    public float Breath = 0.08f;

    protected override void OnFrame()
    {
        float t = Engine.Clock.Time;
        if (Icon != null)
        {
            Icon.LocalPosition = new Vector3(0f, Height + MathF.Sin(t * BobSpeed) * Bob, 0f);
            Icon.LocalEulerAngles = new Vector3(0f, t * TurnSpeed % 360f, 0f);
        }
        if (Ring != null) Ring.LocalScale = new Vector3(1f + MathF.Sin(t * BobSpeed * 1.5f) * Breath);
    }
}
