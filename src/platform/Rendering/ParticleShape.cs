namespace Peekaloo.Engine;

/// <summary>Where particles start and which way they fly, in the effect's own axes.</summary>
public enum ParticleShape
{
    /// <summary>From within a sphere of the shape radius, in every direction.</summary>
    Sphere,
    /// <summary>As <see cref="Sphere"/>, upper half only.</summary>
    Hemisphere,
    /// <summary>Upward (+y), spread by the shape angle, from a disc of the shape radius.</summary>
    Cone,
    /// <summary>From a ring of the shape radius on the ground plane, outward.</summary>
    Circle,
    /// <summary>Evenly along the x axis from −radius to +radius, upward (a pair of footprints).</summary>
    Line,
}
