namespace Peekaloo.Engine.Window;

/// <summary>
/// Frame times gathered over a reporting period: mean, 99th percentile and worst, for the work of
/// a frame (engine, drawing and presenting) and for the interval between frames.
/// </summary>
public sealed class FrameStats
{
    readonly float[] _work;
    readonly float[] _interval;
    readonly float[] _sorted;
    int _count;

    public FrameStats(int capacity = 4096)
    {
        _work = new float[capacity];
        _interval = new float[capacity];
        _sorted = new float[capacity];
    }

    public int Count => _count;

    /// <summary>Adds one frame (milliseconds); frames beyond the capacity of a period are left out.</summary>
    public void Add(float workMs, float intervalMs)
    {
        if (_count == _work.Length) return;
        _work[_count] = workMs;
        _interval[_count] = intervalMs;
        _count++;
    }

    public FrameFigures Work => Figures(_work);
    public FrameFigures Interval => Figures(_interval);

    FrameFigures Figures(float[] samples)
    {
        if (_count == 0) return default;
        Array.Copy(samples, _sorted, _count);
        Array.Sort(_sorted, 0, _count);
        double sum = 0;
        for (int i = 0; i < _count; i++) sum += _sorted[i];
        int p99 = Math.Clamp((int)Math.Ceiling(_count * 0.99) - 1, 0, _count - 1);
        return new FrameFigures((float)(sum / _count), _sorted[p99], _sorted[_count - 1], _count);
    }

    public void Reset() => _count = 0;
}
