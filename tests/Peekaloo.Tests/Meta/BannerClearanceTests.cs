/*
 * Checks at several window sizes that the ad banner covers none of the buttons and cards a player
 * has to reach. WithBanner starts the game, sets the window size and waits for a banner; BannerUp
 * then works out where it lies on screen. Clear compares that rectangle with one UI element at a
 * time, first in the shop and then on the end screen of a lost round.
 */
using Game;
using Peekaloo.Engine;
using Peekaloo.Engine.Ads;
using Peekaloo.Engine.UI;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Meta;

/// <summary>With the banner up, what a player must press stays clear of it: "No thanks", the claim and the shop's last row.</summary>
public class BannerClearanceTests
{
    static GameFixture WithBanner(int width, int height)
    {
        var game = EndScreen.Start(platformArgs: EndScreen.WatchedAds, coinsSaved: 0);
        // The size is set before the wait, so the banner and the layout are both measured against
        // it.
        game.Engine.Screen.Width = width;
        game.Engine.Screen.Height = height;
        var overlay = game.Engine.Get<AdOverlay>();
        var banners = new List<BannerPresentation>();
        game.RunUntil(() => { overlay.CopyVisibleBanners(banners); return banners.Count > 0; }, "the banner shown", 20000);
        game.Frames(2);
        return game;
    }

    static RectF BannerUp(GameFixture game)
    {
        var overlay = game.Engine.Get<AdOverlay>();
        var banners = new List<BannerPresentation>();
        overlay.CopyVisibleBanners(banners);
        int w = game.Engine.Screen.Width, h = game.Engine.Screen.Height;
        var b = BannerPlacement.Rect(banners[0].Size, banners[0].Position, w, h);
        // Turns the rectangle over, from y counted down from the top to y counted up from the
        // bottom, as Clear needs. In a window 960 high, a banner from 910 to 960 becomes one from
        // 0 to 50.
        return new RectF(b.X, h - b.YMax, b.Width, b.Height);
    }

    static void Clear(RectF banner, UiRect rect, string what)
    {
        var r = rect.ScreenRect;
        // The comparisons are strict, so an element that only touches the banner's edge counts as
        // clear.
        bool overlap = r.X < banner.XMax && banner.X < r.XMax && r.Y < banner.YMax && banner.Y < r.YMax;
        Assert.False(overlap, $"{what} {r} is under the banner {banner}");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(900, 600)]
    [InlineData(1280, 720)]
    public void No_thanks_the_claim_and_the_last_shop_row_stay_clear_of_the_banner(int width, int height)
    {
        using var game = WithBanner(width, height);
        var banner = BannerUp(game);

        GameFixture.Click(game.GameView.MenuHud!.charShopBtn);
        game.Frames(2);
        var cards = game.Engine.FindFirst<SelectCharacterUI>()!.charList;
        Clear(banner, cards[^1].GetComponent<UiRect>()!, "the last hider card");
        // The shop is closed again before the end screen is shown.
        GameFixture.Click(game.GameView.MenuHud!.BackShopBtn);
        game.Frames(2);

        EndScreen.Show(game, isWin: false, roundCoins: 12);
        EndScreen.WaitForPanels(game);
        game.Frames(30);
        var hud = game.GameView.EndGameHud!;
        Clear(banner, hud.noThanksBtnLoose.GetComponent<UiRect>()!, "No thanks");
        Clear(banner, hud.spinPrizeLoose.claimBtn.GetComponent<UiRect>()!, "the claim button");
    }
}
