namespace Peekaloo.Engine;

/// <summary>
/// The engine's sound output: a mixer, a device (the recorder until a host installs a real one), a
/// master volume and a mute switch. At the end of every frame it mixes the frame's stretch of sound
/// (by real frame time, so sound goes on while the game is paused) and hands it to the device and to
/// the capture, if any; with nobody listening it only moves the sounds on.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    // Mixed in pieces of this many frames, so a long frame needs no bigger buffer.
    const int ChunkFrames = 1024;
    readonly float[] _chunk = new float[ChunkFrames * 2];
    readonly GameClock _clock;
    double _owedFrames;

    public AudioSystem(GameClock clock)
    {
        _clock = clock;
        Device = new RecordingAudioDevice(clock);
    }

    public IAudioDevice Device { get; set; }

    public AudioMixer Mixer { get; } = new();

    /// <summary>Gets a copy of everything mixed (the --audio-out WAV file); disposed when replaced.</summary>
    public IAudioSink? Capture
    {
        get => _capture;
        set
        {
            if (ReferenceEquals(_capture, value)) return;
            _capture?.Dispose();
            _capture = value;
        }
    }
    IAudioSink? _capture;

    public float MasterVolume
    {
        get => Mixer.MasterVolume;
        set => Mixer.MasterVolume = value;
    }

    public bool Muted { get; set; }

    /// <summary>Frames mixed and handed on since the start.</summary>
    public long FramesMixed { get; private set; }

    /// <summary>Plays the clip once; nothing happens for a missing clip, a silent volume or mute.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f) => Play(clip, volume);

    /// <summary>
    /// Starts the clip at the volume (0..1) and side (−1 left .. 1 right), looping if asked. Returns
    /// the mixer's handle of the sound, or 0 when nothing plays (no clip, muted, silent).
    /// </summary>
    public int Play(AudioClip? clip, float volume = 1f, float pan = 0f, bool loop = false, float fadeInSeconds = 0f)
    {
        if (clip is null || Muted) return 0;
        float v = MathEx.Clamp01(volume);
        if (v <= 0f || MasterVolume <= 0f) return 0;
        pan = Math.Clamp(pan, -1f, 1f);
        if (Device.IsAvailable) Device.Play(clip, v * MasterVolume, pan);
        return Mixer.Play(clip, v, pan, loop, fadeInSeconds);
    }

    public void Stop(int sound, float fadeSeconds = 0f) => Mixer.Stop(sound, fadeSeconds);

    public FramePoint Point => FramePoint.Effects;

    // Real frame time, so sound goes on while the game is paused.
    void IEngineSystem.Step(float deltaTime) => Mix(_clock.UnscaledDeltaTime);

    /// <summary>Mixes <paramref name="seconds"/> of sound and hands it on (the frame does this; tests may call it).</summary>
    public void Mix(float seconds)
    {
        if (!(seconds > 0f)) return;
        _owedFrames += seconds * (double)AudioMixer.SampleRate;
        int frames = (int)_owedFrames;
        _owedFrames -= frames;
        var device = Device;
        bool toDevice = device.TakesMix && device.IsAvailable;
        if (!toDevice && _capture is null)
        {
            Mixer.Advance(frames);
            FramesMixed += frames;
            return;
        }
        while (frames > 0)
        {
            int n = Math.Min(frames, ChunkFrames);
            var piece = _chunk.AsSpan(0, n * 2);
            Mixer.Render(piece);
            if (toDevice) device.Submit(piece);
            _capture?.Write(piece);
            frames -= n;
            FramesMixed += n;
        }
    }
}
