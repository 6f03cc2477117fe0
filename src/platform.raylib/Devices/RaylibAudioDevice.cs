using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace Peekaloo.Engine.Window;

/// <summary>
/// Plays the engine's mix on the sound card through one stream of float stereo. The frame's mix
/// waits in a short queue until the card frees a block; if the game runs ahead the oldest sound
/// goes, so the delay stays under about a tenth of a second. Without a sound device (no card, no
/// server) it stays silent and says so in one log line; it never fails the game.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    const int BlockFrames = 1024;
    const int MostQueuedFrames = 3 * BlockFrames;
    readonly StereoRing _queue = new(8 * BlockFrames);
    readonly float[] _block = new float[BlockFrames * 2];
    RL.AudioStream _stream;
    bool _disposed, _started;

    public RaylibAudioDevice()
    {
        try
        {
            RL.Raylib.InitAudioDevice();
            IsAvailable = RL.Raylib.IsAudioDeviceReady();
            if (IsAvailable)
            {
                RL.Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
                _stream = RL.Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
                IsAvailable = RL.Raylib.IsAudioStreamValid(_stream);
                if (!IsAvailable) RL.Raylib.CloseAudioDevice();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            IsAvailable = false;
        }
        if (!IsAvailable) EngineLog.Warning("No sound device: the game plays silently.");
    }

    public bool IsAvailable { get; private set; }

    public bool TakesMix => true;

    /// <summary>Installs this device as the engine's sound output.</summary>
    public static RaylibAudioDevice Install(Engine engine)
    {
        var device = new RaylibAudioDevice();
        engine.Get<AudioSystem>().Device = device;
        return device;
    }

    // The sound is already in the mix.
    public void Play(AudioClip clip, float volume, float pan) { }

    public unsafe void Submit(ReadOnlySpan<float> stereo)
    {
        if (!IsAvailable || _disposed) return;
        _queue.Write(stereo);
        _queue.TrimTo(MostQueuedFrames);
        while (_queue.Frames >= BlockFrames && RL.Raylib.IsAudioStreamProcessed(_stream))
        {
            _queue.Read(_block);
            fixed (float* data = _block) RL.Raylib.UpdateAudioStream(_stream, data, BlockFrames);
        }
        // Both blocks of the stream are filled before it starts, so it does not begin with a gap.
        if (_started || RL.Raylib.IsAudioStreamProcessed(_stream)) return;
        RL.Raylib.PlayAudioStream(_stream);
        _started = true;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsAvailable) return;
        RL.Raylib.StopAudioStream(_stream);
        RL.Raylib.UnloadAudioStream(_stream);
        RL.Raylib.CloseAudioDevice();
        IsAvailable = false;
    }
}
