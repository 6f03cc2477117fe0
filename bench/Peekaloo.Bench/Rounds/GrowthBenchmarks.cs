/*
 * Plays the same kind of hide round on stress levels of rising unit count and prints a row for
 * each. Time is also divided by the unit count: a steady µs/unit column means that cost grows in
 * line with the units, a rising one that it grows faster.
 */
namespace Peekaloo.Bench;

/// <summary>How the stress round's cost grows with its units: one seeker for every six units.</summary>
public static class GrowthBenchmarks
{
    static readonly int[] UnitCounts = [10, 50, 100, 200];
    const int Frames = 900;

    public static void Run(TextWriter output)
    {
        var template = RoundBenchmarks.LargestLevel();
        output.WriteLine("Hide round on the 60 x 60 stress level, sampled for 15 s after 8 s of play.");
        output.WriteLine($"  {"units",6} {"seekers",8} {"frames",7} {"mean ms",8} {"p99 ms",8} {"µs/unit",8} {"B/frame",9} {"game B/fr",10}");
        foreach (int units in UnitCounts)
        {
            // Rounds to the nearest whole seeker: 10, 50, 100 and 200 units give 2, 8, 17 and 33.
            // The floor of 1 matters because StressLevel.Make throws without a seeker.
            int seekers = Math.Max(1, (int)MathF.Round(units / 6f));
            var level = StressLevel.Make(template, units, seekers);
            var run = RoundBench.Play(true, 2, Frames, levelScenes: StressLevel.Scenes(level), afterStart: RoundBench.LooseExtraSeekers);
            var f = run.Figures;
            output.WriteLine($"  {units,6} {seekers,8} {f.Frames,7} {f.MeanMs,8:F3} {f.P99Ms,8:F3} {f.MeanMs * 1000 / units,8:F2} {f.BytesPerFrame,9:F1} {run.GameBytesPerFrame,10:F1}");
        }
    }
}
