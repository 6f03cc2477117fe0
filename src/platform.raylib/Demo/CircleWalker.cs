using System.Numerics;

namespace Peekaloo.Engine.Window;

/// <summary>Walks its object round a circle, clockwise seen from above, facing the way it goes and
/// swinging its limbs.</summary>
public sealed class CircleWalker : Component
{
    float _angle;

    public Vector3 Centre { get; set; }
    public float Radius { get; set; } = 2f;
    /// <summary>Walking speed, units per second.</summary>
    public float Speed { get; set; } = 1.5f;
    /// <summary>Where on the circle it starts, degrees.</summary>
    public float StartAngle { get; set; }
    /// <summary>Limb pivots; even ones swing forward while odd ones swing back.</summary>
    public Transform[] Limbs { get; set; } = [];

    protected internal override void OnFirstFrame()
    {
        _angle = StartAngle * MathEx.Deg2Rad;
        Place(0f);
    }

    protected internal override void OnFrame() => Place(Engine.Current.Clock.DeltaTime);

    void Place(float dt)
    {
        if (Radius > 0f) _angle += Speed / Radius * dt;
        float degrees = _angle * MathEx.Rad2Deg;
        Transform.Position = Centre + MathEx.HeadingToForward(degrees) * Radius;
        // Moving clockwise, the way ahead is a quarter turn on from the direction out of the centre.
        Transform.Rotation = MathEx.Euler(0f, degrees + 90f, 0f);
        float swing = MathF.Sin(Engine.Current.Clock.Time * Speed * 5f + StartAngle) * 35f;
        for (int i = 0; i < Limbs.Length; i++)
            Limbs[i].LocalRotation = MathEx.Euler((i % 2 == 0 ? swing : -swing) * (i < 2 ? -1f : 1f), 0f, 0f);
    }
}
