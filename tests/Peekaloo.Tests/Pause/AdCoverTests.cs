using Game;
using Game.Content;
using Game.Pause;
using Game.States;
using Peekaloo.Engine;
using Peekaloo.Engine.Ads;
using Peekaloo.Tests.Fixtures;
using Peekaloo.Tests.Meta;
using Timer = Game.Core.Timer;

namespace Peekaloo.Tests.Pause;

/// <summary>
/// A full-screen ad over a round in play stands the round still as a pause does, and the player's
/// pause and the ad hold it each on their own.
/// </summary>
public sealed class AdCoverTests : IDisposable
{
    const float AdSeconds = 5f;

    // Ads load at once and the scripted viewer leaves them open, so each test closes its ad itself.
    static readonly string[] OpenAds =
        ["--ads", "fill", "--ad-delay", "0.05", "--rewarded-seconds", "30", "--interstitial-seconds", "0.5", "--ad-viewer", "none", "--consent-geography", "none"];

    readonly GameFixture _game = EndScreen.Start(platformArgs: OpenAds);
    readonly List<float> _secondSteps = new();

    public AdCoverTests()
    {
        _game.Context.Get<Timer>().ONE_SECOND_TICK += () => _secondSteps.Add(_game.Engine.Clock.Time);
        var ads = Admanager.Instance!;
        _game.RunUntil(() => ads.RewardedHeld?.CanShow() == true && ads.InterstitialHeld?.CanShow() == true, "both full-screen ads loaded");
        GameFixture.Click(_game.GameView.MenuHud!.BtnHide);
        _game.RunUntilState<GamePlayHideState>(10);
        _game.Seconds(0.5f);
    }

    public void Dispose() => _game.Dispose();

    GameplayFeatures Features => _game.Root!.GetComponent<GameplayFeatures>()!;
    RoundPause Pause => Features.Pause;
    AdOverlay Overlay => _game.Engine.Get<AdOverlay>();
    UnitView Player => _game.LevelView.Units[1];
    float Time => _game.Engine.Clock.Time;

    void ShowAd(AdKind kind)
    {
        var ads = Admanager.Instance!;
        if (kind == AdKind.Rewarded) ads.ShowRewardedvideo(() => { });
        else ads.ShowInterstitial(null);
        Assert.Equal(kind, Overlay.Presentation?.Kind);
    }

    void CloseAd()
    {
        Assert.True(Overlay.Close());
        _game.Frames(2);
    }

    void Tap(Key key)
    {
        _game.Input.TapKey(key);
        _game.Frames(2);
    }

    /// <summary>What a round that runs changes: game time, the start countdown, the seeker's release, the player's place, the clock's steps.</summary>
    (float time, float countdown, int free, System.Numerics.Vector2 player, int steps) Round() =>
        (Time, _game.GameView.GameHud!.TimeToHide, _game.GameManager.EnemiesCount, Player.Position, _secondSteps.Count);

    [Theory]
    [InlineData(AdKind.Rewarded)]
    [InlineData(AdKind.Interstitial)]
    public void A_round_stands_still_under_a_full_screen_ad_and_goes_on_when_it_closes(AdKind kind)
    {
        var before = Round();
        ShowAd(kind);
        // Longer than the start delay, with the stick held all the while.
        _game.Input.SetAxes(1f, 0f);
        _game.Seconds(AdSeconds);
        Assert.Equal(before, Round());
        Assert.True(Pause.IsAdCovering);
        Assert.False(Pause.IsPaused);
        Assert.False(Features.PausePanel.IsShown);

        CloseAd();
        Assert.False(Pause.IsStill);
        _game.Seconds(1f);
        Assert.True(Time > before.time);
        Assert.NotEqual(before.player, Player.Position);
        _game.Input.SetAxes(0f, 0f);
        _game.RunUntil(() => _game.GameManager.EnemiesCount == 1, "the seeker let loose after the rest of the countdown", 4 * 60);
    }

    [Fact]
    public void Esc_under_an_ad_pauses_and_the_round_stays_paused_when_the_ad_closes()
    {
        ShowAd(AdKind.Rewarded);
        Tap(Key.Escape);
        Assert.True(Pause.IsPaused);
        var before = Round();

        CloseAd();
        _game.Seconds(AdSeconds);
        Assert.True(Pause.IsPaused);
        Assert.Equal(before, Round());

        Tap(Key.Escape);
        Assert.False(Pause.IsStill);
        _game.Seconds(1f);
        Assert.True(Time > before.time);
    }

    [Fact]
    public void Esc_under_an_ad_does_not_unpause_the_round_behind_it()
    {
        Tap(Key.Escape);
        Assert.True(Pause.IsPaused);
        var before = Round();
        // A video the player did not ask for comes up over the pause panel.
        ShowAd(AdKind.Rewarded);
        Tap(Key.Escape);
        _game.Seconds(AdSeconds);
        Assert.True(Pause.IsPaused);
        Assert.Equal(before, Round());

        CloseAd();
        _game.Seconds(1f);
        Assert.True(Pause.IsPaused);
        Assert.Equal(before, Round());
        Tap(Key.Escape);
        Assert.False(Pause.IsStill);
        Assert.Equal(1f, _game.Engine.Clock.TimeScale);
    }

    [Fact]
    public void An_ad_over_the_menu_stops_nothing()
    {
        Tap(Key.Escape);
        GameFixture.Click(Features.PausePanel.MenuButton);
        _game.RunUntilMenu(GameModel.FirstLevel);
        float time = Time;
        ShowAd(AdKind.Interstitial);
        _game.Seconds(1f);
        Assert.False(Pause.IsStill);
        Assert.True(Time > time);
        CloseAd();
    }
}
