namespace Peekaloo.Engine;

/// <summary>Where sounds go: a sound card, or a recorder in headless runs.</summary>
public interface IAudioDevice
{
    /// <summary>False when there is nothing to play on; playing is then silent, never an error.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts the clip once at the volume (0..1); sounds already playing go on (they overlap).</summary>
    void Play(AudioClip clip, float volume);
}
