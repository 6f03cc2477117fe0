using System.Numerics;
using Peekaloo.Engine;

namespace Game;

/// <summary>
/// The sparkle burst of the coin sparks pool: gold glints flying out of where the coin was, with a
/// few white stars. It plays only when told, after it has been moved to the coin.
/// </summary>
public static class SparksEffectTemplate
{
    public const string Name = "SparksEffect";

    public static Template Create() => new(Name, Build);

    static SceneObject Build(Transform? parent)
    {
        var glints = OneShotBurst.Add(parent, Name, count: 16, duration: 0.1f);
        glints.Shape = ParticleShape.Sphere;
        glints.ShapeRadius = 0.15f;
        glints.SpeedMin = 1.8f;
        glints.SpeedMax = 3.4f;
        glints.Drag = 3f;
        glints.Gravity = 1.5f;
        glints.LifetimeMin = 0.35f;
        glints.LifetimeMax = 0.65f;
        glints.StartSize = 0.2f;
        glints.EndSize = 0.03f;
        glints.StartColor = new Color(1f, 0.86f, 0.25f);
        glints.StartColorAlt = new Color(1f, 0.65f, 0.1f);
        glints.EndColor = new Color(1f, 0.95f, 0.6f, 0f);
        // Drawn over, not added: on pale floors added light washes out to white.
        glints.Look = ParticleLook.SoftDot;

        var e = OneShotBurst.Add(glints.Transform, "Stars", new Vector3(0f, 0.1f, 0f), count: 5, duration: 0.05f);
        e.Shape = ParticleShape.Hemisphere;
        e.ShapeRadius = 0.25f;
        e.SpeedMin = 0.4f;
        e.SpeedMax = 1f;
        e.LifetimeMin = 0.4f;
        e.LifetimeMax = 0.55f;
        e.StartSize = 0.3f;
        e.EndSize = 0f;
        e.RandomRotation = true;
        e.SpinMin = -180f;
        e.SpinMax = 180f;
        e.StartColor = e.StartColorAlt = Color.White;
        e.Look = ParticleLook.Square;
        e.Additive = true;
        return glints.SceneObject;
    }
}
