/*
 * Checks the round HUD: its clock, the countdown before it, the coin pulse and the saved total.
 * Most tests build a HudWorld and either call SetTimeLeft directly with a made-up start time or
 * attach a GameHudMediator and step frames until the countdown hands over to the clock. Time only
 * moves when the host is stepped, so the waits are exact to about a frame. The total test builds
 * its own host, because the store must be filled before the HUD exists.
 */
using System.Numerics;
using Game;
using Game.UI;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Hud;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which keeps this class
/// apart from others that measure allocations.
/// </summary>
[Collection(Peekaloo.Tests.Fixtures.AllocationFigures.Name)]
public class GameHudTests
{
    /// <summary>
    /// Seconds round up, so 9.2 shows as 10 and 0.3 still shows 1. They are not split into minutes:
    /// 99.5 becomes 0:100.
    /// </summary>
    [Theory]
    [InlineData(9.2f, "0:10")]
    [InlineData(0.3f, "0:01")]
    [InlineData(44.6f, "0:45")]
    [InlineData(6.5f, "0:07")]
    [InlineData(99.5f, "0:100")]
    public void TimeLeftRoundsUpAndKeepsTwoDigits(float remain, string shown)
    {
        var world = new HudWorld();
        var hud = world.GameHud;
        float now = world.Host.Engine.Clock.Time;
        // A clock of 120 s that started so that exactly `remain` seconds are left now.
        bool up = hud.SetTimeLeft(now - (120f - remain), 120f, true);
        Assert.False(up);
        Assert.Equal(shown, hud._txtTimeLeft.Text);
        Assert.Equal(remain / 120f, hud._imgTimeLeft.FillAmount, 1e-4f);
    }

    [Fact]
    public void TimeLeftAtTheEndShowsZeroAndReportsTimeUp()
    {
        var hud = new HudWorld().GameHud;
        // Started at -50 for 20 seconds, this clock ended at -30, before the engine's time even
        // began.
        Assert.True(hud.SetTimeLeft(-50f, 20f, true));
        Assert.Equal("0:00", hud._txtTimeLeft.Text);
        Assert.Equal(0f, hud._imgTimeLeft.FillAmount);
    }

