/*
 * Presses the claim button of the end screen and follows the result into the saved coins and the
 * arrows of the two spin prizes. With ads on, the rewarded video is loaded first, the arrow is
 * placed to fix the multiplier, and the payout is read once the game starts unloading the level.
 * With ads off, the press must leave the prize running.
 */
using System.Numerics;
using Game.States;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Meta;

public sealed class EndScreenClaimTests
{
    // The two panels each carry their own spin prize; the hidden one keeps whatever it showed last.
    [Theory]
    [InlineData(true, -100f, 3)]
    [InlineData(true, 0f, 5)]
    [InlineData(false, 100f, 4)]
    public void A_claim_pays_the_multiplier_of_the_outcomes_own_spin_prize_and_stops_only_that_arrow(bool isWin, float arrowX, int multiplier)
    {
        using var game = EndScreen.Start(platformArgs: EndScreen.WatchedAds, coinsSaved: 9);
        var ads = Admanager.Instance!;
        var hud = game.GameView.GameHud!;
        ads.RequestRewardedvedio();
        game.RunUntil(() => ads.RewardedHeld?.CanShow() == true, "a rewarded video loaded", 600);
        EndScreen.Show(game, isWin, roundCoins: 10);
        EndScreen.WaitForPanels(game);
        var end = game.GameView.EndGameHud!;
        var shown = isWin ? end.spinPrizeWin : end.spinPrizeLoose;
        var other = isWin ? end.spinPrizeLoose : end.spinPrizeWin;
        // No case expects 2, so a payout taken from the hidden prize would show: 9 + 10 * 2 = 29
        // instead of 39, 59 or 49.
        other.multi = 2;
        shown.arrow.AnchoredPosition = new Vector2(arrowX, shown.arrow.AnchoredPosition.Y);
        // The multiplier is worked out from the arrow's position during a frame, so one has to
        // pass before it is read.
        game.Frames(1);
        Assert.Equal(multiplier, shown.multi);

        EndScreen.Claim(game, isWin);
        game.RunUntil(() => game.State is GameUnloadState, "the payout after the video", 600);

        Assert.Equal(9 + 10 * multiplier, hud.totalCoin);
        Assert.Equal(9 + 10 * multiplier, game.Preferences.GetInt("Coins"));
        Assert.False(shown.active);
        Assert.True(other.active);
    }

    [Fact]
    public void A_claim_with_ads_off_leaves_the_arrow_sweeping_so_the_offer_stays_open()
    {
        using var game = EndScreen.Start(platformArgs: EndScreen.WatchedAds);
        Admanager.Instance!.Adsenabled = false;
        EndScreen.Show(game, isWin: true, roundCoins: 6);
        EndScreen.WaitForPanels(game);
        var spin = game.GameView.EndGameHud!.spinPrizeWin;

        EndScreen.Claim(game, isWin: true);
        // Read after the press, so the movement checked below can only come from frames that ran
        // after the claim.
        float x = spin.arrow.AnchoredPosition.X;
        game.Frames(2);

        Assert.True(spin.active);
        Assert.NotEqual(x, spin.arrow.AnchoredPosition.X);
    }
}
