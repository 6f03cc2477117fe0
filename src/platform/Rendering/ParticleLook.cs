namespace Peekaloo.Engine;

/// <summary>The picture on each particle.</summary>
public enum ParticleLook
{
    /// <summary>A glowing spot fading to its edge (sparks, puffs).</summary>
    SoftDot,
    /// <summary>A crisp round disc (footprints, dots).</summary>
    Disc,
    /// <summary>A flat rectangle (confetti).</summary>
    Square,
}
