using Peekaloo.Engine.Ads;
using Peekaloo.Engine.UI;

namespace Peekaloo.Engine.Window;

/// <summary>
/// Where the service overlays sit in a window of a given size, in pixels with y down: the card of a
/// full-screen ad or of the consent dialog, their buttons, and the banners at the bottom or top.
/// Drawing and click routing both read it, so what is seen is what is hit.
/// </summary>
internal readonly struct OverlayLayout
{
    public readonly float Scale;
    public readonly RectF Card;
    /// <summary>The consent dialog's card: only as tall as its title, text and buttons need.</summary>
    public readonly RectF ConsentCard;
    public readonly RectF Close;
    public readonly RectF Accept;
    public readonly RectF Decline;
    readonly int _width, _height;

    public OverlayLayout(int width, int height)
    {
        _width = width;
        _height = height;
        // Laid out for a 540-wide portrait window and scaled with it.
        Scale = BannerPlacement.Scale(width, height);
        float cw = MathF.Min(width - 32f * Scale, 480f * Scale), ch = MathF.Min(height - 64f * Scale, 640f * Scale);
        Card = new RectF((width - cw) * 0.5f, (height - ch) * 0.5f, cw, ch);
        float b = 44f * Scale;
        Close = new RectF(Card.XMax - b - 14f * Scale, Card.Y + 14f * Scale, b, b);
        float consentHeight = MathF.Min(height - 64f * Scale, 540f * Scale);
        ConsentCard = new RectF(Card.X, (height - consentHeight) * 0.5f, cw, consentHeight);
        float bw = (cw - 60f * Scale) * 0.5f, bh = 64f * Scale, by = ConsentCard.YMax - bh - 26f * Scale;
        Decline = new RectF(ConsentCard.X + 20f * Scale, by, bw, bh);
        Accept = new RectF(ConsentCard.XMax - 20f * Scale - bw, by, bw, bh);
    }

    /// <summary>A banner's place: its size in points scaled to the window, centred at its edge.</summary>
    public RectF Banner(BannerPresentation banner) => BannerPlacement.Rect(banner.Size, banner.Position, _width, _height);

    public static bool Contains(RectF r, float x, float y) => x >= r.X && x <= r.XMax && y >= r.Y && y <= r.YMax;
}
