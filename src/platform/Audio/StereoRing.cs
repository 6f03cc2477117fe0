namespace Peekaloo.Engine;

/// <summary>
/// A fixed queue of stereo frames between the frame's mix and a sound card that takes fixed blocks.
/// When the game runs ahead of the card the oldest frames go, so the delay stays bounded.
/// </summary>
public sealed class StereoRing
{
    readonly float[] _data;
    int _start, _count; // in floats

    public StereoRing(int capacityFrames)
    {
        if (capacityFrames <= 0) throw new ArgumentOutOfRangeException(nameof(capacityFrames));
        _data = new float[capacityFrames * 2];
    }

    public int CapacityFrames => _data.Length / 2;
    public int Frames => _count / 2;

    /// <summary>Frames dropped so far because the queue was full.</summary>
    public long Dropped { get; private set; }

    public void Write(ReadOnlySpan<float> stereo)
    {
        // Only whole frames; a span longer than the ring keeps its newest part.
        int n = stereo.Length & ~1;
        if (n > _data.Length)
        {
            Dropped += (n - _data.Length) / 2;
            stereo = stereo.Slice(n - _data.Length, _data.Length);
            n = _data.Length;
        }
        int over = _count + n - _data.Length;
        if (over > 0)
        {
            _start = (_start + over) % _data.Length;
            _count -= over;
            Dropped += over / 2;
        }
        int end = (_start + _count) % _data.Length;
        int first = Math.Min(n, _data.Length - end);
        stereo[..first].CopyTo(_data.AsSpan(end));
        stereo[first..n].CopyTo(_data.AsSpan(0));
        _count += n;
    }

    /// <summary>Moves up to <paramref name="destination"/>'s length out; the rest of it is filled with silence. Returns the frames taken.</summary>
    public int Read(Span<float> destination)
    {
        int n = Math.Min(destination.Length & ~1, _count);
        int first = Math.Min(n, _data.Length - _start);
        _data.AsSpan(_start, first).CopyTo(destination);
        _data.AsSpan(0, n - first).CopyTo(destination[first..]);
        destination[n..].Clear();
        _start = (_start + n) % _data.Length;
        _count -= n;
        return n / 2;
    }

    /// <summary>Drops frames from the front until at most <paramref name="frames"/> are left.</summary>
    public void TrimTo(int frames)
    {
        int keep = Math.Max(frames, 0) * 2;
        if (_count <= keep) return;
        int drop = _count - keep;
        _start = (_start + drop) % _data.Length;
        _count = keep;
        Dropped += drop / 2;
    }
}
