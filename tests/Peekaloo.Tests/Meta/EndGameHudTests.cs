/*
 * Plays the end screen of won and lost rounds and checks what leaving it does to the coins, the
 * ads, the stage and the saved level. The EndScreen helpers start a game, show the result and
 * press its buttons, and the tests wait for the panels before pressing. Coins are read from the
 * HUD and often from the preferences too, since a payout has to reach both.
 */
using Game;
using Game.States;
using Game.UI;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Meta;

public sealed class EndGameHudTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Declining_pays_the_round_coins_once_whatever_the_spin_prize_shows(bool isWin)
    {
        using var game = EndScreen.Start(coinsSaved: 40);
        var hud = game.GameView.GameHud!;
        EndScreen.Show(game, isWin, roundCoins: 12);
        EndScreen.WaitForPanels(game);
        var spin = isWin ? game.GameView.EndGameHud!.spinPrizeWin : game.GameView.EndGameHud!.spinPrizeLoose;
        // The multiplier must be at least 2, or a payout that wrongly used it would look the same
        // as the plain round coins.
        Assert.True(spin.multi >= 2);

        EndScreen.Decline(game, isWin);
        // The second press must add nothing: 40 saved and 12 from the round make 52, not 64.
        EndScreen.Decline(game, isWin);

        Assert.Equal(52, hud.totalCoin);
        Assert.Equal(52, game.Preferences.GetInt("Coins"));
        Assert.Equal("52", hud.totalCoinTxt.Text);
        Assert.True(hud.totalCoinUI.ActiveSelf);
        Assert.False(hud.labelCoinUI.ActiveSelf);
        Assert.IsType<GameUnloadState>(game.State);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Declining_shows_an_interstitial_only_when_ads_are_on(bool isWin, bool adsEnabled)
    {
        using var game = EndScreen.Start(platformArgs: EndScreen.WatchedAds);
        var ads = Admanager.Instance!;
        // Waits until an interstitial is ready before setting the flag, so with ads off it is the
        // flag that holds it back and not a missing ad.
        game.RunUntil(() => ads.InterstitialHeld?.CanShow() == true, "an interstitial loaded", 600);
        ads.Adsenabled = adsEnabled;
        var shown = new List<Peekaloo.Engine.Ads.AdKind>();
        // Subscribes before the end screen appears, so an ad shown too early would be caught by
        // the empty check below.
        game.Engine.Get<Peekaloo.Engine.Ads.AdOverlay>().Presented += p => shown.Add(p.Kind);
        EndScreen.Show(game, isWin, roundCoins: 4);
        EndScreen.WaitForPanels(game);
        Assert.Empty(shown);

        EndScreen.Decline(game, isWin);
        game.Frames(2);

        Assert.Equal(adsEnabled ? [Peekaloo.Engine.Ads.AdKind.Interstitial] : [], shown);
    }

    [Fact]
    public void The_panel_of_the_outcome_and_the_coins_come_up_after_the_delay_with_the_stage()
    {
        using var game = EndScreen.Start();
        var end = game.GameView.EndGameHud!;
        var stage = game.GameView.endGameScene!;
        var player = game.LevelView.Units[1];
        EndScreen.Show(game, isWin: true, roundCoins: 7);
        stage.EndWinScene(player);

        Assert.True(end.SceneObject.ActiveSelf);
        Assert.Equal("7", end.levelCoinTxt.Text);
        // Stops 0.2 seconds short of the delay, when the end screen is active but its panels and
        // the stage's are still hidden.
        game.Seconds(EndGameHud.PanelDelaySeconds - 0.2f);
        Assert.False(end.winUI.ActiveSelf);
        Assert.False(end.coinDetails.ActiveSelf);
        Assert.False(stage.endGameWinUI.ActiveSelf);

        // Passes the delay by 0.2 seconds, leaving room for frame steps that do not land on it
        // exactly.
        game.Seconds(0.4f);
        Assert.True(end.winUI.ActiveSelf);
        Assert.False(end.looseUI.ActiveSelf);
        Assert.True(end.coinDetails.ActiveSelf);
        Assert.True(stage.endGameWinUI.ActiveSelf);
        Assert.False(stage.endGameLooseUI.ActiveSelf);
        Assert.False(game.GameView.CameraFollower!.SceneObject.ActiveSelf);
        // The stage's camera takes over as the main one while the follower is off; declining has
        // to undo both.
        Assert.Same(stage.StageCamera, Camera.Main);
        Assert.Equal(stage.playerPostion.Transform.Position, player.Transform.Position);
        Assert.True(stage.endGameWinUI.GetComponentInChildren<ParticleEffect>()!.IsPlaying);

        EndScreen.Decline(game, isWin: true);
        Assert.False(stage.endGameWinUI.ActiveSelf);
        Assert.True(game.GameView.CameraFollower!.SceneObject.ActiveSelf);
        Assert.NotSame(stage.StageCamera, Camera.Main);
    }

    [Fact]
    public void Claiming_with_the_reward_earned_pays_the_coins_times_the_multiplier_once_also_in_a_later_round()
    {
        using var game = EndScreen.Start(platformArgs: EndScreen.WatchedAds);
        var ads = Admanager.Instance!;
        var hud = game.GameView.GameHud!;

        // A first round left through the decline button.
        var first = EndScreen.Show(game, isWin: true, roundCoins: 5);
        EndScreen.WaitForPanels(game);
        EndScreen.Decline(game, isWin: true);
        // Takes down what Show set up for the first round, before the next round brings its own
        // end screen.
        first.Unmediate();
        // The win moves the game on to level 3. The loss further down keeps it there, which is why
        // the later wait names the same level.
        game.RunUntilMenu(3);
        Assert.Equal(5, hud.totalCoin);

        ads.RequestRewardedvedio();
        // The claim needs a loaded video, so the test asks for one and waits until it can be
        // shown.
        game.RunUntil(() => ads.RewardedHeld?.CanShow() == true, "a rewarded video loaded", 600);
        EndScreen.Show(game, isWin: false, roundCoins: 12);
        EndScreen.WaitForPanels(game);
        var spin = game.GameView.EndGameHud!.spinPrizeLoose;
        // Puts the arrow where the multiplier reads 3, then runs one frame so that the prize picks
        // it up. The payout is then known: 12 times 3 is 36.
        spin.arrow.AnchoredPosition = new System.Numerics.Vector2(-100f, spin.arrow.AnchoredPosition.Y);
        game.Frames(1);
        Assert.Equal(3, spin.multi);

        // The arrow keeps sweeping until the press, then stops: the video pays what was shown.
        EndScreen.Claim(game, isWin: false);
        Assert.False(spin.active);
        // The press alone pays nothing; the coins arrive only after the video.
        Assert.Equal(5, hud.totalCoin);
        game.RunUntil(() => game.State is GameUnloadState, "the payout after the video", 600);

        Assert.Equal(5 + 36, hud.totalCoin);
        Assert.Equal(41, game.Preferences.GetInt("Coins"));
        Assert.False(spin.active);
        // Waits another second, so a second payout arriving late would show up as more than 41.
        game.Seconds(1f);
        Assert.Equal(41, hud.totalCoin);

        // The next end screen sweeps again.
        game.RunUntilMenu(3);
        EndScreen.Show(game, isWin: false, roundCoins: 1);
        // Stopping the arrow must not last beyond its round, or the next prize would stand still.
        Assert.True(spin.active);
    }

    [Fact]
    public void Claiming_without_ads_toasts_keeps_the_screen_and_declining_afterwards_pays_once()
    {
        using var game = EndScreen.Start(coinsSaved: 3);
        // With ads off the claim cannot show a video, so it must leave the coins and the game
        // state untouched.
        Admanager.Instance!.Adsenabled = false;
        var hud = game.GameView.GameHud!;
        EndScreen.Show(game, isWin: true, roundCoins: 12);
        EndScreen.WaitForPanels(game);

        EndScreen.Claim(game, isWin: true);
        game.Frames(2);

        Assert.Equal("Rewarded video not Available", SceneObject.Find("Message")!.GetComponentInChildren<UiText>()!.Text);
        Assert.Equal(3, hud.totalCoin);
        Assert.True(game.GameView.EndGameHud!.winUI.ActiveInHierarchy);
        Assert.IsType<GameMenuState>(game.State);

        EndScreen.Decline(game, isWin: true);
        // Pays the plain 12 on top of the 3 saved: the failed claim neither uses up the payout nor
        // multiplies it.
        Assert.Equal(15, hud.totalCoin);
        Assert.Equal(15, game.Preferences.GetInt("Coins"));
    }

    [Theory]
    [InlineData(2, true, 3)]
    [InlineData(3, false, 3)]
    [InlineData(2, false, 2)]
    public void Leaving_saves_the_next_level_after_a_win_and_the_same_after_a_loss(int level, bool isWin, int next)
    {
        using var game = EndScreen.Start(level);
        EndScreen.Show(game, isWin, roundCoins: 0);
        EndScreen.WaitForPanels(game);

        EndScreen.Decline(game, isWin);

        // The saved model is checked before the next menu loads, so the level has to be written on
        // leaving.
        Assert.Contains("\"Level\":" + next, game.Preferences.GetString(GameModel.Key));
        game.RunUntilMenu(next);
    }

    [Fact]
    public void A_won_round_at_the_last_level_deletes_the_saved_model_and_starts_again_at_the_first_level()
    {
        // Scenes 0 and 1, then levels 2, 3 and 4: 4 is the last.
        using var game = EndScreen.Start(level: 4, levels: 3);
        EndScreen.Show(game, isWin: true, roundCoins: 0);
        EndScreen.WaitForPanels(game);

        EndScreen.Decline(game, isWin: true);

        // The model in memory counts on to 5, past the last level, while the saved one is gone;
        // the menu then opens at the first level.
        Assert.Equal(5, game.Model.Level);
        Assert.False(game.Preferences.HasKey(GameModel.Key));
        game.RunUntilMenu(GameModel.FirstLevel);
    }

    [Fact]
    public void The_rescue_label_shows_every_rescue_of_the_run_not_only_this_round()
    {
        using var game = EndScreen.Start();
        var player = game.LevelView.Units[1];
        // Two reports for the same player, 2 and then 1, must add up to 3; a label showing only
        // the latest would read 1.
        game.GameManager.ResucedCount(player, 2);
        game.GameManager.ResucedCount(player, 1);

        EndScreen.Show(game, isWin: true, roundCoins: 0);

        Assert.Equal("3", game.GameView.EndGameHud!.resueCountTxt.Text);
    }
}
