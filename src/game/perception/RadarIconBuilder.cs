using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.UI;

/// <summary>The radar arrow of the round HUD: a bold red chevron with a white border, pointing up at rotation 0.</summary>
public static class RadarIconBuilder
{
    public const float IconSize = 140f;
    const int TextureSize = 128;
    // In the texture's own units (−1..1, y up): the chevron's centre line and its stroke.
    const float Apex = 0.36f;
    const float ArmX = 0.56f;
    const float ArmY = -0.2f;
    const float RedHalfWidth = 0.2f;
    const float BorderWidth = 0.1f;
    // A faint dark rim outside the white, so the arrow also reads over pale floors.
    const float HaloWidth = 0.07f;
    const float HaloAlpha = 0.35f;

    static readonly Color Red = new(0.93f, 0.16f, 0.2f);
    static readonly Color DarkRed = new(0.66f, 0.06f, 0.12f);

    /// <summary>The icon's rectangle, hidden until the seeker leaves the screen.</summary>
    public static UiRect Build(Transform parent)
    {
        // Starts off screen: until the UI has laid it out once it would be drawn at its anchor for the
        // frame in which it first appears.
        var rect = UiBuild.Rect(parent, "RadarIcon", Vector2.Zero, new Vector2(-IconSize * 4f, -IconSize * 4f), new Vector2(IconSize, IconSize));
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Sprite = Sprite.Create(ChevronTexture(), null, "RadarChevron");
        image.RaycastTarget = false;
        rect.SceneObject.SetActive(false);
        return rect;
    }

    /// <summary>Drawn from distances to the chevron's two strokes, so the edges come out smooth.</summary>
    static Texture ChevronTexture()
    {
        var t = new Texture(TextureSize, TextureSize, null, "RadarChevron");
        var apex = new Vector2(0f, Apex);
        var left = new Vector2(-ArmX, ArmY);
        var right = new Vector2(ArmX, ArmY);
        float pixel = 2f / TextureSize;
        for (int y = 0; y < TextureSize; y++)
        for (int x = 0; x < TextureSize; x++)
        {
            // Rows run from the top.
            var p = new Vector2((x + 0.5f) * pixel - 1f, 1f - (y + 0.5f) * pixel);
            float d = MathF.Min(SegmentDistance(p, left, apex), SegmentDistance(p, right, apex));
            float halo = Coverage(RedHalfWidth + BorderWidth + HaloWidth - d, pixel * 3f) * HaloAlpha;
            float white = Coverage(RedHalfWidth + BorderWidth - d, pixel);
            float inner = Coverage(RedHalfWidth - d, pixel);
            // A little darker toward the bottom of the stroke, so it reads as raised.
            var face = Color.Lerp(DarkRed, Red, Math.Clamp((p.Y - ArmY + 0.25f) / 0.9f, 0f, 1f));
            var c = Color.Lerp(new Color(0.2f, 0.05f, 0.1f), Color.White, white);
            c = Color.Lerp(c, face, inner);
            t.SetPixel(x, y, c.WithAlpha(MathF.Max(white, halo)));
        }
        t.Apply();
        return t;
    }

    static float Coverage(float signedDistance, float pixel) => Math.Clamp(signedDistance / pixel + 0.5f, 0f, 1f);

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float k = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * k);
    }
}
