using System.Diagnostics;

namespace Peekaloo.Bench;

/// <summary>
/// Start-up as a player meets it, from a fresh process: to the first frame of the loading screen, and
/// to the first menu frame with the loading screen's wait skipped; then the peak memory of a
/// 20-round headless autoplay run. Each figure is taken in a child process of the benchmark.
/// </summary>
public static class StartupBenchmarks
{
    const int Runs = 5;

    public static void Run(TextWriter output)
    {
        output.WriteLine($"Each start-up in a new process, {Runs} times; the figure is from starting the process to reading its line.");
        output.WriteLine($"  {"to",-42} {"best ms",8} {"median ms",10} {"worst ms",9}");
        double floor = Row(output, "a process that only prints (the floor)", ChildRun.Hello);
        double loading = Row(output, "the loading screen's first frame", ChildRun.LoadingFrame);
        Row(output, "the first menu frame (--skip-loading-wait)", ChildRun.MenuFrame);
        double window = Row(output, "the first menu frame in the window", ChildRun.WindowMenuFrame);
        if (floor > 0 && loading > 0) output.WriteLine($"  first headless frame / floor: {loading / floor:F1}");
        if (window > 0) output.WriteLine($"  first menu frame in the window: {window / 1000:F3} s");
        var (phases, _) = Child(ChildRun.WindowMenuFrame, TimeSpan.FromSeconds(60));
        if (phases != null && !phases.StartsWith("missed", StringComparison.Ordinal))
            output.WriteLine("  where the window's start-up goes (ms since the process started; frame N = presented): " + phases[(ChildRun.WindowMenuFrame.Length + 1)..]);
        var (rounds, _) = Child(ChildRun.FreshAndWarmRound, TimeSpan.FromMinutes(2));
        var r = rounds?.Split(' ');
        if (r is { Length: 7 } && double.TryParse(r[1], System.Globalization.CultureInfo.InvariantCulture, out double fresh)
            && double.TryParse(r[2], System.Globalization.CultureInfo.InvariantCulture, out double warm) && warm > 0)
            output.WriteLine($"  a whole hide round on the largest level: fresh process {fresh:F0} ms, warm {warm:F0} ms, ratio {fresh / warm:F2}; "
                + $"of which compiling on first use: fresh {r[3]} ms ({r[4]} methods), warm {r[5]} ms ({r[6]} methods)");
        else output.WriteLine("  fresh and warm round: did not finish (" + (rounds ?? "no output") + ")");

        var (line, _) = Child(ChildRun.PeakMemory, TimeSpan.FromMinutes(10));
        var parts = line?.Split(' ');
        if (parts is { Length: 5 } && long.TryParse(parts[1], out long bytes))
            output.WriteLine($"Peak memory of a 20-round headless autoplay run: {bytes / (1024.0 * 1024.0):F0} MB resident ({parts[2]} rounds, {parts[3]} game seconds in {parts[4]} s)");
        else output.WriteLine("Peak memory: the 20-round run did not finish (" + (line ?? "no output") + ")");
    }

    /// <summary>Prints a row; returns its median in ms, or 0 when it was not reached.</summary>
    static double Row(TextWriter output, string name, string what)
    {
        var times = new List<double>();
        string? missed = null;
        for (int i = 0; i < Runs; i++)
        {
            var (line, ms) = Child(what, TimeSpan.FromSeconds(60));
            if (line == null || line.StartsWith("missed", StringComparison.Ordinal)) missed = line ?? "no output";
            else times.Add(ms);
        }
        if (times.Count == 0)
        {
            output.WriteLine($"  {name,-42} not reached ({missed})");
            return 0;
        }
        times.Sort();
        output.WriteLine($"  {name,-42} {times[0],8:F0} {times[times.Count / 2],10:F0} {times[^1],9:F0}");
        return times[times.Count / 2];
    }

    /// <summary>Runs the benchmark itself as a child doing <paramref name="what"/>; returns its line (the first that starts with <paramref name="what"/>) and when it came.</summary>
    internal static (string? line, double ms) Child(string what, TimeSpan limit)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "peekaloo-bench-child-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(ChildRun).Assembly.Location);
            start.ArgumentList.Add(ChildRun.Option);
            start.ArgumentList.Add(what);
            start.ArgumentList.Add(dataDir);
            var watch = Stopwatch.StartNew();
            using var process = Process.Start(start) ?? throw new InvalidOperationException("The child process did not start.");
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            string? line = null;
            while (watch.Elapsed < limit)
            {
                var read = process.StandardOutput.ReadLineAsync();
                if (!read.Wait(limit - watch.Elapsed) || read.Result == null) break;
                // The game may print lines of its own; the child's line starts with what it measured.
                if (read.Result.StartsWith(what, StringComparison.Ordinal) || read.Result.StartsWith("missed", StringComparison.Ordinal))
                {
                    line = read.Result;
                    break;
                }
            }
            double ms = watch.Elapsed.TotalMilliseconds;
            if (!process.WaitForExit((int)limit.TotalMilliseconds)) process.Kill();
            return (line, ms);
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }
}
