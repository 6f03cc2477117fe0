namespace Peekaloo.Engine;

/// <summary>The passes of a frame's picture, in drawing order.</summary>
public enum DrawPass : byte
{
    /// <summary>Solid surfaces, depth written.</summary>
    Opaque = 0,
    /// <summary>The grown back faces behind outlined objects (no depth written, so only the rim shows).</summary>
    OutlineHull = 1,
    /// <summary>Solid surfaces of outlined objects, drawn over their hull.</summary>
    Outlined = 2,
    /// <summary>Soft round shadows on the ground.</summary>
    Shadow = 3,
    /// <summary>Blended surfaces, back to front.</summary>
    Transparent = 4,
    /// <summary>Particle quads, back to front by effect.</summary>
    Particles = 5,
}
