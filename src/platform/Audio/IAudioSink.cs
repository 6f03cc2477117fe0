namespace Peekaloo.Engine;

/// <summary>Takes a copy of the mix as it is made (a WAV file, say), whether or not a sound card plays it.</summary>
public interface IAudioSink : IDisposable
{
    /// <summary>The next stretch of the mix, interleaved stereo at <see cref="AudioMixer.SampleRate"/>.</summary>
    void Write(ReadOnlySpan<float> stereo);
}
