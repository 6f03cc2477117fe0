using Game;
using Game.States;
using Peekaloo.Engine;
using Peekaloo.Engine.Ads;
using Peekaloo.Engine.UI;
using Peekaloo.Tests.Fixtures;
using Peekaloo.Tests.Meta;

namespace Peekaloo.Tests.Reliability;

/// <summary>
/// The end screen's coins when the ad networks let the player down: no fill, failed loads, a video
/// that cannot be shown, one closed early, and completions arriving in bursts on other threads. The
/// round's coins are paid exactly once, multiplied only for a video watched to the end, and nothing
/// throws.
/// </summary>
[Collection(Peekaloo.Tests.Fixtures.ProcessOutput.Name)]
public sealed class AdFaultTests
{
    const int RoundCoins = 12;
    const int Saved = 100;

    static string[] Ads(string fill, string viewer) =>
        ["--ads", fill, "--ad-delay", "0.05", "--rewarded-seconds", "0.3", "--interstitial-seconds", "0.1", "--ad-viewer", viewer, "--consent-geography", "none"];

    static string? LastToast() => SceneObject.Find("Message")?.GetComponentInChildren<UiText>()?.Text;

    static (GameFixture game, GameHud hud) EndScreenUp(string fill, string viewer)
    {
        var game = EndScreen.Start(platformArgs: Ads(fill, viewer), coinsSaved: Saved);
        // Let the loads of both networks report (or fail) first.
        game.Seconds(1f);
        EndScreen.Show(game, isWin: true, roundCoins: RoundCoins);
        EndScreen.WaitForPanels(game);
        return (game, game.GameView.GameHud!);
    }

    [Theory]
    [InlineData("nofill", "watch")]
    [InlineData("fail", "watch")]
    [InlineData("fill", "close")]
    public void Without_a_video_watched_to_the_end_the_claim_pays_nothing_and_declining_pays_once(string fill, string viewer)
    {
        var (game, hud) = EndScreenUp(fill, viewer);
        using var _ = game;

        EndScreen.Claim(game, isWin: true);
        game.Seconds(1.5f);

        Assert.Equal(Saved, hud.totalCoin);
        Assert.IsType<GameMenuState>(game.State);   // the screen stays
        Assert.NotNull(LastToast());
        Assert.True(game.GameView.EndGameHud!.winUI.ActiveInHierarchy);

        EndScreen.Decline(game, isWin: true);
        EndScreen.Decline(game, isWin: true);
        game.Seconds(0.5f);
        Assert.Equal(Saved + RoundCoins, hud.totalCoin);
        Assert.Equal(Saved + RoundCoins, game.Preferences.GetInt("Coins"));
    }

    [Fact]
    public void A_video_that_cannot_be_shown_pays_nothing_and_the_screen_can_still_be_declined()
    {
        var (game, hud) = EndScreenUp("fill", "none");
        using var _ = game;
        var overlay = game.Engine.Get<AdOverlay>();
        // Another full-screen ad holds the screen, so the rewarded video fails to show.
        Admanager.Instance!.ShowInterstitial(null);
        game.Frames(2);
        Assert.True(overlay.IsCovering);

        using var log = new LogCapture();
        EndScreen.Claim(game, isWin: true);
        game.Seconds(0.5f);
        Assert.True(log.Has(LogLevel.Info, "Rewarded ad failed to open full screen content"));
        Assert.Equal(Saved, hud.totalCoin);
        overlay.Close();
        game.Seconds(0.5f);

        EndScreen.Decline(game, isWin: true);
        game.Seconds(0.5f);
        Assert.Equal(Saved + RoundCoins, hud.totalCoin);
    }

    [Fact]
    public void A_video_closed_early_and_then_watched_pays_the_multiplied_coins_once()
    {
        var (game, hud) = EndScreenUp("fill", "close");
        using var _ = game;
        var spin = game.GameView.EndGameHud!.spinPrizeWin;

        EndScreen.Claim(game, isWin: true);
        game.Seconds(1.5f);
        Assert.Equal("Not Rewarded", LastToast());
        Assert.Equal(Saved, hud.totalCoin);

        game.Engine.Get<AdOverlay>().Script = AdViewerScript.Watch;
        game.Seconds(1f); // the next video loads
        EndScreen.Claim(game, isWin: true);
        game.RunUntil(() => game.State is GameUnloadState or GameLoadState, "the payout after the video", 600);
        game.Seconds(1f);

        // The arrow moves on while the video plays; the payout stops it and pays what it then shows.
        Assert.False(spin.active);
        int multi = spin.multi;
        Assert.Equal(Saved + RoundCoins * multi, hud.totalCoin);
        Assert.Equal(Saved + RoundCoins * multi, game.Preferences.GetInt("Coins"));
    }

    [Fact]
    public void Completions_in_a_burst_on_other_threads_pay_once()
    {
        var (game, hud) = EndScreenUp("fill", "none");
        using var _ = game;
        var ads = Admanager.Instance!;
        var spin = game.GameView.EndGameHud!.spinPrizeWin;
        // The primary video has nobody watching; the secondary network reports completions meanwhile, many at once.
        EndScreen.Claim(game, isWin: true);
        game.Frames(2);
        var threads = Enumerable.Range(0, 8).Select(_ => new System.Threading.Thread(() =>
        {
            for (int i = 0; i < 50; i++) ads.rewarded.OnShowCompleted(ads.rewarded._adUnitId, ShowCompletionState.Completed);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        game.Frames(3);
        // The primary video then ends too, late.
        game.Engine.Get<AdOverlay>().Close();
        game.Seconds(1f);

        Assert.False(spin.active);
        int multi = spin.multi;
        Assert.Equal(Saved + RoundCoins * multi, hud.totalCoin);
        Assert.Equal(Saved + RoundCoins * multi, game.Preferences.GetInt("Coins"));
        EndScreen.Decline(game, isWin: true);
        Assert.Equal(Saved + RoundCoins * multi, hud.totalCoin);
    }

    [Fact]
    public void Pressing_claim_again_and_again_during_a_video_pays_once()
    {
        var (game, hud) = EndScreenUp("fill", "watch");
        using var _ = game;
        var spin = game.GameView.EndGameHud!.spinPrizeWin;

        EndScreen.Claim(game, isWin: true);
        for (int i = 0; i < 10; i++)
        {
            EndScreen.Claim(game, isWin: true);
            game.Frames(1);
        }
        game.RunUntil(() => game.State is GameUnloadState or GameLoadState, "the payout after the video", 600);
        game.Seconds(2f);

        Assert.False(spin.active);
        Assert.Equal(Saved + RoundCoins * spin.multi, hud.totalCoin);
    }
}
