namespace Peekaloo.Engine;

/// <summary>The headless sound device: plays nothing and remembers what it was asked to play.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    const int DefaultCapacity = 1024;

    // Sized for the whole cap up front: growing the list mid-round was garbage a frame.
    readonly List<PlayedSound> _played = new(DefaultCapacity);
    readonly GameClock? _clock;

    /// <param name="clock">Stamps each sound with its frame and game time; none stamps zero.</param>
    public RecordingAudioDevice(GameClock? clock = null) => _clock = clock;

    public bool IsAvailable => true;
    public bool TakesMix => false;
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>Oldest entries are dropped beyond this, so a long headless run does not grow without end.</summary>
    public int Capacity { get; set; } = DefaultCapacity;

    public void Play(AudioClip clip, float volume, float pan)
    {
        if (_played.Count >= Capacity && _played.Count > 0) _played.RemoveAt(0);
        _played.Add(new PlayedSound(clip, volume, _clock?.FrameCount ?? 0, _clock?.Time ?? 0f, pan));
    }

    public void Submit(ReadOnlySpan<float> stereo) { }

    public int CountOf(AudioClip clip)
    {
        int n = 0;
        for (int i = 0; i < _played.Count; i++) if (_played[i].Clip == clip) n++;
        return n;
    }

    public void Clear() => _played.Clear();
}
