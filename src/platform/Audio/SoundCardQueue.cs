namespace Peekaloo.Engine;

/// <summary>
/// Hands the frame's mix to a sound card's own thread. The game writes each frame's stretch; the
/// card takes exactly what it needs when it needs it. It first waits for a cushion (again after
/// running dry), so a slow frame gives one clean gap instead of a crackle of scraps, and it never
/// holds more than a bound, so sounds stay in step with the picture. Safe between two threads;
/// allocates nothing.
/// </summary>
public sealed class SoundCardQueue
{
    readonly object _gate = new();
    readonly StereoRing _ring;
    readonly int _cushionFrames, _mostFrames;
    bool _filling = true;

    public SoundCardQueue(int cushionFrames, int mostFrames)
    {
        if (cushionFrames <= 0 || mostFrames < cushionFrames) throw new ArgumentOutOfRangeException(nameof(mostFrames), "The bound must hold the cushion.");
        _cushionFrames = cushionFrames;
        _mostFrames = mostFrames;
        _ring = new StereoRing(2 * mostFrames);
    }

    public int QueuedFrames
    {
        get { lock (_gate) return _ring.Frames; }
    }

    /// <summary>The game's side: the next stretch of the mix (oldest sound goes past the bound).</summary>
    public void Write(ReadOnlySpan<float> stereo)
    {
        lock (_gate)
        {
            _ring.Write(stereo);
            _ring.TrimTo(_mostFrames);
        }
    }

    /// <summary>The card's side: fills <paramref name="output"/> with the queued mix, or silence while the cushion builds.</summary>
    public void Take(Span<float> output)
    {
        lock (_gate)
        {
            if (_filling && _ring.Frames < _cushionFrames)
            {
                output.Clear();
                return;
            }
            _filling = false;
            if (_ring.Read(output) * 2 < output.Length) _filling = true;
        }
    }
}
