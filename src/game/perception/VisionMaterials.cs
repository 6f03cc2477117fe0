using Peekaloo.Engine;

namespace Game;

/// <summary>The look of vision on the floor: a translucent warm fan, its short-range circle fainter.</summary>
public static class VisionMaterials
{
    static readonly Color Warm = new(1f, 0.68f, 0.16f);

    public static Material Cone() => Make("Vision Cone", 0.35f);

    public static Material Circle() => Make("Vision Circle", 0.16f);

    static Material Make(string name, float opacity) => new(name, Warm.WithAlpha(opacity), lit: false)
    {
        DoubleSided = true,
        DepthOffset = 0.02f,
    };
}
