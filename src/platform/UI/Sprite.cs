using System.Numerics;

namespace Peekaloo.Engine.UI;

/// <summary>
/// A picture for UI images: a region of a texture and a pivot. The region is in texture pixels
/// counted from the top-left corner (as the texture's rows are); the pivot is a fraction of the
/// region counted from its bottom-left corner, so (0.5, 1) is the top centre.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, RectF region, Vector2 pivot, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (region.Width <= 0 || region.Height <= 0 || region.X < 0 || region.Y < 0
            || region.XMax > texture.Width || region.YMax > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(region), $"Sprite region {region} does not fit in a {texture.Width}×{texture.Height} texture.");
        Texture = texture;
        Region = region;
        Pivot = pivot;
        Name = name ?? texture.Name;
    }

    /// <summary>The whole texture as one sprite.</summary>
    public static Sprite Create(Texture texture, Vector2? pivot = null, string? name = null) =>
        new(texture, new RectF(0, 0, texture.Width, texture.Height), pivot ?? new Vector2(0.5f, 0.5f), name);

    public Texture Texture { get; }
    public RectF Region { get; }
    public Vector2 Pivot { get; }
    public string Name { get; }

    /// <summary>Width over height of the region.</summary>
    public float Aspect => Region.Width / Region.Height;

    public override string ToString() => $"{Name} ({Region.Width}×{Region.Height})";
}
