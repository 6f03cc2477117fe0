/*
 * Plays rounds in a RoundWorld and pauses them by key, gamepad button or lost focus, then checks
 * the round, the HUD and the engine clock against the pause. Each test builds its own world with
 * Start, presses Hide or Seek to get a round going, and reaches the pause and its panel through
 * the GameplayFeatures component on the game's root. Frames go on being stepped during a pause, so
 * values that stay exactly equal show that the round stood still and not that nothing ran.
 */
using System.Numerics;
using Game;
using Game.Content;
using Game.States;
using Peekaloo.Engine;
using Peekaloo.Tests.Fixtures;
using Peekaloo.Tests.Rounds;

namespace Peekaloo.Tests.Pause;

/// <summary>Pausing a round with Esc, the pause key or a lost window focus, and what the pause panel offers.</summary>
public class PauseTests
{
    const string Seeker = """{ "position": [-8, 8], "heading": 135, "isSeeker": true }""";
    const string Player = """{ "position": [7, -7], "isPlayer": true }""";
    const string Hider = """{ "position": [8, 6], "isEnemyVictim": true }""";

    static RoundWorld Start() => RoundWorld.Start(string.Join(",", Seeker, Player, Hider));

    static GameplayFeatures Features(RoundWorld w) => w.Game.Root!.GetComponent<GameplayFeatures>()!;

    static void Tap(RoundWorld w, Key key)
    {
        // A tap is down for one frame; the next frame lets it up, so taps in a row each count.
        w.Game.Input.TapKey(key);
        w.Game.Frames(2);
    }

    static void TapPad(RoundWorld w, GamepadButton button)
    {
        w.Game.Input.TapButton(button);
        w.Game.Frames(2);
    }

    [Fact]
    public void A_paused_round_does_not_end_move_anyone_or_count_down_and_goes_on_after_resume()
    {
        using var w = Start();
        w.PressHide();
        // EnemiesCount is 1 during the countdown and becomes 2 when the seeker is let loose.
        // Waiting for the clock text as well makes sure there is a running clock for the pause to
        // stop.
        w.RunUntil(() => w.GameManager.EnemiesCount == 2 && w.Hud._txtTimeLeft.SceneObject.ActiveSelf, "the seeker let loose and the clock running", 6f);
        w.Seconds(1f);

        Tap(w, Key.Escape);
        var pause = Features(w).Pause;
        Assert.True(pause.IsPaused);
        Assert.True(Features(w).PausePanel.IsShown);
        // These are read after the pause has taken hold, so they can be compared for equality
        // without any tolerance.
        var player = w.Player.Position;
        var clockText = w.Hud._txtTimeLeft.Text;
        float fill = w.Hud._imgTimeLeft.FillAmount;
        float time = w.Time;
        int steps = w.SecondSteps.Count;

        // Far longer than the 8 s round, with the stick held the whole time.
        w.Game.Input.SetAxes(1f, 0f);
        w.Game.Frames(20 * 60);
        // The stick is let go before the round resumes, or the player would walk off during the
        // rest of it.
        w.Game.Input.SetAxes(0f, 0f);
        Assert.False(w.IsDecided);
        Assert.False(w.Game.Model.IsTimeOut);
        Assert.Equal(player, w.Player.Position);
        Assert.Equal(clockText, w.Hud._txtTimeLeft.Text);
        Assert.Equal(fill, w.Hud._imgTimeLeft.FillAmount);
        Assert.Equal(time, w.Time);
        Assert.Equal(steps, w.SecondSteps.Count);

        Tap(w, Key.Escape);
        Assert.False(pause.IsPaused);
        Assert.False(Features(w).PausePanel.IsShown);
        // The once-a-second steps follow real time again: no burst for the paused seconds.
        w.Seconds(0.9f);
        // The count is taken from before the pause. In 0.9 s at most one whole second can pass,
        // while catching up on the 20 paused seconds would add about twenty steps.
        Assert.InRange(w.SecondSteps.Count - steps, 0, 1);
        w.Seconds(2f);
        // 2.9 s have now been played since the resume, which hold two or three steps depending on
        // where in a second the pause fell.
        Assert.InRange(w.SecondSteps.Count - steps, 2, 3);
        Assert.True(w.Time > time);
        w.RunUntil(() => w.IsDecided, "the end after the rest of the round", 9f);
        Assert.True(w.IsWin);
    }

    [Fact]
    public void The_start_countdown_waits_while_paused_and_the_seeker_stays_in()
    {
        using var w = Start();
        w.PressHide();
        w.Seconds(1f);
        Tap(w, Key.Escape);
        float countdown = w.Hud.TimeToHide;
        // These 600 frames are ten seconds at 60 a second, more than the whole countdown, so a
        // countdown that still ran would have let the seeker out.
        w.Game.Frames(10 * 60);
        Assert.Equal(countdown, w.Hud.TimeToHide);
        Assert.Equal(1, w.GameManager.EnemiesCount);
        // StartTime is a moment on the game clock. It stays ahead only because that clock stands
        // still too.
        Assert.True(w.Round!.StartTime > w.Time);
        Tap(w, Key.Escape);
        w.RunUntil(() => w.GameManager.EnemiesCount == 2, "the seeker let loose after the rest of the countdown", 4f);
    }

