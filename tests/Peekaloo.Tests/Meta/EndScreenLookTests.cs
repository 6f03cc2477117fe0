/*
 * Shows the end screen with chosen coins and outcome, then inspects the parts of the matching
 * panel after the panel delay. The shade test also looks during the delay, when the screen itself
 * is already active.
 */
using Game.UI;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Meta;

/// <summary>The end screen offers a video only for something worth multiplying, and its shade comes with its panel.</summary>
public class EndScreenLookTests
{
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 0)]
    [InlineData(true, 15)]
    [InlineData(false, 15)]
    public void A_round_without_coins_offers_no_video_only_a_way_on(bool isWin, int coins)
    {
        using var game = EndScreen.Start();
        EndScreen.Show(game, isWin, coins);
        EndScreen.WaitForPanels(game);
        var hud = game.GameView.EndGameHud!;
        var spin = isWin ? hud.spinPrizeWin : hud.spinPrizeLoose;
        var decline = (isWin ? hud.noThanksBtnWin : hud.noThanksBtnLoose).GetComponentInChildren<UiText>()!;

        // The active state is read through the whole hierarchy, so the offer counts as hidden
        // whether it or a parent was switched off. With 0 coins any multiplier would still pay 0.
        Assert.Equal(coins > 0, spin.SceneObject.ActiveInHierarchy);
        Assert.Equal(coins > 0, spin.claimBtn.SceneObject.ActiveInHierarchy);
        Assert.Equal(coins > 0 ? EndGameHud.NoThanksText : EndGameHud.ContinueText, decline.Text);
    }

    [Fact]
    public void The_dark_shade_shows_only_with_the_panel_not_alone_before_it()
    {
        using var game = EndScreen.Start();
        EndScreen.Show(game, isWin: true, roundCoins: 5);
        // Three frames stay inside the panel delay, so the screen is up but its panel is not.
        game.Frames(3);
        var hud = game.GameView.EndGameHud!;
        Assert.True(hud.SceneObject.ActiveInHierarchy);
        Assert.False(AnyShadeShown(hud), "a shade is up before the panel");

        EndScreen.WaitForPanels(game);
        Assert.True(AnyShadeShown(hud));
    }

    /// <summary>
    /// Counts a shade only when it and its parents are all active; one sitting ready under a hidden
    /// panel is no match.
    /// </summary>
    static bool AnyShadeShown(EndGameHud hud)
    {
        var images = new List<UiImage>();
        hud.SceneObject.GetComponentsInChildren(images);
        foreach (var image in images)
            if (image.Name == "Shade" && image.SceneObject.ActiveInHierarchy) return true;
        return false;
    }
}
