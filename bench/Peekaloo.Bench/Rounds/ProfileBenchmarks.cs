using Peekaloo.Engine;

namespace Peekaloo.Bench;

/// <summary>Where a steady frame's time and allocations go: per component class and hook, and per engine system.</summary>
public static class ProfileBenchmarks
{
    const int Rows = 14;

    public static void Run(TextWriter output)
    {
        var largest = RoundBenchmarks.LargestLevel();
        Print(output, "hide round, largest level", profile => RoundBench.Play(true, RoundBench.LargestLevel, 1800, profile: profile));
        Print(output, "seek round, largest level", profile => RoundBench.Play(false, RoundBench.LargestLevel, 1800, profile: profile));
        var stress = StressLevel.Make(largest, RoundBenchmarks.StressUnits, RoundBenchmarks.StressSeekers);
        Print(output, "hide round, stress level", profile => RoundBench.Play(true, 2, RoundBenchmarks.StressFrames, RoundBenchmarks.StressWarmUp,
            StressLevel.Scenes(stress), RoundBench.LooseExtraSeekers, profile));
    }

    static void Print(TextWriter output, string name, Func<FrameProfile, RoundRun> play)
    {
        var profile = new FrameProfile();
        var run = play(profile);
        int frames = Math.Max(1, profile.Frames);
        output.WriteLine($"{name}: {run.Figures.MeanMs:F3} ms a frame over {profile.Frames} frames (with the profile's own cost)");
        output.WriteLine($"  {"class",-32} {"part",-13} {"µs/frame",9} {"calls/fr",9} {"B/frame",9}");
        var entries = profile.Entries.OrderByDescending(e => e.Ticks).Take(Rows).ToList();
        foreach (var e in entries)
            output.WriteLine($"  {e.Type.Name,-32} {e.Part,-13} {e.Milliseconds * 1000 / frames,9:F2} {e.Calls / (double)frames,9:F1} {e.Bytes / (double)frames,9:F1}");
        foreach (var e in profile.Entries.Where(e => e.Bytes > 0 && !entries.Contains(e)))
            output.WriteLine($"  {e.Type.Name,-32} {e.Part,-13} {e.Milliseconds * 1000 / frames,9:F2} {e.Calls / (double)frames,9:F1} {e.Bytes / (double)frames,9:F1}");
    }
}
