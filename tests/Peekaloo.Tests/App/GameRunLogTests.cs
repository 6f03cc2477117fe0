/*
 * Starts two games in one process, the first with --log and the second without, and checks that
 * log lines and player notices land with the game that was current when they were raised.
 * EngineLog is static, so MakeCurrent decides which engine it speaks for; outside those scopes the
 * test reads the runs' own Log and Notices.
 */
using Game;
using Peekaloo.Engine;

namespace Peekaloo.Tests.App;

/// <summary>A run's --log and notices are its own: a second game in the process neither writes into
/// them nor has its log forced on.</summary>
[Collection(Peekaloo.Tests.Fixtures.ProcessOutput.Name)]
public sealed class GameRunLogTests : IDisposable
{
    readonly string _logged = Directory.CreateTempSubdirectory("peekaloo-run-log-").FullName;
    readonly string _quiet = Directory.CreateTempSubdirectory("peekaloo-run-quiet-").FullName;

    public void Dispose()
    {
        Directory.Delete(_logged, recursive: true);
        Directory.Delete(_quiet, recursive: true);
    }

    static GameRun Started(string folder, params string[] more)
    {
        var run = new GameRun(GameOptions.Parse(["--headless", "--data-dir", folder, "--offline", .. more]), folder);
        run.Start();
        return run;
    }

    [Fact]
    public void A_logged_run_keeps_its_log_and_notices_when_a_second_game_starts_after_it()
    {
        using var logged = Started(_logged, "--log");
        // The later start is the case under test: it must not take over or switch off the first
        // run's log.
        using var quiet = Started(_quiet);

        using (quiet.Engine.MakeCurrent())
        {
            Assert.False(EngineLog.Forced);
            EngineLog.Error("the quiet game's line");
            EngineLog.PlayerNotice("the quiet game's notice");
        }
        using (logged.Engine.MakeCurrent())
        {
            Assert.True(EngineLog.Forced);
            EngineLog.Error("the logged game's line");
            EngineLog.PlayerNotice("the logged game's notice");
        }

        Assert.False(quiet.Engine.Log.Forced);
        Assert.Contains("the logged game's notice", logged.Notices.Seen);
        Assert.DoesNotContain("the quiet game's notice", logged.Notices.Seen);
        Assert.Contains("the quiet game's notice", quiet.Notices.Seen);
        Assert.DoesNotContain("the logged game's notice", quiet.Notices.Seen);
        // Ends the run before its file is read. The using disposes it again on leaving, so a
        // second Dispose has to do no harm.
        logged.Dispose();
        var log = File.ReadAllText(Path.Combine(_logged, GameApp.LogFileName));
        Assert.Contains("the logged game's line", log);
        Assert.DoesNotContain("the quiet game's", log);
        // Without --log the run makes no log file at all, not even an empty one.
        Assert.False(File.Exists(Path.Combine(_quiet, GameApp.LogFileName)));
    }
}
