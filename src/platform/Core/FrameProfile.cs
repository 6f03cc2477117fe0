using System.Diagnostics;

namespace Peekaloo.Engine;

/// <summary>
/// Where a frame's time and allocations go, by component class and hook and by engine system. Off
/// unless installed as <see cref="Engine.Profile"/>; benchmarks and the window's figures read it.
/// Recording allocates only when a class is met for the first time.
/// </summary>
public sealed class FrameProfile
{
    readonly Dictionary<(Type type, string part), int> _index = new();
    readonly List<FrameProfileEntry> _entries = new();

    /// <summary>Everything recorded since the last <see cref="Clear"/>, in the order first met.</summary>
    public IReadOnlyList<FrameProfileEntry> Entries => _entries;

    /// <summary>Frames recorded since the last <see cref="Clear"/>.</summary>
    public int Frames { get; internal set; }

    public void Clear()
    {
        for (int i = 0; i < _entries.Count; i++) _entries[i].Reset();
        Frames = 0;
    }

    /// <summary>A reading to pass to <see cref="Add"/> when the measured work is done.</summary>
    public static Mark Start() => new(Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());

    /// <summary>A reading when there is a profile to charge, else nothing (so an unprofiled frame pays no clock reads).</summary>
    public static Mark StartIf(FrameProfile? profile) => profile != null ? Start() : default;

    /// <summary>Charges the time and bytes since <paramref name="start"/> to the part of <paramref name="type"/>.</summary>
    public void Add(Type type, string part, Mark start)
    {
        long ticks = Stopwatch.GetTimestamp() - start.Ticks;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - start.Bytes;
        if (!_index.TryGetValue((type, part), out int slot))
        {
            slot = _entries.Count;
            _entries.Add(new FrameProfileEntry(type, part));
            _index[(type, part)] = slot;
        }
        _entries[slot].Record(ticks, bytes);
    }

    public readonly record struct Mark(long Ticks, long Bytes);
}
