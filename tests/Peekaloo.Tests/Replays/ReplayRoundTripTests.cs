/*
 * Records rounds played by the computer player, runs the recordings through ReplaySimulator and
 * checks that the report line matches the one the live round gave. The data folder links the two
 * halves: the recorder's file lands there, ReplayStore lists it, ReplayCommand.Load reads it, and
 * the simulator is given the same folder. All but one test drive a RecordedRound; the other starts
 * the game from command-line arguments on a HeadlessHost, so that several rounds follow each
 * other. The refusal test alters copies in memory, and the last test measures what recording a
 * frame allocates.
 */
using Game;
using Game.Autoplay;
using Peekaloo.Engine;
using Peekaloo.Engine.Services;
using Game.Replays;

namespace Peekaloo.Tests.Replays;

/// <summary>
/// xUnit runs the test classes of one collection one after another, so this class does not overlap
/// with others that carry the same collection name.
/// </summary>
[Collection(Peekaloo.Tests.Fixtures.AllocationFigures.Name)]
public class ReplayRoundTripTests
{
    [Theory]
    [InlineData(AutoplayMode.Hide, 7, 2)]
    [InlineData(AutoplayMode.Hide, 3, 4)]
    [InlineData(AutoplayMode.Seek, 11, 5)]
    public void A_recorded_round_played_again_reports_the_same_line_catches_and_coins(AutoplayMode mode, int seed, int level)
    {
        using var round = new RecordedRound(mode, seed, level);
        round.PlayToEnd();
        var played = Assert.Single(round.Player.Results);
        var replay = round.Recorder.Last!;
        // The recording must already hold the live round's line before any file is involved, so a
        // mismatch here points to the recorder and one further down to the file or the simulation.
        Assert.Equal(played.ToJsonLine(), replay.Report);

        // Written to the data folder, read back and checked as a file from elsewhere would be.
        var file = Assert.Single(new ReplayStore(round.DataFolder).Files());
        var again = ReplaySimulator.Run(ReplayCommand.Load(file), round.DataFolder);

        Assert.Equal(played.ToJsonLine(), again.ReportLine);
        // Result is compared field by field as well, so the simulator has to reach the same
        // outcome and not merely print the same text.
        Assert.Equal(played.Caught, again.Result.Caught);
        Assert.Equal(played.Coins, again.Result.Coins);
        Assert.Equal(played.Won, again.Result.Won);
        // The scratch folder's name carries the process id, and the simulator ran in this process,
        // so this is the very folder a run from here would leave behind.
        Assert.False(Directory.Exists(Path.Combine(round.DataFolder, ReplayStore.FolderName, ".scratch-" + Environment.ProcessId)));
    }

