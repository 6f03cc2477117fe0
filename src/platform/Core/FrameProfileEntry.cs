using System.Diagnostics;

namespace Peekaloo.Engine;

/// <summary>The time and allocations charged to one hook of one component class, or to one engine system.</summary>
public sealed class FrameProfileEntry
{
    internal FrameProfileEntry(Type type, string part)
    {
        Type = type;
        Part = part;
    }

    public Type Type { get; }

    /// <summary>The hook ("frame", "after frame", "physics step") or the system's stage.</summary>
    public string Part { get; }

    public long Calls { get; private set; }
    public long Ticks { get; private set; }
    public long Bytes { get; private set; }

    public double Milliseconds => Ticks * 1000.0 / Stopwatch.Frequency;

    internal void Record(long ticks, long bytes)
    {
        Calls++;
        Ticks += ticks;
        Bytes += bytes;
    }

    internal void Reset()
    {
        Calls = 0;
        Ticks = 0;
        Bytes = 0;
    }
}
