using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace Peekaloo.Engine.Window;

/// <summary>
/// Plays the engine's mix on the sound card through one stream of float stereo. Each frame's mix
/// waits in a <see cref="SoundCardQueue"/> (a cushion of about 45 ms, at most about 140 ms); the
/// card's own thread takes from it exactly as much as it needs. Without a sound device (no card,
/// no server) it stays silent and says so in one log line; it never fails the game.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    const int CushionFrames = 2048;
    const int MostQueuedFrames = 6144;

    // The card's thread calls a plain function; it finds the device that plays here.
    static volatile RaylibAudioDevice? _playing;

    readonly SoundCardQueue _queue = new(CushionFrames, MostQueuedFrames);
    RL.AudioStream _stream;
    bool _disposed;

    public RaylibAudioDevice()
    {
        try
        {
            RL.Raylib.InitAudioDevice();
            IsAvailable = RL.Raylib.IsAudioDeviceReady();
            if (IsAvailable)
            {
                _stream = RL.Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
                IsAvailable = RL.Raylib.IsAudioStreamValid(_stream);
                if (IsAvailable)
                {
                    _playing = this;
                    RL.Raylib.SetAudioStreamCallback(_stream, &Fill);
                    RL.Raylib.PlayAudioStream(_stream);
                }
                else RL.Raylib.CloseAudioDevice();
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
        // The stream stops before the runtime goes, so the card's thread never calls into a closing process.
        if (device.IsAvailable) AppDomain.CurrentDomain.ProcessExit += (_, _) => device.Dispose();
        return device;
    }

    // The sound is already in the mix.
    public void Play(AudioClip clip, float volume, float pan) { }

    public void Submit(ReadOnlySpan<float> stereo)
    {
        if (IsAvailable && !_disposed) _queue.Write(stereo);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static void Fill(void* data, uint frames)
    {
        var output = new Span<float>(data, (int)frames * 2);
        var device = _playing;
        if (device is null) output.Clear();
        else device._queue.Take(output);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsAvailable) return;
        RL.Raylib.StopAudioStream(_stream);
        if (_playing == this) _playing = null;
        RL.Raylib.UnloadAudioStream(_stream);
        RL.Raylib.CloseAudioDevice();
        IsAvailable = false;
    }
}