    /// <summary>
    /// 10.1 and 9.9 sit on either side of the switch at ten seconds. The case of -1 shows the
    /// colour stays once time is up.
    /// </summary>
    [Theory]
    [InlineData(11.5f, true, "regular")]
    [InlineData(10.1f, false, "regular")]
    [InlineData(9.9f, true, "green")]
    [InlineData(9.9f, false, "pink")]
    [InlineData(0.5f, true, "green")]
    [InlineData(-1f, false, "pink")]
    public void LastTenSecondsAreGreenWhenHidingAndPinkWhenSeeking(float remain, bool isHided, string colour)
    {
        var world = new HudWorld();
        var hud = world.GameHud;
        float now = world.Host.Engine.Clock.Time;
        hud.SetTimeLeft(now - (60f - remain), 60f, isHided);
        var colors = hud._colors;
        var expected = colour switch { "green" => colors.green, "pink" => colors.pink, _ => colors.regular };
        Assert.Equal(expected, hud._txtTimeLeft.Color);
        Assert.Equal(expected, hud._imgTimeLeft.Color);
        // Without this the colour cases could pass even if both modes shared one colour.
        Assert.NotEqual(colors.green, colors.pink);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    public void NoDurationHidesTheClockAndNeverTimesOut(float duration)
    {
        var world = new HudWorld(duration);
        var hud = world.GameHud;
        world.ShowGameHud(true);
        // Runs well past the start delay, so the clock would have appeared, and a zero or negative
        // duration would have run out, if either were treated as a real time limit.
        world.Host.RunSeconds(world.Delay + 5f);
        Assert.False(hud._txtTimeLeft.SceneObject.ActiveSelf);
        Assert.False(hud._imgTimeLeft.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.False(world.Model.IsTimeOut);
    }

    [Fact]
    public void CountdownShowsEachSecondThenTheClockRunsOutAndMarksTheModel()
    {
        var world = new HudWorld(duration: 4f);
        var hud = world.GameHud;
        world.ShowGameHud(true);
        Assert.Equal(GameHudMediator.HideCaption, hud._txtTimeToHideLabel.Text);
        Assert.False(hud._txtTimeLeft.SceneObject.ActiveSelf);
        Assert.True(hud.labelCoinUI.ActiveSelf);
        Assert.False(hud.totalCoinUI.ActiveSelf);

        var shown = new List<string>();
        // 3.5 seconds at 0.02 a frame is 175 frames.
        for (int i = 0; i < 3.5f / HudWorld.FrameTime; i++)
        {
            world.Host.Step();
            // Only changes are recorded, so a number held for many frames appears once and a
            // skipped or repeated one breaks the sequence.
            if (shown.Count == 0 || shown[^1] != hud._txtTimeToHide.Text) shown.Add(hud._txtTimeToHide.Text);
        }
        Assert.Equal(new[] { "3", "2", "1", "0" }, shown);
        Assert.True(hud._txtTimeToHide.Opacity < 1f, "the last number fades out");
        Assert.True(hud._txtTimeLeft.SceneObject.ActiveSelf);
        Assert.Equal("0:04", hud._txtTimeLeft.Text);
        Assert.False(world.Model.IsTimeOut);

        // The round should end at about 7 seconds: 3 of countdown and 4 of clock. With 3.5 already
        // run, this stops at 6.9 and the next step reaches 7.1.
        world.Host.RunSeconds(3.4f);
        Assert.False(world.Model.IsTimeOut);
        world.Host.RunSeconds(0.2f);
        Assert.True(world.Model.IsTimeOut);
        Assert.Equal("0:00", hud._txtTimeLeft.Text);
    }

    [Fact]
    public void ANewRoundShowsTheCountdownAtFullOpacityAgain()
    {
        var world = new HudWorld();
        var hud = world.GameHud;
        var first = world.ShowGameHud(false);
        Assert.Equal(GameHudMediator.SeekCaption, hud._txtTimeToHideLabel.Text);
        world.Host.RunSeconds(world.Delay + 1.5f);
        Assert.Equal(0f, hud._txtTimeToHide.Opacity);
        Assert.Equal(0f, hud._txtTimeToHideLabel.Opacity);
        // ShowGameHud does not detach an earlier mediator, so the first must be let go here or two
        // would drive the same texts.
        first.Unmediate();

        world.ShowGameHud(true);
        world.Host.Step();
        Assert.Equal("3", hud._txtTimeToHide.Text);
        Assert.Equal(1f, hud._txtTimeToHide.Opacity);
        Assert.Equal(1f, hud._txtTimeToHideLabel.Opacity);
        Assert.False(hud._txtTimeLeft.SceneObject.ActiveSelf);
    }

    [Fact]
    public void HidingDuringTheCountdownStopsItAndTheClock()
    {
        var world = new HudWorld(duration: 2f);
        var mediator = world.ShowGameHud(true);
        world.Host.RunSeconds(1f);
        mediator.Unmediate();
        // Longer than the rest of the countdown and the two-second round together, so a countdown
        // or clock left running would have marked the model by now.
        world.Host.RunSeconds(world.Delay + 5f);
        Assert.False(world.Model.IsTimeOut);
        Assert.False(world.GameHud._txtTimeLeft.SceneObject.ActiveSelf);
    }

    [Fact]
    public void CoinsInQuickSuccessionRestartThePulseAndSettleAtNormalSize()
    {
        var world = new HudWorld();
        var hud = world.GameHud;
        var container = hud._txtCoins.Transform.Parent!;
        hud.Coins = 0;
        world.Host.RunSeconds(0.1f);
        // Setting the counter to zero must not start a pulse; the container is still at normal
        // size a tenth of a second later.
        Assert.Equal(Vector3.One, container.LocalScale);

        hud.Coins = 1;
        world.Host.RunSeconds(0.2f);
        Assert.True(container.LocalScale.X > 1.1f);
        hud.Coins = 2;
        // Checked without a frame in between: the new coin puts the size back to one at once,
        // before its own pulse begins.
        Assert.Equal(Vector3.One, container.LocalScale);
        world.Host.RunSeconds(0.1f);
        hud.Coins = 3;
        world.Host.RunSeconds(0.25f);
        // Pulses that built on each other instead of restarting would push the size beyond the 1.2
        // peak.
        Assert.True(container.LocalScale.X <= 1.2f + 1e-4f);
        world.Host.RunSeconds(0.3f);
        Assert.Equal(1f, container.LocalScale.X, 3);
        Assert.Equal("3", hud._txtCoins.Text);
    }

    [Fact]
    public void CoinsOfUnitsNobodyPlaysDoNotCount()
    {
        var world = new HudWorld();
        var hud = world.GameHud;
        var mediator = world.ShowGameHud(true);
        var units = world.Level.Units;
        // HudWorld creates bare units and marks none of them as the player, so neither of these
        // two collections may reach the counter.
        world.GameManager.CollectCoin(units[2], 5);
        world.GameManager.CollectCoin(units[1], 5);
        Assert.Equal(0, hud.Coins);
        mediator.Unmediate();
        Assert.Equal("0", hud._txtCoins.Text);
    }

    [Fact]
    public void TheTotalIsShownFromTheSavedCoinsBeforeTheFirstFrame()
    {
        var host = new HeadlessHost(0.02f);
        var store = host.Engine.Get<PreferenceStore>();
        store.SetInt("FirstTime", 0);
        store.SetInt("Coins", 250);
        var canvas = Peekaloo.Engine.UI.UiBuild.Canvas("Canvas");
        var hud = GameHudBuilder.Build(canvas.Transform);
        // The save manager joins after the HUD is built and only one frame follows, so the total
        // has to be in place by the end of that frame.
        new SceneObject("Save").AddComponent<SaveManager>();
        host.Step();
        Assert.Equal(250, hud.totalCoin);
        Assert.Equal("250", hud.totalCoinTxt.Text);
        Assert.True(hud.totalCoinUI.ActiveSelf);
        Assert.False(hud.labelCoinUI.ActiveSelf);
    }

    [Fact]
    public void TheRunningClockAllocatesNothing()
    {
        var hud = new HudWorld().GameHud;
        // With this start, s - 0.5 seconds remain, which rounds up to s. The loop therefore makes
        // every text from 0:00 to 0:60 before measuring starts.
        float now = Peekaloo.Engine.Engine.Current.Clock.Time;
        // Each text the clock shows is made the first time; from then on the clock costs nothing.
        for (int s = 0; s <= 60; s++) hud.SetTimeLeft(now - 60f + s - 0.5f, 60f, true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Goes back through the same 61 texts and flips the hiding flag each time, so colour
        // changes are measured too. It ends on s = 0, half a second past the end.
        for (int s = 60; s >= 0; s--) hud.SetTimeLeft(now - 60f + s - 0.5f, 60f, s % 2 == 0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("0:00", hud._txtTimeLeft.Text);
    }
}
