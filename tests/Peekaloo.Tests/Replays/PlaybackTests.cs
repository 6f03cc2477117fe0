/*
 * Tests replay playback at three levels: the choice of the first frame from a hand-built trace,
 * the clock on its own, and the way from the end screen into playback and back in a recorded
 * headless game. The clock test is one running sequence in which each expected position builds on
 * the step before, so its lines cannot be reordered or removed singly.
 */
using System.Numerics;
using Game.Autoplay;
using Game.Replays;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Peekaloo.Tests.Replays;

public class PlaybackTests
{
    /// <summary>
    /// Builds a trace at 60 frames a second with at most one event. A catchFrame of -1 matches no
    /// frame, which gives a round where the player was not caught.
    /// </summary>
    static RoundTrace TraceWithCatchAt(int frames, int catchFrame, int playerUnit)
    {
        var trace = new RoundTrace(frames);
        trace.Begin(3, playerUnit, new Vector4(-5, -5, 5, 5), [], [], 1f / 60f);
        for (int f = 0; f < frames; f++)
        {
            trace.AddFrame();
            if (f == catchFrame) trace.AddEvent(playerUnit, rescue: false);
        }
        return trace;
    }

    [Theory]
    // frames, the player caught at, lost hide round, first frame shown
    [InlineData(1200, 600, true, 420)]   // 3 s before the catch
    [InlineData(1200, 100, true, 0)]     // caught in the first 3 s: from the start
    [InlineData(1200, 600, false, 0)]    // won, or a seek round: from the start
    [InlineData(1200, -1, true, 0)]      // lost by time-out while free of cages: from the start
    public void A_lost_hide_round_plays_back_from_3_s_before_the_player_was_caught(int frames, int caughtAt, bool lostHide, int expected)
    {
        // Three seconds are 180 frames, so a catch at 600 starts at 420; a catch at 100 would give
        // -80, and 0 is expected instead.
        var trace = TraceWithCatchAt(frames, caughtAt, playerUnit: 1);
        Assert.Equal(expected, PlaybackClock.StartFrame(trace, lostHide));
    }

    [Fact]
    public void Playback_runs_at_the_chosen_speed_seeks_and_stops_at_the_last_frame()
    {
        // With 601 frames the last index is 600, which makes the fractions and positions below
        // come out even.
        var clock = new PlaybackClock(601, 0, 1f / 60f);
        clock.Advance(1f);
        Assert.Equal(60f, clock.Position, 3);
        clock.SetSpeed(4);
        // Half a second at speed 4 is 0.5 x 60 x 4 = 120 frames, added to the 60 already played.
        clock.Advance(0.5f);
        Assert.Equal(180f, clock.Position, 3);
        clock.TogglePause();
        clock.Advance(1f);
        Assert.Equal(180f, clock.Position, 3);
        // Seek takes a fraction of the last index, 0.25 x 600 = 150, and works while paused.
        clock.Seek(0.25f);
        Assert.Equal(150f, clock.Position, 3);
        clock.TogglePause();
        // Far more time than is left: the clock must stop at the end and pause itself. The toggle
        // after it then starts again from frame 0.
        clock.Advance(100f);
        Assert.True(clock.AtEnd && clock.Paused);
        clock.TogglePause();
        Assert.Equal(0f, clock.Position);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.SetSpeed(3));
    }

    [Fact]
    public void Watch_again_opens_the_playback_over_the_end_screen_and_Esc_leaves_its_buttons_as_they_were()
    {
        using var round = new RecordedRound(AutoplayMode.Hide, 3, 4);
        Assert.True(round.Host.RunUntil(() => round.Host.Engine.FindFirst<Game.UI.EndGameHud>() is { } e && (e.winUI.ActiveInHierarchy || e.looseUI.ActiveInHierarchy), 60 * 60 * 5),
            "no end screen");
        // From here the computer player is no longer called, so only the test acts on the end
        // screen.
        round.Driving = false;
        round.Host.RunFrames(90); // the panel pops in
        var end = round.Host.Engine.FindFirst<Game.UI.EndGameHud>()!;
        var panel = end.winUI.ActiveInHierarchy ? end.winUI : end.looseUI;
        var watch = panel.Transform.Find(WatchAgainButton.Name)!.SceneObject.GetComponent<UiButton>()!;
        var noThanks = end.winUI.ActiveInHierarchy ? end.noThanksBtnWin : end.noThanksBtnLoose;
        // Captured before the click, so the comparison at the end shows that playback left both
        // the place and the visibility of the button unchanged.
        var before = (noThanks.Rect.ScreenRect, noThanks.SceneObject.ActiveInHierarchy);
        Assert.True(watch.Rect.ScreenRect.Width > 0f);
        foreach (var other in new[] { noThanks, end.spinPrizeWin.claimBtn, end.spinPrizeLoose.claimBtn })
            Assert.False(Overlap(watch.Rect.ScreenRect, other.Rect.ScreenRect), other.SceneObject.Name);

        watch.Click();
        var playback = round.Recorder.Playback!;
        Assert.NotNull(playback);
        round.Host.RunFrames(30);
        Assert.True(playback.Clock.Position > 0f);

        var input = new ScriptedInput(round.Host.Engine.Get<InputState>());
        input.TapKey(Key.Escape);
        round.Host.RunFrames(2);
        Assert.Null(round.Recorder.Playback);
        Assert.Equal(before, (noThanks.Rect.ScreenRect, noThanks.SceneObject.ActiveInHierarchy));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap, such as
    /// one from 0 to 10 beside one from 10 to 20.
    /// </summary>
    static bool Overlap(RectF a, RectF b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