    [Fact]
    public void Rounds_that_followed_others_in_a_run_play_again_alike_from_their_files()
    {
        // The game as the command line starts it; what earlier rounds leave behind (pool copies,
        // the stick's last push, a boost) is part of a later round's start.
        string data = Path.Combine(Path.GetTempPath(), "peekaloo-replay-run-" + Guid.NewGuid().ToString("N"));
        string[] args = ["--headless", "--autoplay", "both", "--rounds", "3", "--seed", "1", "--data-dir", data, "--ads", "nofill"];
        try
        {
            var host = new HeadlessHost(1f / 60f, 1);
            var services = PlatformServices.Start(host.Engine, args);
            host.Engine.App.Version = GameApp.VersionText;
            host.Engine.Screen.Width = 540;
            host.Engine.Screen.Height = 960;
            GameStartup.Install(host.Engine, GameOptions.Parse(args));
            GameStartup.AttachHeadless(host);
            // The limit is 60 * 60 * 10 = 36,000 frames, ten minutes of game time at 1/60 s a
            // frame; a run that hangs fails here with a message.
            Assert.True(host.RunUntil(() => GameStartup.Finished(host.Engine), 60 * 60 * 10), "the rounds did not end");
            host.Step();
            services.Shutdown();
            var results = ComputerPlayer.Of(host.Engine)!.Results;

            var files = new ReplayStore(data).Files();
            Assert.Equal(3, files.Count);
            // File i is paired with result i, so this also relies on Files() listing the replays
            // in the order in which the rounds were played.
            for (int i = 0; i < 3; i++)
                Assert.Equal(results[i].ToJsonLine(), ReplaySimulator.Run(ReplayCommand.Load(files[i]), data).ReportLine);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_round_left_on_its_end_screen_is_kept_and_plays_again_alike()
    {
        using var round = new RecordedRound(AutoplayMode.Hide, 3, 4);
        // Looked up anew on each call, because the end screen does not exist until the round is
        // over; the null pattern in the wait below covers the time before that.
        var end = () => round.Host.Engine.FindFirst<Game.UI.EndGameHud>();
        Assert.True(round.Host.RunUntil(() => end() is { } e && (e.winUI.ActiveInHierarchy || e.looseUI.ActiveInHierarchy), 60 * 60 * 5), "no end panel");
        round.Driving = false; // the player walks away from the end screen
        round.Host.RunFrames(2);

        var file = Assert.Single(new ReplayStore(round.DataFolder).Files());
        var kept = ReplayCommand.Load(file);
        Assert.Equal(kept.Report, ReplaySimulator.Run(kept, round.DataFolder).ReportLine);
        // Whichever panel is showing picks the expected word, so the test holds whether seed 3 on
        // level 4 is won or lost.
        Assert.Contains(end()!.winUI.ActiveInHierarchy ? "\"win\"" : "\"lose\"", kept.Report);
    }

    [Fact]
    public void A_replay_of_another_version_or_a_changed_level_is_refused()
    {
        using var round = new RecordedRound(AutoplayMode.Hide, 5, 2);
        round.PlayToEnd();
        var replay = round.Recorder.Last!;
        // Each copy differs from the good replay in one value only, so each refusal below can have
        // only that one cause.
        var otherVersion = Copy(replay, version: "0.0.1", levelHash: replay.LevelHash);
        var changedLevel = Copy(replay, version: replay.GameVersion, levelHash: new string('0', 64));

        Assert.Contains("0.0.1", Assert.Throws<ReplayRefusedException>(() => ReplaySimulator.Run(otherVersion, round.DataFolder)).Message);
        Assert.Contains("has changed", Assert.Throws<ReplayRefusedException>(() => ReplaySimulator.Run(changedLevel, round.DataFolder)).Message);
    }

    [Fact]
    public void Recording_a_frame_allocates_nothing()
    {
        using var round = new RecordedRound(AutoplayMode.Hide, 7, 2);
        Assert.True(round.Host.RunUntil(() => round.Recorder.IsRecording, 60 * 60), "no round began");
        // A second of recorded frames goes by first, so that one-time allocations of the first
        // frames fall before the measurement.
        round.Host.RunFrames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The recorder is called directly, without stepping the game, so the byte count covers its
        // own work on this thread and nothing the round itself allocates.
        for (int i = 0; i < 200; i++) round.Recorder.OnFrameStarting();
        long after = GC.GetAllocatedBytesForCurrentThread();
        // Guards the zero below: a recorder that had stopped would allocate nothing either.
        Assert.True(round.Recorder.IsRecording);
        Assert.Equal(0, after - before);
    }

    /// <summary>
    /// Takes all but the version and the level hash straight from r. A member added to Replay has
    /// to be added here too, or the copies will lack it and may be refused for another reason than
    /// the one under test.
    /// </summary>
    static Replay Copy(Replay r, string version, string levelHash) => new()
    {
        GameVersion = version, Kind = r.Kind, Level = r.Level, LevelName = r.LevelName, LevelHash = levelHash,
        ConfigHash = r.ConfigHash, Setup = r.Setup, Clock = r.Clock, Stick = r.Stick, Input = r.Input, Timing = r.Timing,
        Report = r.Report, PlayerCaughtFrames = r.PlayerCaughtFrames,
    };
}
