using Peekaloo.Engine;
using Peekaloo.Platform.Tests.Storage;

namespace Peekaloo.Platform.Tests.Reliability;

/// <summary>The log file: dated lines, a bounded size, and a failing disk that stops the log, not the game.</summary>
[Collection(Peekaloo.Platform.Tests.Fixtures.ProcessOutput.Name)]
public sealed class LogFileSinkTests : IDisposable
{
    readonly TempFolder _dir = new();
    string LogPath => _dir.File("peekaloo.log");

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Lines_carry_the_date_and_time_of_the_run_clock()
    {
        using (new LogFileSink(LogPath, () => new DateTime(2026, 2, 28, 23, 59, 58, 250)))
            EngineLog.Error("a thing went wrong");

        Assert.Contains("2026-02-28 23:59:58.250 [Error] a thing went wrong", File.ReadAllLines(LogPath));
    }

    [Fact]
    public void The_file_is_rotated_so_only_the_last_stretch_is_kept()
    {
        const long max = 4096;
        using (new LogFileSink(LogPath, () => DateTime.UnixEpoch, max))
            for (int i = 0; i < 1000; i++) EngineLog.Error($"line {i:0000} " + new string('x', 40));

        // Other tests may log meanwhile, so the bounds leave room for a few of their lines.
        Assert.InRange(new FileInfo(LogPath).Length, 1, 2 * max);
        Assert.InRange(new FileInfo(LogPath + ".1").Length, max, 2 * max);
        Assert.Contains("line 0999", File.ReadAllText(LogPath));
        Assert.Empty(_dir.Matching("peekaloo.log.2"));
        // A new run on a full file starts with a fresh one.
        using (new LogFileSink(LogPath, () => DateTime.UnixEpoch, 100)) EngineLog.Error("next run");
        Assert.Equal("1970-01-01 00:00:00.000 [Error] next run", File.ReadAllLines(LogPath)[0]);
    }

    [Fact]
    public void A_log_that_cannot_be_written_stops_itself_and_says_so_once()
    {
        using var notices = new LogLines();
        using var sink = new LogFileSink(LogPath, () => DateTime.UnixEpoch, maxBytes: 1);
        // The rotation's rename fails when the old copy's name is taken by a folder, as a write fails on a full disk.
        Directory.CreateDirectory(LogPath + ".1");
        Directory.CreateDirectory(Path.Combine(LogPath + ".1", "keep"));

        for (int i = 0; i < 5; i++) EngineLog.Error("still playing");

        Assert.NotNull(sink.Problem);
        Assert.Single(notices.Notices, n => n.Contains(LogPath));
    }
}