    [Fact]
    public void The_gamepad_start_button_and_a_lost_focus_pause_only_a_round_in_play()
    {
        using var w = Start();
        var features = Features(w);
        var pause = features.Pause;
        // No pause in the menu.
        Tap(w, Key.Escape);
        TapPad(w, GamepadButton.Start);
        Assert.False(pause.IsPaused);
        Assert.False(features.PausePanel.IsShown);

        w.PressHide();
        TapPad(w, GamepadButton.Start);
        Assert.True(pause.IsPaused);
        TapPad(w, GamepadButton.Start);
        Assert.False(pause.IsPaused);

        // Losing the window's focus pauses only when the player asked for it.
        w.Engine.App.HasFocus = false;
        w.Game.Frames(2);
        Assert.False(pause.IsPaused);
        // The focus is already gone when the setting is switched on, and the next frame pauses all
        // the same: what counts is that the focus is away, not the moment it was lost.
        features.Settings.PauseOnFocusLoss = true;
        w.Game.Frames(1);
        Assert.True(pause.IsPaused);
        // The focus comes back before Resume is clicked, so the setting has no cause to pause the
        // round again.
        w.Engine.App.HasFocus = true;
        GameFixture.Click(features.PausePanel.ResumeButton);
        w.Game.Frames(1);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, w.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Restart_plays_the_same_kind_of_round_on_the_level_again_and_menu_goes_back_to_its_menu()
    {
        using var w = Start();
        var features = Features(w);
        w.PressSeek();
        w.Seconds(4f);
        Tap(w, Key.Escape);
        GameFixture.Click(features.PausePanel.RestartButton);
        Assert.False(features.Pause.IsPaused);
        Assert.Equal(1f, w.Engine.Clock.TimeScale);
        // The state's type tells which kind of round came back; a restart into a hide round would
        // never meet this condition.
        w.Game.RunUntil(() => w.Game.State is GamePlaySeekState && w.Game.LevelScene != null, "a new seek round");
        Assert.Equal(GameModel.FirstLevel, w.Game.Model.Level);
        Assert.True(w.Round!.StartTime > w.Time, "the new round starts with its countdown");

        Tap(w, Key.Escape);
        GameFixture.Click(features.PausePanel.MenuButton);
        w.Game.RunUntilMenu(GameModel.FirstLevel);
        // Leaving through the menu button skips Resume, so the one-second timer has to be released
        // on this way out as well.
        Assert.False(w.Timer.Paused);
    }

    [Fact]
    public void Settings_open_over_the_pause_panel_and_go_back_to_the_menu_when_closed()
    {
        using var w = Start();
        var features = Features(w);
        var settings = w.Game.GameView.MenuHud!.settingsUI;
        // The settings belong to the menu HUD and are only borrowed by the pause panel, so their
        // parent is noted here to check that they are handed back.
        var home = settings.Transform.Parent;
        w.PressHide();
        Tap(w, Key.Escape);
        GameFixture.Click(features.PausePanel.SettingsButton);
        w.Game.Frames(1);
        Assert.True(settings.ActiveInHierarchy);
        // Esc closes the settings first, then resumes.
        Tap(w, Key.Escape);
        Assert.False(settings.ActiveSelf);
        Assert.Same(home, settings.Transform.Parent);
        Assert.True(features.Pause.IsPaused);
        Tap(w, Key.Escape);
        Assert.False(features.Pause.IsPaused);
    }

    [Theory]
    // Won or lost a moment ago, the round HUD not put away yet: nothing left to pause.
    [InlineData(true, false, false)]
    // Still being played with the round HUD out of sight: Esc pauses as ever.
    [InlineData(false, true, true)]
    [InlineData(false, false, true)]
    public void Esc_pauses_a_round_that_has_not_been_decided_whatever_the_hud_shows(bool decided, bool hudHidden, bool paused)
    {
        using var w = Start();
        var pause = Features(w).Pause;
        w.PressHide();
        w.Seconds(1f);
        // No frame runs between this and the key press, so the round HUD is still up and only the
        // decided round can keep Esc from pausing.
        if (decided) w.GameManager.DecideRound();
        if (hudHidden) w.Hud.inGameUI.SetActive(false);

        Tap(w, Key.Escape);

        Assert.Equal(paused, pause.IsPaused);
        Assert.Equal(paused ? 0f : 1f, w.Engine.Clock.TimeScale);
    }
}
