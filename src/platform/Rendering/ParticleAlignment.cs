namespace Peekaloo.Engine;

/// <summary>How a particle's quad faces.</summary>
public enum ParticleAlignment
{
    /// <summary>Always facing the camera.</summary>
    Billboard,
    /// <summary>Lying flat on the ground, turned with the effect's heading (footprints).</summary>
    Ground,
}
