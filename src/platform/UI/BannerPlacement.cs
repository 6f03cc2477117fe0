using Peekaloo.Engine.Ads;

namespace Peekaloo.Engine.UI;

/// <summary>
/// Where a banner sits in a window, in pixels with y down: its size in points scaled with the
/// window (laid out for a 540 × 960 portrait window), centred at the top or bottom edge. The window
/// draws it here and the UI keeps its screens out of it, so both use this one rule.
/// </summary>
public static class BannerPlacement
{
    /// <summary>Pixels per layout point of a window of this size.</summary>
    public static float Scale(int width, int height) => MathF.Max(0.5f, MathF.Min(width / 540f, height / 960f));

    public static RectF Rect(AdSize size, AdPosition position, int width, int height)
    {
        float scale = Scale(width, height);
        float w = MathF.Min(size.Width * scale * 1.4f, width), h = MathF.Min(size.Height * scale * 1.4f, height);
        float y = position == AdPosition.Top ? 0f : height - h;
        return new RectF((width - w) * 0.5f, y, w, h);
    }
}
