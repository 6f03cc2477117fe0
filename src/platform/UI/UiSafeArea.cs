using Peekaloo.Engine.Ads;

namespace Peekaloo.Engine.UI;

/// <summary>
/// The part of the window every screen lays out in: the window minus a margin at its edges and minus
/// the band of each shown banner (with a small gap), so nothing a player must see or press goes
/// under a banner or against the glass. Worked out once per UI layout, in pixels with the origin at
/// the bottom left, like the UI.
/// </summary>
public sealed class UiSafeArea
{
    /// <summary>Edge margin as a part of the window's shorter side.</summary>
    public const float MarginFraction = 0.02f;
    /// <summary>Pixels kept free between a banner and the screen above (or below) it, at the 540 × 960 layout.</summary>
    public const float BannerGap = 8f;

    readonly List<BannerPresentation> _banners = new();
    readonly RectF[] _reserved = new RectF[4];

    /// <summary>The safe area as of the last layout (origin bottom left).</summary>
    public RectF PixelRect { get; private set; }

    /// <summary>Pixels a banner keeps at the bottom of the window (0 without one), as of the last layout.</summary>
    public float BottomBand { get; private set; }

    /// <summary>Pixels a banner keeps at the top of the window (0 without one), as of the last layout.</summary>
    public float TopBand { get; private set; }

    /// <summary>Works the area out for a window of this size with the banners the engine's ad overlay shows now.</summary>
    public void Update(Engine engine, int width, int height)
    {
        int count = 0;
        if (engine.TryGet<AdOverlay>(out var ads))
        {
            ads.CopyVisibleBanners(_banners);
            for (int i = 0; i < _banners.Count && count < _reserved.Length; i++)
                _reserved[count++] = BannerPlacement.Rect(_banners[i].Size, _banners[i].Position, width, height);
        }
        Set(width, height, _reserved.AsSpan(0, count));
    }

    /// <summary>Works the area out for a window of this size with these reserved rectangles (pixels, y down).</summary>
    public void Set(int width, int height, ReadOnlySpan<RectF> reservedYDown)
    {
        float w = MathF.Max(width, 1), h = MathF.Max(height, 1);
        float margin = MathF.Round(MathF.Min(w, h) * MarginFraction);
        float gap = BannerGap * BannerPlacement.Scale(width, height);
        float bottom = 0f, top = 0f;
        for (int i = 0; i < reservedYDown.Length; i++)
        {
            var r = reservedYDown[i];
            if (r.Width <= 0f || r.Height <= 0f) continue;
            // A band from the nearer edge to the rectangle's far side.
            if (r.Center.Y >= h * 0.5f) bottom = MathF.Max(bottom, h - r.Y + gap);
            else top = MathF.Max(top, r.YMax + gap);
        }
        BottomBand = bottom;
        TopBand = top;
        float y0 = MathF.Max(margin, bottom), y1 = h - MathF.Max(margin, top);
        // A window too small for its bands still gets a sliver rather than a negative size.
        if (y1 < y0 + 1f) y1 = y0 + 1f;
        PixelRect = new RectF(margin, y0, MathF.Max(1f, w - 2f * margin), y1 - y0);
    }
}
