using System.Numerics;
using System.Text.Json;
using Game;
using Game.Autoplay;
using Game.States;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Autoplay;

/// <summary>The computer player on the shipped levels: whole rounds from the menu to the end screen and back, through the input only.</summary>
public class ComputerPlayerTests
{
    [Fact]
    public void The_command_line_plays_a_hide_round_then_a_seek_round_and_reports_each_as_a_json_line()
    {
        string dir = Path.Combine(Path.GetTempPath(), "peekaloo-autoplay-test-" + Guid.NewGuid().ToString("N"));
        string report = Path.Combine(dir, "reports", "r.jsonl");
        Directory.CreateDirectory(Path.GetDirectoryName(report)!);
        try
        {
            int code = GameApp.Run(["--headless", "--autoplay", "both", "--rounds", "2", "--report", report, "--seed", "5",
                "--data-dir", Path.Combine(dir, "data"), "--skip-loading-wait", "--offline", "--ads", "nofill", "--consent-geography", "none"]);

            Assert.Equal(0, code);
            var lines = File.ReadAllLines(report);
            Assert.Equal(2, lines.Length);
            var rounds = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
            Assert.Equal(["hide", "seek"], rounds.Select(r => r.GetProperty("kind").GetString()));
            Assert.Equal(2, rounds[0].GetProperty("level").GetInt32());
            // A won first round moves on to the next level; a lost one plays it again.
            Assert.Equal(rounds[0].GetProperty("outcome").GetString() == "win" ? 3 : 2, rounds[1].GetProperty("level").GetInt32());
            foreach (var r in rounds)
            {
                Assert.Contains(r.GetProperty("outcome").GetString(), new[] { "win", "lose" });
                // The first level lasts 30 s after a 3 s start delay; the end is decided within a second.
                Assert.InRange(r.GetProperty("seconds").GetDouble(), 3.0, 35.0);
                Assert.True(r.GetProperty("coins").GetInt32() >= 0);
                Assert.True(r.GetProperty("caught").GetInt32() >= 0);
                Assert.True(r.GetProperty("rescued").GetInt32() >= 0);
            }
            // Only a full cast caught ends a seek round early, and only a round that lasted ends it lost.
            var seek = rounds[1];
            if (seek.GetProperty("outcome").GetString() == "win") Assert.True(seek.GetProperty("caught").GetInt32() >= 4);
            else Assert.True(seek.GetProperty("seconds").GetDouble() >= 30.0);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_headless_run_returns_its_rounds_with_the_frames_and_time_they_took()
    {
        var run = AutoplayRun.Run(new AutoplayRunOptions { Mode = AutoplayMode.Seek, Rounds = 1, Level = 2, Seed = 11 });

        Assert.True(run.Completed);
        var round = Assert.Single(run.Rounds);
        Assert.Equal(RoundKind.Seek, round.Kind);
        Assert.Equal("01-playroom", round.LevelName);
        Assert.Equal(run.Frames * AutoplayRun.FrameTime, run.GameSeconds, 1);
        Assert.True(run.GameSeconds > round.GameSeconds, "the run includes the menu and the end screen");
        Assert.True(run.WallTime > TimeSpan.Zero);
    }

    [Fact]
    public void The_menu_starts_a_round_only_for_a_click_on_its_button()
    {
        using var game = GameFixture.Start(2);
        game.Frames(3);
        var hide = game.GameView.MenuHud!.BtnHide.Rect.ScreenRect;
        var seek = game.GameView.MenuHud.BtnSeek.Rect.ScreenRect;
        Assert.True(hide.XMax < seek.X, "the two buttons stand apart");

        // Between the buttons, and where the hide button would be with the screen's y running downward.
        var between = new Vector2((hide.XMax + seek.X) / 2f, hide.Center.Y);
        var flipped = new Vector2(hide.Center.X, game.Engine.Screen.Height - hide.Center.Y);
        Assert.False(hide.Contains(flipped));
        foreach (var miss in new[] { between, flipped })
        {
            game.Input.ClickMouse(miss);
            game.Frames(5);
            Assert.IsType<GameMenuState>(game.State);
        }

        var player = new ComputerPlayer(game.Engine, AutoplayMode.Hide);
        player.Attach(game.Host);
        game.RunUntilState<GamePlayHideState>(maxFrames: 60);
        Assert.Empty(player.Results);
    }
}
