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
    /// <summary>Flat silhouettes of objects that show through scenery, drawn over everything.</summary>
    Silhouette = 4,
    /// <summary>Those objects again, as usual, where they are in front: the silhouette stays only where they are covered.</summary>
    SilhouetteCover = 5,
    /// <summary>Blended surfaces, back to front.</summary>
    Transparent = 6,
    /// <summary>Particle quads, back to front by effect.</summary>
    Particles = 7,
}
