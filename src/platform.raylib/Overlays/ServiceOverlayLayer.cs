using Peekaloo.Engine.Ads;
using Peekaloo.Engine.Consent;
using Peekaloo.Engine.UI;
using RL = Raylib_cs;

namespace Peekaloo.Engine.Window;

/// <summary>
/// Draws what the simulated phone services put over the game, on top of everything: banners at the
/// window's edge, a full-screen ad (title, text, a countdown for rewarded videos, a close button
/// that is greyed until it works) and the consent dialog with its two buttons. Clicks on them are
/// routed to the ad or the dialog; while a full-screen ad or the dialog covers the game, the game
/// gets no pointer or key input. Add it after the input layer, so it can take the input away.
/// </summary>
public sealed class ServiceOverlayLayer : IWindowLayer, IDisposable
{
    static readonly Color Shade = new(0.04f, 0.03f, 0.1f, 0.82f);
    // Lighter behind the consent card, so the game the player is about to play shows through.
    static readonly Color ConsentShade = new(0.04f, 0.03f, 0.1f, 0.45f);
    static readonly Color CardColor = new(1f, 0.98f, 0.94f);
    static readonly Color Ink = new(0.16f, 0.12f, 0.26f);
    static readonly Color Faint = new(0.5f, 0.47f, 0.6f);
    static readonly Color PrimaryAccent = new(0.42f, 0.36f, 0.95f);
    static readonly Color SecondaryAccent = new(1f, 0.55f, 0.2f);
    static readonly Color Go = new(0.3f, 0.8f, 0.35f);
    static readonly Color Stop = new(1f, 0.42f, 0.36f);
    static readonly Color Greyed = new(0.72f, 0.7f, 0.78f);

    readonly string? _fontFolder;
    readonly List<BannerPresentation> _banners = new();
    readonly string[] _numbers = new string[100];
    UiFont? _font;
    OverlayText? _text;
    OverlayText? _title;
    // A click the overlay took stays its own until the button comes up: the game must not read the
    // still-held button as a press of whatever was under the dialog.
    bool _pointerTaken;

