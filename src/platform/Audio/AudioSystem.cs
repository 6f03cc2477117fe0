namespace Peekaloo.Engine;

/// <summary>
/// The engine's sound output: a device (the recorder until a host installs a real one), a master
/// volume and a mute switch. Audio players send their one-shots here.
/// </summary>
public sealed class AudioSystem
{
    float _masterVolume = 1f;

    public IAudioDevice Device { get; set; } = new RecordingAudioDevice();

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = MathEx.Clamp01(value);
    }

    public bool Muted { get; set; }

    /// <summary>Plays the clip once; nothing happens for a missing clip, a silent volume or no device.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f)
    {
        if (clip is null || Muted) return;
        float v = MathEx.Clamp01(volume) * _masterVolume;
        if (v <= 0f || !Device.IsAvailable) return;
        Device.Play(clip, v);
    }
}
