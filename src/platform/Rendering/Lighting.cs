using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>
/// The light of the world, shared by every scene: one warm sun and a strong two-tone ambient (sky
/// from above, a softer tone from below), so that nothing goes dark. A level may set its own when
/// it loads.
/// </summary>
public sealed class Lighting
{
    Vector3 _sunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    /// <summary>The direction the sunlight travels (from above and from the camera's side).</summary>
    public Vector3 SunDirection
    {
        get => _sunDirection;
        set
        {
            var n = MathEx.SafeNormalize(value);
            _sunDirection = n == Vector3.Zero ? -Vector3.UnitY : n;
        }
    }

    public Color SunColor { get; set; } = new(1f, 0.95f, 0.85f);
    public float SunIntensity { get; set; } = 0.42f;
    /// <summary>Ambient light on surfaces facing up.</summary>
    public Color SkyAmbient { get; set; } = new(0.6f, 0.62f, 0.7f);
    /// <summary>Ambient light on surfaces facing down.</summary>
    public Color GroundAmbient { get; set; } = new(0.46f, 0.42f, 0.5f);

    /// <summary>Back to the default light.</summary>
    public void Reset()
    {
        var fresh = new Lighting();
        SunDirection = fresh.SunDirection;
        SunColor = fresh.SunColor;
        SunIntensity = fresh.SunIntensity;
        SkyAmbient = fresh.SkyAmbient;
        GroundAmbient = fresh.GroundAmbient;
    }
}