    public ServiceOverlayLayer(string? fontFolder = null)
    {
        _fontFolder = fontFolder;
        for (int i = 0; i < _numbers.Length; i++) _numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void BeforeFrame(Engine engine)
    {
        if (!engine.TryGet<AdOverlay>(out var overlay)) return;
        var layout = new OverlayLayout(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
        var mouse = RL.Raylib.GetMousePosition();
        bool click = RL.Raylib.IsMouseButtonPressed(RL.MouseButton.Left);
        if (_pointerTaken)
        {
            if (RL.Raylib.IsMouseButtonDown(RL.MouseButton.Left)) ReleasePointer(engine);
            else _pointerTaken = false;
        }

        var dialog = overlay.ConsentDialog;
        var ad = overlay.Presentation;
        if (dialog != null || ad != null)
        {
            if (click) Route(layout, mouse.X, mouse.Y, dialog, ad);
            Swallow(engine);
            return;
        }
        if (!click) return;
        overlay.CopyVisibleBanners(_banners);
        for (int i = 0; i < _banners.Count; i++)
        {
            if (!OverlayLayout.Contains(layout.Banner(_banners[i]), mouse.X, mouse.Y)) continue;
            _banners[i].Click();
            Swallow(engine);
            return;
        }
    }

    static void Route(in OverlayLayout layout, float x, float y, ConsentDialog? dialog, AdPresentation? ad)
    {
        if (dialog != null)
        {
            if (OverlayLayout.Contains(layout.Accept, x, y)) dialog.Accept();
            else if (OverlayLayout.Contains(layout.Decline, x, y)) dialog.Decline();
            return;
        }
        if (OverlayLayout.Contains(layout.Close, x, y)) ad!.Close();
        else if (OverlayLayout.Contains(layout.Card, x, y)) ad!.Click();
    }

    // The game must not react to a click meant for the overlay.
    void Swallow(Engine engine)
    {
        if (RL.Raylib.IsMouseButtonDown(RL.MouseButton.Left)) _pointerTaken = true;
        var raw = engine.Get<InputState>().Raw;
        Array.Clear(raw.MouseButtons);
        Array.Clear(raw.Keys);
        Array.Clear(raw.GamepadButtons);
        raw.Touches.Clear();
        raw.LeftStick = System.Numerics.Vector2.Zero;
        raw.MouseWheel = 0f;
    }

    static void ReleasePointer(Engine engine)
    {
        var raw = engine.Get<InputState>().Raw;
        Array.Clear(raw.MouseButtons);
        raw.Touches.Clear();
    }

    public void Draw(Engine engine, int width, int height)
    {
        if (!engine.TryGet<AdOverlay>(out var overlay)) return;
        overlay.CopyVisibleBanners(_banners);
        var dialog = overlay.ConsentDialog;
        var ad = overlay.Presentation;
        if (_banners.Count == 0 && dialog == null && ad == null) return;
        EnsureFont(engine);
        var layout = new OverlayLayout(width, height);
        UiShapes.PixelsPerUnit = 1f;
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableDepthTest();
        RL.Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < _banners.Count; i++) DrawBanner(layout, _banners[i]);
        if (ad != null) DrawAd(layout, ad, width, height);
        if (dialog != null) DrawConsent(layout, dialog, width, height);
        // Flushed here, so a screenshot taken before the frame is presented shows the overlay too.
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableBackfaceCulling();
    }

    void EnsureFont(Engine engine)
    {
        if (_font != null) return;
        var folder = _fontFolder ?? Path.Combine(engine.App.AssetsPath, "fonts");
        _font = new UiFont(Path.Combine(folder, "Comfortaa-Bold.ttf"));
        _text = new OverlayText(_font);
        _title = new OverlayText(_font);
    }

    void DrawBanner(in OverlayLayout layout, BannerPresentation banner)
    {
        var r = layout.Banner(banner);
        var accent = banner.Source == AdSource.Primary ? PrimaryAccent : SecondaryAccent;
        UiShapes.RoundedRect(r.X, r.Y, r.Width, r.Height, 6f * layout.Scale, Color.White);
        UiShapes.RoundedRect(r.X, r.Y, 8f * layout.Scale, r.Height, 3f * layout.Scale, accent);
        UiShapes.RoundedOutline(r.X, r.Y, r.Width, r.Height, 6f * layout.Scale, 2f, accent);
        float size = r.Height * 0.38f;
        _text!.Centred(banner.Text, r.X + r.Width * 0.5f, r.Y + (r.Height - size) * 0.5f, size, Ink);
        float badge = r.Height * 0.26f;
        _text.Centred("AD", r.XMax - badge * 1.4f, r.Y + 4f, badge, accent);
    }

    void DrawAd(in OverlayLayout layout, AdPresentation ad, int width, int height)
    {
        float s = layout.Scale;
        var accent = ad.Source == AdSource.Primary ? PrimaryAccent : SecondaryAccent;
        RL.Raylib.DrawRectangle(0, 0, width, height, UiShapes.ToRl(Shade));
        var c = layout.Card;
        UiShapes.SoftShadow(c.X, c.Y + 10f * s, c.Width, c.Height, 36f * s, 24f * s, new Color(0f, 0f, 0f, 0.35f));
        UiShapes.RoundedRect(c.X, c.Y, c.Width, c.Height, 36f * s, CardColor);
        // The "picture" of the ad: a bright panel with a big shape on it.
        float px = c.X + 24f * s, py = c.Y + 76f * s, pw = c.Width - 48f * s, ph = c.Height * 0.36f;
        UiShapes.RoundedRect(px, py, pw, ph, 26f * s, accent);
        UiShapes.RoundedRect(px + pw * 0.32f, py + ph * 0.2f, pw * 0.36f, ph * 0.6f, pw * 0.18f, Color.White.WithAlpha(0.85f));
        _text!.Centred(ad.Source == AdSource.Primary ? "SPONSORED" : "PARTNER", c.X + 70f * s, c.Y + 28f * s, 20f * s, Faint);

        float cx = c.X + c.Width * 0.5f;
        float ty = py + ph + 26f * s;
        _title!.Paragraph(ad.Title, cx, ty, c.Width - 60f * s, 34f * s, Ink);
        _text.Paragraph(ad.Message, cx, ty + 60f * s, c.Width - 70f * s, 24f * s, Faint);

        if (ad.ShowsCountdown)
        {
            float r = 48f * s, ccy = c.YMax - 90f * s;
            float left = (float)(ad.LengthSeconds <= 0 ? 0 : ad.RemainingSeconds / ad.LengthSeconds);
            RL.Raylib.DrawCircleV(new System.Numerics.Vector2(cx, ccy), r, UiShapes.ToRl(Greyed.WithAlpha(0.5f)));
            RL.Raylib.DrawCircleSector(new System.Numerics.Vector2(cx, ccy), r, -90f, -90f + 360f * left, 48, UiShapes.ToRl(accent));
            RL.Raylib.DrawCircleV(new System.Numerics.Vector2(cx, ccy), r * 0.78f, UiShapes.ToRl(CardColor));
            int n = Math.Clamp(ad.RemainingWholeSeconds, 0, _numbers.Length - 1);
            _title.Centred(_numbers[n], cx, ccy - 22f * s, 44f * s, Ink);
            _text.Centred("Reward in", cx, ccy - r - 30f * s, 20f * s, Faint);
        }

        var b = layout.Close;
        bool canClose = ad.CanClose;
        UiShapes.RoundedRect(b.X, b.Y, b.Width, b.Height, b.Width * 0.5f, canClose ? Stop : Greyed);
        // Until it can be closed, the button counts down the seconds left instead of showing a cross.
        string mark = canClose || ad.ShowsCountdown ? "X" : _numbers[Math.Clamp(ad.RemainingWholeSeconds, 0, _numbers.Length - 1)];
        _title.Centred(mark, b.X + b.Width * 0.5f, b.Y + b.Height * 0.22f, b.Height * 0.6f, Color.White);
    }

    void DrawConsent(in OverlayLayout layout, ConsentDialog dialog, int width, int height)
    {
        float s = layout.Scale;
        RL.Raylib.DrawRectangle(0, 0, width, height, UiShapes.ToRl(ConsentShade));
        var c = layout.ConsentCard;
        UiShapes.SoftShadow(c.X, c.Y + 10f * s, c.Width, c.Height, 36f * s, 24f * s, new Color(0f, 0f, 0f, 0.35f));
        UiShapes.RoundedRect(c.X, c.Y, c.Width, c.Height, 36f * s, CardColor);
        UiShapes.RoundedRect(c.X, c.Y, c.Width, 110f * s, 36f * s, PrimaryAccent);
        UiShapes.RoundedRect(c.X, c.Y + 70f * s, c.Width, 40f * s, 0f, PrimaryAccent);
        float cx = c.X + c.Width * 0.5f;
        _title!.Paragraph(dialog.Title, cx, c.Y + 36f * s, c.Width - 40f * s, 38f * s, Color.White);
        _text!.Paragraph(dialog.Message, cx, c.Y + 150f * s, c.Width - 70f * s, 26f * s, Ink);
        Button(layout.Decline, dialog.DeclineLabel, Greyed, s);
        Button(layout.Accept, dialog.AcceptLabel, Go, s);
    }

    void Button(RectF r, string label, Color color, float s)
    {
        float edge = 7f * s;
        UiShapes.SoftShadow(r.X, r.Y + 6f * s, r.Width, r.Height, r.Height * 0.3f, 10f * s, new Color(0f, 0f, 0f, 0.25f));
        UiShapes.RoundedRect(r.X, r.Y + edge, r.Width, r.Height - edge, r.Height * 0.3f, color * new Color(0.75f, 0.75f, 0.75f));
        UiShapes.RoundedRect(r.X, r.Y, r.Width, r.Height - edge, r.Height * 0.3f, color);
        float size = r.Height * 0.42f;
        _title!.Centred(label, r.X + r.Width * 0.5f, r.Y + (r.Height - edge - size) * 0.5f, size, Color.White);
    }

    public void Dispose()
    {
        _font?.Dispose();
        _font = null;
    }
}
