/*
 * Breaks frame cost down by component class and engine system, for three sampled rounds and one
 * whole autoplay round. Print hands a fresh profile to RoundBench.Play, which attaches it only for
 * the sampled frames. PrintAutoplay attaches its own through a per-frame callback, so its figures
 * also cover the start of the round. Both end in PrintEntries, which turns totals into averages
 * per frame.
 */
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
        PrintAutoplay(output);
    }

    /// <summary>A whole round with the computer player: what the engine's hooks and systems take, and what is left (the player's thinking, loads, destroys).</summary>
    static void PrintAutoplay(TextWriter output)
    {
        var profile = new FrameProfile();
        // The profile is attached from the callback because the engine is reached through
        // Engine.Current, which the run sets up itself. The ??= leaves a profile already in place
        // alone and attaches this one again should the current engine have none.
        var result = Game.Autoplay.AutoplayRun.Run(new Game.Autoplay.AutoplayRunOptions
        {
            Mode = Game.Autoplay.AutoplayMode.Hide, Rounds = 1, Level = RoundBench.LargestLevel, Seed = 2,
            BeforeFrame = _ => Peekaloo.Engine.Engine.Current.Profile ??= profile,
        });
        double profiled = profile.Entries.Sum(e => e.Milliseconds);
        // Wall time less the profiled sum gives the remainder printed below: 900 ms with 600 ms
        // profiled leaves 300 ms outside hooks and systems.
        double wall = result.WallTime.TotalMilliseconds;
        output.WriteLine($"autoplay hide round, largest level: {wall:F0} ms for {result.Frames} frames ({wall / Math.Max(1, result.Frames) * 1000:F1} µs a frame); "
            + $"hooks and systems {profiled:F0} ms, the rest (computer player, loads, first-frame hooks, destroys) {wall - profiled:F0} ms");
        PrintEntries(output, profile);
    }

    static void Print(TextWriter output, string name, Func<FrameProfile, RoundRun> play)
    {
        var profile = new FrameProfile();
        var run = play(profile);
        output.WriteLine($"{name}: {run.Figures.MeanMs:F3} ms a frame over {profile.Frames} frames (with the profile's own cost)");
        PrintEntries(output, profile);
    }

    static void PrintEntries(TextWriter output, FrameProfile profile)
    {
        // A profile that saw no frames divides by 1 instead of 0.
        int frames = Math.Max(1, profile.Frames);
        output.WriteLine($"  {"class",-32} {"part",-13} {"µs/frame",9} {"calls/fr",9} {"B/frame",9}");
        // The list is materialised because the loop below checks against it to avoid printing an
        // entry twice.
        var entries = profile.Entries.OrderByDescending(e => e.Ticks).Take(Rows).ToList();
        foreach (var e in entries)
            output.WriteLine($"  {e.Type.Name,-32} {e.Part,-13} {e.Milliseconds * 1000 / frames,9:F2} {e.Calls / (double)frames,9:F1} {e.Bytes / (double)frames,9:F1}");
        // Entries too cheap in time for the top rows still appear if they allocated; those left
        // out allocated nothing.
        foreach (var e in profile.Entries.Where(e => e.Bytes > 0 && !entries.Contains(e)))
            output.WriteLine($"  {e.Type.Name,-32} {e.Part,-13} {e.Milliseconds * 1000 / frames,9:F2} {e.Calls / (double)frames,9:F1} {e.Bytes / (double)frames,9:F1}");
    }
}
