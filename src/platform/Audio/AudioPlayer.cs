namespace Peekaloo.Engine;

/// <summary>A component that plays clips through the engine's <see cref="AudioSystem"/>; one-shots may overlap.</summary>
public sealed class AudioPlayer : Component
{
    float _volume = 1f;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = MathEx.Clamp01(value);
    }

    public bool Mute { get; set; }

    /// <summary>Plays <paramref name="clip"/> once at this player's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || Mute || IsDestroyed) return;
        Engine.Get<AudioSystem>().PlayOneShot(clip, _volume * volumeScale);
    }

    public void Play() => PlayOneShot(Clip);
}
