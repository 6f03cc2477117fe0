/*
 * Starts the built game as child processes on data folders that are shared, read-only or full, and
 * judges it from outside: by exit code, standard error and the files it leaves. The nested Mount
 * helper takes away write access or space, through permissions or a tmpfs mount, and returns false
 * where the machine refuses; the test then returns early and counts as passed. Mounts must be
 * undone before the temporary root is deleted. Dispose does that for the data folder, and a test
 * that mounts another folder undoes it itself.
 */
using System.Threading;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Peekaloo.Tests.Reliability;

/// <summary>
/// The built game on a data folder it must share or cannot fully use: a second copy is refused and
/// the first one's books stay right; a folder that cannot be written is said at once and ends the
/// run with exit code 1; saving resumes by itself once the folder can be written again.
/// </summary>
public sealed class DataFolderTests : IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);
    readonly string _root = Directory.CreateTempSubdirectory("peekaloo-folder-").FullName;
    /// <summary>
    /// Not created here: a test that mounts over it or changes its permissions must create it
    /// first.
    /// </summary>
    string Data => Path.Combine(_root, "data");

    public void Dispose()
    {
        // Undo comes first, because a mount point cannot be deleted, nor can entries inside a
        // folder without write permission.
        Mount.Undo(Data);
        Directory.Delete(_root, recursive: true);
    }

    static string[] Autoplay(string data, int rounds, string? report = null)
    {
        var args = new List<string>
        {
            "--headless", "--skip-loading-wait", "--data-dir", data, "--autoplay", "both", "--rounds", rounds.ToString(CultureInfo.InvariantCulture),
            "--seed", "3", "--offline", "--ads", "nofill", "--consent-geography", "none",
        };
        if (report != null) args.AddRange(["--report", report]);
        return [.. args];
    }

    /// <summary>
    /// The report holds one JSON object per line, so lines with 3 and 4 coins give 7; a line cut
    /// short would throw here.
    /// </summary>
    static int ReportedCoins(string report) =>
        File.ReadAllLines(report).Sum(l => JsonDocument.Parse(l).RootElement.GetProperty("coins").GetInt32());

    [Fact]
    public void A_second_copy_on_one_data_folder_is_refused_and_the_first_keeps_its_books()
    {
        var report = Path.Combine(_root, "first.jsonl");
        // Enough rounds that the first copy is still playing while the second one starts.
        using var first = GameProcess.Start(Autoplay(Data, rounds: 30, report));
        // The report file appearing is the sign that the first copy is well into its run. The loop
        // also ends on an early exit or at the limit, so it cannot hang.
        var clock = Stopwatch.StartNew();
        while (!File.Exists(report) && clock.Elapsed < Limit && !first.HasExited) Thread.Sleep(20);
        Assert.False(first.HasExited, "the first copy ended before the second could start\n" + first.Errors);

        var second = GameProcess.Run(Autoplay(Data, rounds: 4, Path.Combine(_root, "second.jsonl")), Limit);

        // Still running after the second copy has ended, so the two overlapped for the second
        // one's whole life; without this the refusal would prove nothing.
        Assert.False(first.HasExited, "the first copy ended before the second one had started");
        Assert.Equal(1, second.ExitCode);
        Assert.Contains($"Another Peekaloo is already using the data folder {Data}", second.Errors);
        Assert.False(File.Exists(Path.Combine(_root, "second.jsonl")));
        // Waiting comes before ExitCode, which throws while the process is still running.
        Assert.True(first.WaitForExit(Limit), first.Errors);
        Assert.True(first.ExitCode == 0, first.Errors);
        var saved = new SavedFolder(Data);
        Assert.Empty(saved.Check());
        // The saved coins must equal the sum over the first copy's own rounds, so any coins added
        // or overwritten by the second would show here.
        Assert.Equal(ReportedCoins(report), saved.Coins);
        // The lock went with the process: a third copy starts.
        Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "10", "--data-dir", Data], Limit).ExitCode);
    }

    [Fact]
    public void A_read_only_data_folder_is_said_at_once_and_the_run_ends_with_exit_code_1()
    {
        Directory.CreateDirectory(Data);
        if (!Mount.ReadOnly(Data)) return; // neither permissions nor a mount can make a folder read-only here

        var game = GameProcess.Run(["--headless", "--frames", "120", "--data-dir", Data, "--log"], Limit);

        Assert.True(game.ExitCode == 1, $"exit {game.ExitCode}\n{game.Errors}");
        var lines = game.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.StartsWith($"Peekaloo: Progress is not being saved: the data folder {Data} cannot be written", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith($"Peekaloo: The log {Data}/peekaloo.log cannot be opened", StringComparison.Ordinal));
        // Empty pieces were dropped in the split, so the last element is the last line with text,
        // not the remainder after the final line break.
        Assert.StartsWith("Progress was not saved:", lines[^1]);
        // .NET stack trace frames begin with this text: the user gets messages, not a trace.
        Assert.DoesNotContain("   at ", game.Errors);
    }

    [Fact]
    public void A_full_disk_is_said_at_once_and_saving_resumes_when_space_comes_back()
    {
        Directory.CreateDirectory(Data);
        if (!Mount.Small(Data, kilobytes: 512)) return; // no way to make a small disk here
        var filler = Path.Combine(Data, "filler");
        // The using kills the game when the test ends, before Dispose unmounts the folder; a
        // process with files open there would keep it busy.
        using var game = GameProcess.Start([.. Autoplay(Data, rounds: 400), "--log"]);
        // Let it start and save, then take every byte left.
        var clock = Stopwatch.StartNew();
        while (!File.Exists(Path.Combine(Data, "preferences.json")) && clock.Elapsed < Limit) Thread.Sleep(20);
        Fill(filler);
        // Restarted so that each wait gets the full limit.
        clock.Restart();
        while (!game.Errors.Contains("Progress is not being saved") && clock.Elapsed < Limit && !game.HasExited) Thread.Sleep(50);
        Assert.Contains("Progress is not being saved", game.Errors);

        File.Delete(filler);
        clock.Restart();
        while (!game.Errors.Contains("Progress is being saved again") && clock.Elapsed < Limit && !game.HasExited) Thread.Sleep(50);
        Assert.Contains("Progress is being saved again", game.Errors);
        // Killed with no chance to tidy up, so the check below judges the files as they stood on
        // disk at an arbitrary moment.
        game.Kill();
        Assert.Empty(new SavedFolder(Data).Check());
    }

    [Fact]
    public void A_report_that_cannot_be_written_is_said_once_and_the_run_ends_with_exit_code_1()
    {
        // Only the report goes on the full disk; the data folder stays ordinary, so the exit code
        // comes from the report alone.
        var full = Path.Combine(_root, "full");
        Directory.CreateDirectory(full);
        if (!Mount.Small(full, kilobytes: 64)) return; // no way to make a small disk here
        try
        {
            Fill(Path.Combine(full, "filler"));
            var report = Path.Combine(full, "r.jsonl");

            var game = GameProcess.Run(Autoplay(Data, rounds: 2, report), Limit);

            Assert.True(game.ExitCode == 1, $"exit {game.ExitCode}\n{game.Errors}");
            // Single fails on no match and on two: both rounds have a line to write, but the
            // message may come only once.
            Assert.Single(game.Errors.Split('\n'), l => l.Contains($"The round report {report} cannot be written"));
            Assert.Contains($"The round report {report} lacks 2 rounds", game.Errors);
        }
        finally { Mount.Undo(full); }
    }

    /// <summary>
    /// Writes until the disk refuses. Call it only after Mount.Small has returned true, since the
    /// IOException is the loop's only way out.
    /// </summary>
    static void Fill(string path)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try { while (true) fs.Write(block); }
        catch (IOException) { }
    }

    /// <summary>Makes a folder read-only or small for a test: by permissions, or as root by a mount over it.</summary>
    static class Mount
    {
        public static bool ReadOnly(string folder)
        {
            if (OperatingSystem.IsWindows()) return false;
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            // Root ignores permission bits, so the probe can still succeed; then the permissions
            // are restored and a read-only tmpfs is mounted over the folder, and probed in turn.
            if (!Writable(folder)) return true;
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            return Run("mount", "-t", "tmpfs", "-o", "ro,size=64k", "tmpfs", folder) && !Writable(folder);
        }

        public static bool Small(string folder, int kilobytes) =>
            Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", folder);

        public static void Undo(string folder)
        {
            if (!Directory.Exists(folder) || OperatingSystem.IsWindows()) return;
            try { File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            // The mount table puts spaces around each mount point; searching with them keeps
            // "/x/data" from matching "/x/data2".
            if (File.ReadAllText("/proc/self/mounts").Contains(" " + folder + " ")) Run("umount", folder);
        }

        /// <summary>
        /// Tries a real write, because permission bits alone do not tell what root or a mount
        /// allows.
        /// </summary>
        static bool Writable(string folder)
        {
            try
            {
                File.WriteAllText(Path.Combine(folder, ".probe"), "x");
                File.Delete(Path.Combine(folder, ".probe"));
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        }

        /// <summary>
        /// True only for exit code 0. A program that cannot be started raises Win32Exception and
        /// counts as a failure too, so callers can skip their test.
        /// </summary>
        static bool Run(string program, params string[] args)
        {
            try
            {
                var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var a in args) info.ArgumentList.Add(a);
                using var p = Process.Start(info)!;
                p.WaitForExit();
                return p.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception) { return false; }
        }
    }
}
