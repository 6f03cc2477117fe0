using System.Numerics;
using Peekaloo.Engine;

namespace Game;

/// <summary>
/// The footstep effect of the steps pool: a staggered pair of small dark prints, flat on the floor,
/// that fade out over two seconds. The root is laid flat by whoever places it (rotation x 90, as a
/// flat effect is placed); the prints sit under a child that turns back upright, so they keep the
/// walker's heading.
/// </summary>
public static class StepsEffectTemplate
{
    public const string Name = "StepsEffect";
    public const float Lifetime = 2f;

    const float PrintWidth = 0.19f;
    const float PrintAspect = 1.7f;
    // Near-black and nearly opaque: the floors are light pastels, where a pale print got lost.
    static readonly Color PrintColor = new(0.12f, 0.08f, 0.16f, 0.9f);

    public static Template Create() => new(Name, Build);

    static SceneObject Build(Transform? parent)
    {
        var root = new SceneObject(Name, parent);
        // Emits nothing itself; it plays, stops and reports alive for the prints below it.
        var effect = root.AddComponent<ParticleEffect>();
        Quiet(effect);

        var prints = new SceneObject("Prints", root.Transform);
        prints.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        Print(prints.Transform, "Left", new Vector3(-0.11f, 0f, -0.1f));
        Print(prints.Transform, "Right", new Vector3(0.11f, 0f, 0.1f));
        return root;
    }

    static void Quiet(ParticleEffect e)
    {
        e.Burst = 0;
        e.Rate = 0f;
        e.Duration = 0.01f;
        e.MaxParticles = 1;
    }

    static void Print(Transform parent, string name, Vector3 offset)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = offset;
        var e = o.AddComponent<ParticleEffect>();
        e.Burst = 1;
        e.MaxParticles = 1;
        e.Duration = 0.01f;
        e.Shape = ParticleShape.Sphere;
        e.ShapeRadius = 0f;
        e.SpeedMin = e.SpeedMax = 0f;
        e.LifetimeMin = e.LifetimeMax = Lifetime;
        e.Alignment = ParticleAlignment.Ground;
        e.Look = ParticleLook.Disc;
        e.StartSize = e.EndSize = PrintWidth;
        e.SizeVariation = 0f;
        e.Aspect = PrintAspect;
        e.StartColor = e.StartColorAlt = PrintColor;
    }
}
