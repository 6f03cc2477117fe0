/*
 * Plays three rounds with a profile attached and reports which profile entries allocated, in which
 * frames. Print creates the profile and a callback, and the play function passes both to
 * RoundBench.Play. After each sampled frame the callback compares every entry's running byte total
 * with the last one seen and notes the increases. Once the round is over, the notes are sorted and
 * printed.
 */
using Peekaloo.Engine;

namespace Peekaloo.Bench;

/// <summary>
/// Which hooks and systems allocate in steady play, and how often: for each one, the frames in which
/// it allocated, the bytes, and the first frames (to tell a per-frame leak from a periodic one).
/// </summary>
public static class AllocationBenchmarks
{
    public static void Run(TextWriter output)
    {
        var largest = RoundBenchmarks.LargestLevel();
        Print(output, "hide round, largest level", (profile, sampler) => RoundBench.Play(true, RoundBench.LargestLevel, 2400, profile: profile, sampler: sampler));
        Print(output, "seek round, largest level", (profile, sampler) => RoundBench.Play(false, RoundBench.LargestLevel, 2400, profile: profile, sampler: sampler));
        var stress = StressLevel.Make(largest, RoundBenchmarks.StressUnits, RoundBenchmarks.StressSeekers);
        Print(output, "hide round, stress level", (profile, sampler) => RoundBench.Play(true, 2, RoundBenchmarks.StressFrames, RoundBenchmarks.StressWarmUp,
            StressLevel.Scenes(stress), RoundBench.LooseExtraSeekers, profile, sampler));
    }

    static void Print(TextWriter output, string name, Func<FrameProfile, Action<int>, RoundRun> play)
    {
        var profile = new FrameProfile();
        // Both dictionaries use the entry itself as key, so an entry must compare equal from frame
        // to frame for its history to stay together.
        var last = new Dictionary<FrameProfileEntry, long>();
        var frames = new Dictionary<FrameProfileEntry, List<(int frame, long bytes)>>();
        void AfterFrame(int frame)
        {
            foreach (var e in profile.Entries)
            {
                // An entry not seen before starts from 0. Totals of 96, 96 and 160 after three
                // frames give notes of 96 for the first and 64 for the third.
                last.TryGetValue(e, out long before);
                if (e.Bytes == before) continue;
                last[e] = e.Bytes;
                if (!frames.TryGetValue(e, out var list)) frames[e] = list = new();
                list.Add((frame, e.Bytes - before));
            }
        }
        var run = play(profile, AfterFrame);
        output.WriteLine($"{name}: {run.Figures.BytesPerFrame:F1} B a frame, {run.Figures.AllocatingFrames} of {run.Figures.Frames} frames allocate");
        foreach (var (e, list) in frames.OrderByDescending(p => p.Value.Sum(f => f.bytes)))
        {
            // Frames such as 1, 2, 3 point to an allocation in every frame, while 60, 120, 180
            // point to a timer.
            string first = string.Join(" ", list.Take(8).Select(f => $"{f.frame}:{f.bytes}"));
            output.WriteLine($"  {e.Type.Name,-28} {e.Part,-13} {list.Count,5} frames {list.Sum(f => f.bytes),9} B   {first}");
        }
    }
}
