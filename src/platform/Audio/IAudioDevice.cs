namespace Peekaloo.Engine;

/// <summary>Where sounds go: a sound card, or a recorder in headless runs.</summary>
public interface IAudioDevice
{
    /// <summary>False when there is nothing to play on; playing is then silent, never an error.</summary>
    bool IsAvailable { get; }

    /// <summary>True when the device plays the mixed samples handed to <see cref="Submit"/> (a sound card); false for a recorder.</summary>
    bool TakesMix { get; }

    /// <summary>Told of each sound as it starts, at its volume (0..1) and side (−1 left .. 1 right); sounds overlap.</summary>
    void Play(AudioClip clip, float volume, float pan);

    /// <summary>The next stretch of the mix, interleaved stereo at <see cref="AudioMixer.SampleRate"/>.</summary>
    void Submit(ReadOnlySpan<float> stereo);
}
