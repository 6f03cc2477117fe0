namespace Peekaloo.Engine;

/// <summary>
/// How a surface looks: colour (its opacity in the alpha), optional texture (multiplied in),
/// lit by the sun and ambient light or flat (unlit). Anything below full opacity, or marked
/// <see cref="AlphaBlend"/>, draws after the opaque scene, back to front.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material") => Name = name;

    public Material(string name, Color color, bool lit = true)
    {
        Name = name;
        Color = color;
        Lit = lit;
    }

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha.</summary>
    public float Opacity
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public Texture? Texture { get; set; }
    /// <summary>Shaded by the scene's light; false draws the colour as it is.</summary>
    public bool Lit { get; set; } = true;
    /// <summary>0–1: how much the surface glows with its own colour regardless of light.</summary>
    public float Emission { get; set; }
    /// <summary>0–1: a bright rim where the surface turns away from the camera.</summary>
    public float Rim { get; set; }
    /// <summary>Draw both sides (flat cards, fans seen from below).</summary>
    public bool DoubleSided { get; set; }
    /// <summary>Blend even at full colour opacity (textures with their own transparency).</summary>
    public bool AlphaBlend { get; set; }
    /// <summary>World units the surface is pulled toward the camera when drawn, so decals on a floor
    /// never flicker against it. Transparent surfaces get at least 0.01.</summary>
    public float DepthOffset { get; set; }

    public bool IsTransparent => AlphaBlend || Color.A < 0.999f;
    public RenderQueue Queue => IsTransparent ? RenderQueue.Transparent : RenderQueue.Opaque;

    /// <summary>The renderer this copy was made for (per-object copies).</summary>
    internal MeshRenderer? CopyOwner { get; set; }

    public Material Clone() => new(Name)
    {
        Color = Color,
        Texture = Texture,
        Lit = Lit,
        Emission = Emission,
        Rim = Rim,
        DoubleSided = DoubleSided,
        AlphaBlend = AlphaBlend,
        DepthOffset = DepthOffset,
    };

    public override string ToString() => $"{Name} (Material)";
}
