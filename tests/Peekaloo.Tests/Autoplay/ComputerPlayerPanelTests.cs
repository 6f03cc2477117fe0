/*
 * Puts obstacles in the way of ComputerPlayer: menu panels, a paused round, a dead start button
 * and an ads configuration naming a newer version. The first three tests start a GameFixture,
 * attach the player to its host and run frames until a state or flag is reached; StuckOn stays
 * null unless the player gave up. The last one runs GameApp.Run as a whole against a local server
 * and judges the exit code and the report.
 */
using System.Text.Json;
using Game;
using Game.Autoplay;
using Game.Content;
using Game.States;
using Peekaloo.Engine;
using Peekaloo.Engine.Services;
using Peekaloo.Engine.Web;
using Peekaloo.Tests.Fixtures;
using Peekaloo.Tests.Promo;
using Peekaloo.Tests.Reliability;

namespace Peekaloo.Tests.Autoplay;

/// <summary>
/// The computer player meets the panels a person meets and answers each, and a run that gets
/// nowhere stops, naming the screen it is stuck on.
/// </summary>
public class ComputerPlayerPanelTests
{
    /// <summary>
    /// Saves the level before switching to the unload state, so that the reload starts from it, and
    /// returns once the menu for that level is up.
    /// </summary>
    static void NextLevel(GameFixture game, int level)
    {
        game.Model.Level = level;
        game.Model.Save();
        game.StateManager.SwitchToState(new GameUnloadState());
        game.RunUntilMenu(level);
    }

    [Theory]
    [InlineData("update")]
    [InlineData("rating")]
    [InlineData("shop")]
    [InlineData("settings")]
    public void A_menu_panel_is_answered_and_the_round_starts(string panel)
    {
        using var game = GameFixture.Start(2);
        var menu = game.GameView.MenuHud!;
        switch (panel)
        {
            case "update":
                Admanager.Instance!.isnotUpdated = true;
                Admanager.Instance.updatedpackage = "com.peekaloo.sequel";
                // The flags above are set when the first menu is already up, so the menu is loaded
                // again; the assertion then confirms that the panel really stands in the way.
                NextLevel(game, 3);
                Assert.True(menu.forceUpdatePanel.ActiveSelf);
                break;
            case "rating": menu.ratePanel.SetActive(true); break;
            case "shop": GameFixture.Click(menu.charShopBtn); break;
            case "settings": GameFixture.Click(menu.settingsBtn); break;
        }

        var player = new ComputerPlayer(game.Engine, AutoplayMode.Hide);
        player.Attach(game.Host);
        game.RunUntilState<GamePlayHideState>(maxFrames: 600);

        Assert.Null(player.StuckOn);
        if (panel == "update")
        {
            // The store page is opened once, as a person would press the button once.
            var opened = ((RecordingUrlLauncher)game.Engine.Get<UrlOpener>().Launcher).Opened;
            // A list of one also fails if the player presses the button again.
            Assert.Equal([Admanager.StoreUrlPrefix + "com.peekaloo.sequel"], opened);
        }
    }

    [Fact]
    public void A_paused_round_is_resumed_and_played_to_its_end()
    {
        using var game = GameFixture.Start(2);
        var player = new ComputerPlayer(game.Engine, AutoplayMode.Hide, rounds: 1);
        player.Attach(game.Host);
        game.RunUntilState<GamePlayHideState>(maxFrames: 600);
        game.Seconds(4f);
        var pause = game.Engine.FindFirst<GameplayFeatures>()!.Pause!;
        // Pause reports whether it took effect; without this check the test could pass on a round
        // that was not paused.
        Assert.True(pause.Pause());

        // Nothing in the test resumes the game, so the player has to. The limit is 5400 frames, 90
        // seconds at 60 a second.
        game.RunUntil(() => player.Done, "the round to be played out", maxFrames: 60 * 90);
        Assert.Single(player.Results);
        Assert.Null(player.StuckOn);
    }

    [Fact]
    public void A_screen_it_cannot_get_past_stops_the_run_after_a_minute_and_names_the_screen()
    {
        using var game = GameFixture.Start(2);
        // A start button that takes no clicks: nothing the player does leads anywhere.
        game.GameView.MenuHud!.BtnHide.Interactable = false;
        var player = new ComputerPlayer(game.Engine, AutoplayMode.Hide);
        player.Attach(game.Host);
        float start = game.Engine.Clock.Time;

        // 4500 frames are 75 seconds at 60 a second, which leaves room for the stall limit and the
        // two seconds' grace checked below.
        game.RunUntil(() => player.Stopped, "the player to give up", maxFrames: 60 * 75);

        Assert.Equal("menu", player.StuckOn);
        Assert.False(player.Done);
        // The lower bound catches a player that gives up too early, the upper one a watch that is
        // restarted by presses leading nowhere.
        Assert.InRange(game.Engine.Clock.Time - start, StallWatch.LimitSeconds, StallWatch.LimitSeconds + 2f);
    }

    [Fact]
    public void An_ads_configuration_naming_a_newer_version_does_not_stop_twenty_rounds()
    {
        using var server = new FaultServer();
        server.Json("/probe", "{}");
        server.Json("/catalogue", PromoWorld.Catalogue(("Alpha", "com.maker.alpha", server.Url("/a.png"))));
        server.Status("/a.png", 404);
        server.Json("/ads-config", PromoWorld.AdsConfig(1, "99.0", PromoWorld.OwnPackage));
        string dir = Path.Combine(Path.GetTempPath(), "peekaloo-panels-" + Guid.NewGuid().ToString("N"));
        string data = Path.Combine(dir, "data");
        string report = Path.Combine(dir, "r.jsonl");
        Directory.CreateDirectory(data);
        var settings = new PlatformSettings();
        settings.Web.ConnectivityProbeUrl = server.Url("/probe");
        settings.Web.CatalogueUrl = server.Url("/catalogue");
        settings.Web.AdsConfigUrl = server.Url("/ads-config");
        // The run takes its settings from the data folder, so this file must be there before
        // GameApp.Run; it points the three addresses at the local server.
        File.WriteAllText(Path.Combine(data, PlatformSettings.FileName), settings.ToJson());
        try
        {
            int code = GameApp.Run(["--headless", "--autoplay", "both", "--rounds", "20", "--seed", "2", "--report", report,
                "--data-dir", data, "--skip-loading-wait", "--ads", "nofill", "--consent-geography", "none"]);

            // Without a request for the configuration, the twenty rounds would prove nothing about
            // the newer version.
            Assert.True(server.HitsOf("/ads-config") > 0, "the ads configuration was asked for");
            Assert.Equal(0, code);
            var lines = File.ReadAllLines(report);
            // The report holds one line per round, and either outcome will do: what matters is
            // that the round was finished.
            Assert.Equal(20, lines.Length);
            Assert.All(lines, l => Assert.Contains(JsonDocument.Parse(l).RootElement.GetProperty("outcome").GetString(), new[] { "win", "lose" }));
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
