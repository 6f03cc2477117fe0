using System.Diagnostics;
using System.Globalization;
using Peekaloo.Engine;
using Peekaloo.Engine.Services;

namespace Peekaloo.Tests.Reliability;

/// <summary>
/// The built game, playing by itself headless, is killed outright (SIGKILL) at random moments, over
/// and over on one data folder. After every kill the saved files must read back whole, holding the
/// state before or after the write that was cut short, the saved coins must be exactly the coins of
/// the rounds the report says ended, and the game must start again and play on.
/// </summary>
public sealed class CrashKillTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("peekaloo-kill-").FullName;
    readonly FaultServer _server = new();
    string ReportPath => Path.Combine(_folder, "rounds.jsonl");
    int _reportedNotSaved;
    int _killsBetweenLineAndSave;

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
        "--rounds", rounds.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture), "--report", ReportPath,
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
        int killedMidRun = 0, endedAlone = 0, killedOnSave = 0;

        for (int i = 0; i < kills && faults.Count == 0; i++)
        {
            // Every other kill lands the moment a save of the preferences lands: right where a round's
            // coins could be on disk before its line is in the report.
            using var saves = i % 2 == 1 ? new SaveWatch(_folder) : null;
            using var game = GameProcess.Start(GameArgs(seed: random.Next(), rounds: 100));
            // Start-up takes a few tenths of a second; kill from just after it to a few rounds in.
            System.Threading.Thread.Sleep(TimeSpan.FromSeconds(0.25 + random.NextDouble() * 2.5));
            if (saves != null && saves.WaitForNext(TimeSpan.FromSeconds(20))) killedOnSave++;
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
            if (Books(saved.Coins) is string unbalanced) faults.Add($"after kill {i}: {unbalanced}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        // And it still starts and plays, keeping what was earned.
        int coinsBefore = saved.Coins;
        using var final = GameProcess.Run(GameArgs(seed: 7, rounds: 2), TimeSpan.FromSeconds(120));
        Assert.True(final.ExitCode == 0, $"exit {final.ExitCode}\n{final.Errors}");
        Assert.DoesNotContain("Unhandled exception", final.Errors);
        Assert.Empty(saved.Check());
        Assert.True(saved.Coins >= coinsBefore, $"coins went from {coinsBefore} to {saved.Coins}");
        Assert.Null(Books(saved.Coins));
        Assert.Empty(saved.Leftovers());
        // The storage files were written along the way, so the kills could land on them too (the game
        // asks for its catalogue only when a network interface is up, as on any machine with a network).
        if (new Peekaloo.Engine.Web.Network(new WebSettings()).IsReachable)
        {
            Assert.True(File.Exists(Path.Combine(_folder, "App_Data.bin")), "the catalogue was never saved");
            Assert.Equal(2, Directory.GetFiles(_folder, "app*.png").Length);
        }
        Console.WriteLine($"crash kills: {ReportedCoins().Count} rounds reported ({_killsBetweenLineAndSave} kills between a line and its save); {killedMidRun} kills survived ({killedOnSave} as a save landed, {endedAlone} runs ended first) in {clock.Elapsed.TotalSeconds:0} s; coins {coinsBefore} → {saved.Coins}");
    }

    /// <summary>
    /// The coins of each round in the report, in order. A line cut short by the kill is no report: the
    /// game writes a round's line before it saves the round's coins.
    /// </summary>
    List<int> ReportedCoins()
    {
        var coins = new List<int>();
        if (!File.Exists(ReportPath)) return coins;
        var text = File.ReadAllText(ReportPath);
        foreach (var line in text.Split('\n'))
        {
            if (line.Length == 0 || !text.Contains(line + "\n", StringComparison.Ordinal)) continue;
            using var doc = System.Text.Json.JsonDocument.Parse(line);
            coins.Add(doc.RootElement.GetProperty("coins").GetInt32());
        }
        return coins;
    }

    /// <summary>
    /// Null when the saved coins are the sum of the reported rounds' coins; the only other state a kill
    /// may leave is the last reported round not yet saved (the kill fell in the frame between its line
    /// and its save), never coins saved ahead of the report.
    /// </summary>
    string? Books(int saved)
    {
        var rounds = ReportedCoins();
        int reported = rounds.Sum() - _reportedNotSaved;
        if (saved == reported) return null;
        if (rounds.Count > 0 && saved == reported - rounds[^1])
        {
            // Those coins are gone with the kill, as a crash takes them; the books go on from there.
            _reportedNotSaved += rounds[^1];
            _killsBetweenLineAndSave++;
            return null;
        }
        return $"the saved coins are {saved}, the {rounds.Count} reported rounds earned {reported}";
    }
}
