using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    /// <summary>Size factor of this particle (1 = the effect's size).</summary>
    public float Size;
    /// <summary>Degrees: roll for billboards, heading for ground quads.</summary>
    public float Rotation;
    /// <summary>Degrees per second.</summary>
    public float Spin;
    public Color Color;

    /// <summary>0 when born, 1 at the end of its life.</summary>
    public readonly float LifeFraction => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
