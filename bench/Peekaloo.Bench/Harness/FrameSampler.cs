using System.Diagnostics;
using Peekaloo.Engine;

namespace Peekaloo.Bench;

/// <summary>Steps a headless host frame by frame, timing each frame and counting what it allocates.</summary>
public sealed class FrameSampler
{
    readonly double[] _milliseconds;
    readonly long[] _bytes;

    /// <summary>Called after each sampled frame with its index in the sample (outside the measured time).</summary>
    public Action<int>? AfterFrame { get; init; }

    public FrameSampler(int maxFrames)
    {
        _milliseconds = new double[maxFrames];
        _bytes = new long[maxFrames];
    }

    /// <summary>Runs up to the sampler's frame count, stopping early when <paramref name="stop"/> says so (checked between frames).</summary>
    public FrameFigures Run(HeadlessHost host, Func<bool>? stop = null)
    {
        int gen0 = GC.CollectionCount(0);
        int n = 0;
        while (n < _milliseconds.Length && (stop == null || !stop()))
        {
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            long end = Stopwatch.GetTimestamp();
            _bytes[n] = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            _milliseconds[n] = (end - start) * 1000.0 / Stopwatch.Frequency;
            AfterFrame?.Invoke(n);
            n++;
        }
        return FrameFigures.From(_milliseconds, _bytes, n, GC.CollectionCount(0) - gen0);
    }
}
