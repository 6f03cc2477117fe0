using System.Diagnostics;
using Game.Autoplay;
using Game.Content.Levels;

namespace Peekaloo.Bench;

/// <summary>
/// The balance table: every level, each kind of round, at each skill of the computer player, over
/// many seeds, shared out to a few child processes (the machine is shared). Prints win rate, mean
/// round length, mean coins, catches and rescues per round, then what the coins buy in the shops.
/// With BALANCE_OUT set, the rounds are also written there, one line each.
/// </summary>
public static class BalanceBenchmarks
{
    const string SliceVariable = "BALANCE_SLICE";

    public static void Run(TextWriter output)
    {
        var plan = BalancePlan.FromEnvironment(new LevelCatalog(LevelCatalog.DefaultFolder).Count);
        if (Environment.GetEnvironmentVariable(SliceVariable) is string slice)
        {
            PlaySlice(plan, slice, output);
            return;
        }
        var watch = Stopwatch.StartNew();
        var rounds = PlayInChildren(plan);
        watch.Stop();
        if (Environment.GetEnvironmentVariable("BALANCE_OUT") is string path && path.Length > 0)
            File.WriteAllLines(path, rounds.Select(r => r.ToLine()));
        BalanceTable.Print(output, rounds, plan);
        output.WriteLine($"  {rounds.Count} rounds in {watch.Elapsed.TotalSeconds:F0} s on {plan.Processes} processes.");
    }

    /// <summary>A child: plays every job whose position in the plan falls to its slice ("i/n") and prints each round.</summary>
    static void PlaySlice(BalancePlan plan, string slice, TextWriter output)
    {
        var parts = slice.Split('/');
        int index = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
        int count = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        var jobs = plan.Jobs();
        for (int j = index; j < jobs.Count; j += count)
        {
            var job = jobs[j];
            var run = AutoplayRun.Run(new AutoplayRunOptions
            {
                Mode = job.Kind == RoundKind.Hide ? AutoplayMode.Hide : AutoplayMode.Seek,
                Rounds = 1,
                Level = job.Level,
                Seed = job.Seed,
                Skill = job.Skill,
                MaxFrames = 60 * 60 * 5,
            });
            var r = run.Rounds.Count > 0 ? run.Rounds[0] : null;
            var round = r != null
                ? new BalanceRound(job.Level, r.LevelName, job.Kind, job.Skill, true, r.Won, r.Coins, r.GameSeconds, r.Caught, r.Rescued)
                : new BalanceRound(job.Level, "?", job.Kind, job.Skill, false, false, 0, 0f, 0, 0);
            output.WriteLine(round.ToLine());
            output.Flush();
        }
    }

    static List<BalanceRound> PlayInChildren(BalancePlan plan)
    {
        var rounds = new List<BalanceRound>();
        var gate = new object();
        var children = new List<Process>();
        int total = plan.Jobs().Count;
        for (int i = 0; i < plan.Processes; i++)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(BalanceBenchmarks).Assembly.Location);
            start.ArgumentList.Add("balance");
            start.Environment[SliceVariable] = $"{i}/{plan.Processes}";
            var process = Process.Start(start) ?? throw new InvalidOperationException("A balance child process did not start.");
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null || BalanceRound.Parse(e.Data) is not { } round) return;
                lock (gate)
                {
                    rounds.Add(round);
                    if (rounds.Count % 50 == 0) Console.Error.WriteLine($"balance: {rounds.Count} of {total} rounds");
                }
            };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            children.Add(process);
        }
        foreach (var child in children)
        {
            child.WaitForExit();
            child.Dispose();
        }
        return rounds;
    }
}
