/*
 * Starts the whole game with a saved balance, gives up a hide round from the pause panel, and then
 * visits the menu and both shops. At each stop the total has to be visible with the saved figure
 * while the round's own coin counter stays hidden. The same HUD objects are held from start to
 * end, so a value left over from the round would show.
 */
using Game;
using Game.Content;
using Game.States;
using Peekaloo.Engine;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Hud;

/// <summary>Every coin display outside a round shows the saved balance, however the round was left.</summary>
public class CoinTotalTests
{
    const int Saved = 261;

    [Fact]
    public void A_round_given_up_from_the_pause_panel_leaves_the_menu_and_both_shops_showing_the_saved_balance()
    {
        using var game = GameFixture.Start(options: new GameFixtureOptions
        {
            BeforeStart = engine =>
            {
                // A player who has played before, so the first-start defaults leave the balance alone.
                var store = engine.Get<PreferenceStore>();
                // Both values are written before the game starts, so the HUD's first reading of
                // the store already finds them.
                store.SetInt("FirstTime", 0);
                store.SetInt("Coins", Saved);
            },
        });
        var hud = game.GameView.GameHud!;
        var menu = game.GameView.MenuHud!;
        Assert.Equal("261", hud.totalCoinTxt.Text);

        GameFixture.Click(menu.BtnHide);
        // Waiting for the round's counter proves the display really switched away from the total;
        // otherwise the later checks could pass without any change.
        game.RunUntil(() => game.State is GamePlayHideState && hud.labelCoinUI.ActiveSelf, "the round's coin counter up");
        game.Seconds(1f);
        game.Input.TapKey(Key.Escape);
        game.Frames(2);
        var features = game.Root!.GetComponent<GameplayFeatures>()!;
        Assert.True(features.Pause!.IsPaused);
        GameFixture.Click(features.PausePanel.MenuButton);
        game.RunUntilMenu(GameModel.FirstLevel);
        game.Frames(2);

        AssertTotalShown();
        foreach (var shop in new[] { menu.charShopBtn, menu.seekerShopBtn })
        {
            GameFixture.Click(shop);
            game.Frames(2);
            AssertTotalShown();
            GameFixture.Click(menu.BackShopBtn);
            game.Frames(2);
        }

        // Runs on the menu, inside each shop and not on the way back. It compares the text and the
        // number separately, since either could go stale alone.
        void AssertTotalShown()
        {
            Assert.True(hud.totalCoinUI.ActiveInHierarchy, "the total pill shows");
            Assert.False(hud.labelCoinUI.ActiveSelf, "the round's counter is gone");
            Assert.Equal("261", hud.totalCoinTxt.Text);
            Assert.Equal(Saved, hud.totalCoin);
        }
    }
}
