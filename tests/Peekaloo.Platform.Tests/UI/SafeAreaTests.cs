/*
 * Checks that rectangles fitted to the safe area avoid the window's edges and a visible ad banner.
 * WithBanner puts an AdOverlay into the fixture's engine, and each LayOut call works out the area
 * from the window size and the banners then visible. BannerUp gives the banner's expected place in
 * the UI's coordinates, and the tests compare it with the rectangles laid out. The last test gives
 * bands directly to UiSafeArea, without a fixture.
 */
using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.Ads;
using Peekaloo.Engine.UI;

namespace Peekaloo.Platform.Tests.UI;

/// <summary>Screens lay out in what the window's edges and a shown banner leave.</summary>
public class SafeAreaTests
{
    /// <summary>
    /// With a null position the engine still gets an overlay, only without a banner, so a test can
    /// add one later. Adding a banner and making it visible are separate steps.
    /// </summary>
    static UiFixture WithBanner(int w, int h, AdPosition? position)
    {
        var f = new UiFixture(w, h);
        var overlay = new AdOverlay(null);
        f.Engine.Set(overlay);
        if (position is { } p)
        {
            var banner = new BannerPresentation(AdSource.Primary, "unit", AdSize.Banner, p, "Test ad");
            overlay.AddBanner(banner);
            overlay.SetBannerVisible(banner, true);
        }
        return f;
    }

    // y up, as the UI counts: the banner's rectangle from the window's y-down placement.
    static RectF BannerUp(int w, int h, AdPosition p)
    {
        // With y pointing down, YMax is the banner's lower edge, so h - YMax is its distance from
        // the bottom. A banner that ends at YMax = h gets Y = 0.
        var r = BannerPlacement.Rect(AdSize.Banner, p, w, h);
        return new RectF(r.X, h - r.YMax, r.Width, r.Height);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap; a button
    /// may touch the banner.
    /// </summary>
    static bool Overlaps(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(540, 960, AdPosition.Bottom)]
    [InlineData(360, 640, AdPosition.Bottom)]
    [InlineData(900, 600, AdPosition.Bottom)]
    [InlineData(1280, 720, AdPosition.Top)]
    [InlineData(1200, 1000, AdPosition.Bottom)]
    public void A_safe_screen_and_a_button_at_its_foot_stay_off_the_banner_and_the_edges_while_a_backdrop_fills_the_window(int w, int h, AdPosition where)
    {
        var f = WithBanner(w, h, where);
        var safe = UiBuild.Stretched(f.Canvas.Transform, "Screen");
        safe.Fit = UiScreenFit.SafeArea;
        // Anchor and pivot are both on the banner's side, 0 for the bottom and 1 for the top,
        // which puts the button right against the edge the banner pushes inwards.
        var foot = UiBuild.Rect(safe.Transform, "NoThanks", new Vector2(0.5f, where == AdPosition.Bottom ? 0f : 1f), Vector2.Zero,
            new Vector2(340f, 100f), new Vector2(0.5f, where == AdPosition.Bottom ? 0f : 1f));
        // The backdrop is a child of the safe screen, yet must cover the whole window, so its fit
        // has to override the parent's smaller rectangle.
        var backdrop = UiBuild.Stretched(safe.Transform, "Shade");
        backdrop.Fit = UiScreenFit.Screen;
        f.Ui.LayOut();

        var area = f.Ui.SafeArea.PixelRect;
        var banner = BannerUp(w, h, where);
        // The margin follows the shorter side, rounded to whole pixels. The shortest side among
        // the cases is 360, and even there it must be at least 7.
        float margin = MathF.Round(MathF.Min(w, h) * UiSafeArea.MarginFraction);
        Assert.True(margin >= 7f);
        Assert.False(Overlaps(area, banner), $"safe area {area} under the banner {banner}");
        Assert.False(Overlaps(foot.ScreenRect, banner), $"button {foot.ScreenRect} under the banner {banner}");
        Assert.InRange(area.X, margin - 0.01f, margin + 0.01f);
        Assert.Equal(w - 2f * margin, area.Width, 2);
        // The far side keeps only its margin, and the safe screen is exactly the area.
        if (where == AdPosition.Bottom) Assert.Equal(h - margin, area.YMax, 2);
        else Assert.Equal(margin, area.Y, 2);
        AssertRect(area, safe.ScreenRect);
        AssertRect(new RectF(0f, 0f, w, h), backdrop.ScreenRect);
    }

    [Fact]
    public void Without_a_banner_only_the_margin_is_kept_and_a_banner_shown_later_moves_the_screen_at_the_next_layout()
    {
        var f = WithBanner(540, 960, null);
        var safe = UiBuild.Stretched(f.Canvas.Transform, "Screen");
        safe.Fit = UiScreenFit.SafeArea;
        f.Ui.LayOut();
        // The margin is 11 at this size, which leaves 540 - 22 = 518 by 960 - 22 = 938.
        AssertRect(new RectF(11f, 11f, 518f, 938f), safe.ScreenRect);

        var overlay = f.Engine.Get<AdOverlay>();
        var banner = new BannerPresentation(AdSource.Secondary, "unit", AdSize.Banner, AdPosition.Bottom, "Test ad");
        overlay.AddBanner(banner);
        overlay.SetBannerVisible(banner, true);
        // Showing or hiding a banner is checked only after a new layout, which recomputes the
        // area.
        f.Ui.LayOut();
        Assert.True(safe.ScreenRect.Y >= BannerUp(540, 960, AdPosition.Bottom).YMax);

        overlay.SetBannerVisible(banner, false);
        f.Ui.LayOut();
        Assert.Equal(11f, safe.ScreenRect.Y, 2);
    }

    [Fact]
    public void A_window_smaller_than_its_bands_still_gets_a_positive_area()
    {
        var area = new UiSafeArea();
        // The bands cover y from 10 to 60 and from 0 to 40, together the full height of 60, so
        // simply subtracting them would leave nothing.
        area.Set(200, 60, [new RectF(0f, 10f, 200f, 50f), new RectF(0f, 0f, 200f, 40f)]);
        Assert.True(area.PixelRect.Width > 0f && area.PixelRect.Height > 0f);
    }

    static void AssertRect(RectF expected, RectF actual)
    {
        // Allows 0.05 of a pixel for float rounding in the scaled layout.
        Assert.True(Math.Abs(expected.X - actual.X) < 0.05f && Math.Abs(expected.Y - actual.Y) < 0.05f
            && Math.Abs(expected.Width - actual.Width) < 0.05f && Math.Abs(expected.Height - actual.Height) < 0.05f,
            $"expected {expected}, got {actual}");
    }
}
