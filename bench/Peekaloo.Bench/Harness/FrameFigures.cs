/*
 * Reduces the raw samples of a frame run to a mean, a 99th percentile, a worst frame and
 * allocation figures.
 */
namespace Peekaloo.Bench;

/// <summary>What a run of frames cost: wall time per frame and bytes allocated per frame.</summary>
public sealed record FrameFigures(int Frames, double MeanMs, double P99Ms, double WorstMs, double BytesPerFrame, int AllocatingFrames, int Gen0Collections)
{
    public static FrameFigures From(double[] milliseconds, long[] bytes, int count, int gen0)
    {
        // Without this exit, no frames would mean dividing by zero and reading index -1.
        if (count == 0) return new FrameFigures(0, 0, 0, 0, 0, 0, gen0);
        // Only the first count entries are samples, as the arrays may be longer, and sorting a
        // copy leaves the caller's order intact.
        var sorted = new double[count];
        Array.Copy(milliseconds, sorted, count);
        Array.Sort(sorted);
        double sum = 0, bytesSum = 0;
        int allocating = 0;
        for (int i = 0; i < count; i++)
        {
            sum += milliseconds[i];
            bytesSum += bytes[i];
            if (bytes[i] > 0) allocating++;
        }
        // Nearest rank, made zero-based: 250 frames give 247.5, rounded up to 248, so index 247.
        int p99 = Math.Min(count - 1, (int)Math.Ceiling(count * 0.99) - 1);
        return new FrameFigures(count, sum / count, sorted[p99], sorted[count - 1], bytesSum / count, allocating, gen0);
    }
}
