/*
 * Stacks three rounded images, each a child of the one before, and scales nearly every measure
 * from the given size; only the drop shadow and the minimum border width are fixed.
 */
using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.UI;

/// <summary>A HUD coin: a gold disc with a darker rim, an inner ring and a small shine.</summary>
public static class CoinIconBuilder
{
    public static readonly Color Gold = new(1f, 0.8f, 0.18f);
    public static readonly Color DarkGold = new(0.82f, 0.52f, 0.06f);

    /// <summary>
    /// Returns the outermost image, so moving or hiding it takes the whole coin along. A corner
    /// radius of half the side makes each square a circle.
    /// </summary>
    public static UiImage Build(Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var rim = UiBuild.Image(parent, "CoinIcon", DarkGold, anchor, position, new Vector2(size, size), size * 0.5f);
        rim.RaycastTarget = false;
        rim.DropShadow = true;
        rim.ShadowOffset = new Vector2(0f, -4f);
        rim.ShadowSoftness = 6f;
        var centre = new Vector2(0.5f, 0.5f);
        float face = size * 0.8f;
        var disc = UiBuild.Image(rim.Transform, "Face", Gold, centre, new Vector2(0f, size * 0.03f), new Vector2(face, face), face * 0.5f);
        disc.RaycastTarget = false;
        // At size 84 this gives 5.04; below about 33 the floor of 2 takes over.
        disc.BorderWidth = MathF.Max(2f, size * 0.06f);
        disc.BorderColor = new Color(1f, 0.9f, 0.45f);
        float shine = size * 0.18f;
        var spot = UiBuild.Image(disc.Transform, "Shine", new Color(1f, 1f, 1f, 0.75f), centre,
            new Vector2(-face * 0.2f, face * 0.2f), new Vector2(shine, shine), shine * 0.5f);
        spot.RaycastTarget = false;
        return rim;
    }
}
