using Game.Autoplay;

namespace Peekaloo.Bench;

/// <summary>Game seconds simulated per wall second for whole rounds with the computer player, headless.</summary>
public static class AutoplayBenchmarks
{
    public static void Run(TextWriter output)
    {
        // The first run pays for compiling the game's code; it is shown, then the steady runs.
        output.WriteLine("One whole hide round with the computer player per run: menu, round, end screen (start-up not counted).");
        output.WriteLine($"  {"run",-30} {"level",6} {"round s",8} {"game s",8} {"wall ms",8} {"game s / wall s",16} {"outcome",8}");
        Row(output, "first in the process", level: 13, seed: 1);
        for (int i = 0; i < 3; i++) Row(output, "largest level", level: 13, seed: 2 + i);
        Row(output, "first level", level: 2, seed: 9);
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
