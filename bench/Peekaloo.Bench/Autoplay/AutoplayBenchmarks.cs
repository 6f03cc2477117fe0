/*
 * Measures how fast whole hide rounds are simulated, by setting game time against wall time. Run
 * prints the header, then two rows from Cold and four from Row. Cold starts a child process and
 * reads one line of figures back, while Row plays in the current process, where compiled code
 * carries over from row to row.
 */
using Game.Autoplay;

namespace Peekaloo.Bench;

/// <summary>Game seconds simulated per wall second for whole rounds with the computer player, headless.</summary>
public static class AutoplayBenchmarks
{
    public static void Run(TextWriter output)
    {
        output.WriteLine("One whole hide round with the computer player per run: menu, round, end screen (start-up not counted).");
        output.WriteLine($"  {"run",-30} {"level",6} {"round s",8} {"game s",8} {"wall ms",8} {"game s / wall s",16} {"outcome",8}");
        // A fresh process pays for compiling the game's code as it goes, as a test run or CI would.
        for (int i = 0; i < 2; i++) Cold(output);
        for (int i = 0; i < 3; i++) Row(output, "largest level, warm", level: 13, seed: 2 + i);
        Row(output, "first level, warm", level: 2, seed: 9);
    }

    static void Cold(TextWriter output)
    {
        var (line, _) = StartupBenchmarks.Child(ChildRun.AutoplayRound, TimeSpan.FromMinutes(2));
        var p = line?.Split(' ');
        // The child's line must split into five fields; p[1] is wall milliseconds and p[2] game
        // seconds. A null line makes p null, which fails the same pattern, so a missing result
        // ends up in the message below.
        if (p is not { Length: 5 } || !double.TryParse(p[1], System.Globalization.CultureInfo.InvariantCulture, out double ms)
            || !double.TryParse(p[2], System.Globalization.CultureInfo.InvariantCulture, out double game))
        {
            output.WriteLine($"  {"largest level, fresh process",-30} did not finish ({line ?? "no output"})");
            return;
        }
        // Milliseconds become seconds before dividing: 120 game seconds in 4000 ms print a speed
        // of 30.
        output.WriteLine($"  {"largest level, fresh process",-30} {13,6} {p[3],8} {game,8:F1} {ms,8:F0} {game / (ms / 1000),16:F0} {p[4],8}");
    }

    static void Row(TextWriter output, string name, int level, int seed)
    {
        var result = AutoplayRun.Run(new AutoplayRunOptions { Mode = AutoplayMode.Hide, Rounds = 1, Level = level, Seed = seed });
        if (result.Rounds.Count == 0)
        {
            output.WriteLine($"  {name,-30} {level,6} no round finished in {result.Frames} frames");
            return;
        }
        var round = result.Rounds[0];
        output.WriteLine($"  {name,-30} {level,6} {round.GameSeconds,8:F1} {result.GameSeconds,8:F1} {result.WallTime.TotalMilliseconds,8:F0} {result.Speed,16:F0} {round.Outcome,8}");
    }
}
