using System.Diagnostics;
using System.Globalization;
using Peekaloo.Engine;
using Peekaloo.Engine.Services;

namespace Peekaloo.Tests.Reliability;

/// <summary>
/// The built game, playing by itself headless, is killed outright (SIGKILL) at random moments, over
/// and over on one data folder. After every kill the saved files must read back whole, holding the
/// state before or after the write that was cut short, and the game must start again and play on.
/// </summary>
public sealed class CrashKillTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("peekaloo-kill-").FullName;
    readonly FaultServer _server = new();

    public CrashKillTests()
    {
        // A catalogue with icons on this machine, so each run also writes the catalogue file and the icon cache.
        var icon = PngCodec.Encode(new ImageData(8, 8, Enumerable.Repeat((byte)180, 256).ToArray()));
        _server.Ok("/a.png", "image/png", icon);
        _server.Ok("/b.png", "image/png", icon);
        _server.Json("/catalogue", $$"""{"records":[{"App Name":"Alpha","Package Name":"com.maker.alpha","Image":"{{_server.Url("/a.png")}}"},{"App Name":"Bravo Game","Package Name":"com.maker.bravo","Image":"{{_server.Url("/b.png")}}"}]}""");
        _server.Json("/ads-config", """{"records":[{"Ads":1,"Virsion":"0.1.0","Package Name":"com.peekaloo.game"}]}""");
        var settings = new PlatformSettings();
        settings.Web.CatalogueUrl = _server.Url("/catalogue");
        settings.Web.AdsConfigUrl = _server.Url("/ads-config");
        settings.Web.ConnectivityProbeUrl = _server.Url("/probe");
        File.WriteAllText(Path.Combine(_folder, PlatformSettings.FileName), settings.ToJson());
    }

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    string[] GameArgs(int seed, int rounds) =>
    [
        "--headless", "--skip-loading-wait", "--data-dir", _folder, "--autoplay", "both",
        "--rounds", rounds.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture),
        "--consent-geography", "none", "--ads", "fill", "--ad-delay", "0.2", "--rewarded-seconds", "1", "--interstitial-seconds", "0.5",
    ];

    [Fact]
    public void Saves_survive_being_killed_at_any_moment_and_the_game_plays_on()
    {
        int kills = LongRun.Enabled ? 300 : 20;
        var random = new Random(1313);
        var saved = new SavedFolder(_folder);
        var faults = new List<string>();
        var clock = Stopwatch.StartNew();
        int killedMidRun = 0, endedAlone = 0;

        for (int i = 0; i < kills && faults.Count == 0; i++)
        {
            using var game = GameProcess.Start(GameArgs(seed: random.Next(), rounds: 100));
            // Start-up takes a few tenths of a second; kill from just after it to a few rounds in.
            System.Threading.Thread.Sleep(TimeSpan.FromSeconds(0.25 + random.NextDouble() * 2.5));
            if (game.HasExited)
            {
                endedAlone++;
                if (game.ExitCode != 0) faults.Add($"run {i} ended by itself with {game.ExitCode}: {game.Errors}");
            }
            else
            {
                game.Kill();
                killedMidRun++;
            }
            foreach (var fault in saved.Check()) faults.Add($"after kill {i}: {fault}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        // And it still starts and plays, keeping what was earned.
        int coinsBefore = saved.Coins;
        using var final = GameProcess.Run(GameArgs(seed: 7, rounds: 2), TimeSpan.FromSeconds(120));
        Assert.True(final.ExitCode == 0, $"exit {final.ExitCode}\n{final.Errors}");
        Assert.DoesNotContain("Unhandled exception", final.Errors);
        Assert.Empty(saved.Check());
        Assert.True(saved.Coins >= coinsBefore, $"coins went from {coinsBefore} to {saved.Coins}");
        Assert.Empty(saved.Leftovers());
        // The storage files were written along the way, so the kills could land on them too (the game
        // asks for its catalogue only when a network interface is up, as on any machine with a network).
        if (new Peekaloo.Engine.Web.Network(new WebSettings()).IsReachable)
        {
            Assert.True(File.Exists(Path.Combine(_folder, "App_Data.bin")), "the catalogue was never saved");
            Assert.Equal(2, Directory.GetFiles(_folder, "app*.png").Length);
        }
        Console.WriteLine($"crash kills: {killedMidRun} kills survived ({endedAlone} runs ended first) in {clock.Elapsed.TotalSeconds:0} s; coins {coinsBefore} → {saved.Coins}");
    }
}
