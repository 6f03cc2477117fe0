using System.Globalization;

namespace Peekaloo.Engine.Window;

/// <summary>Mean, 99th percentile and worst of a period's frame times, in milliseconds.</summary>
public readonly record struct FrameFigures(float Mean, float P99, float Worst, int Frames)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"mean {Mean:F2} ms, p99 {P99:F2} ms, worst {Worst:F2} ms");
}
