using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace Peekaloo.Engine.Window;

/// <summary>
/// Plays clips on the sound card. Each clip is converted once to 16-bit sound and given a few
/// aliases, so the same clip can overlap itself. Without a sound device (no card, no server) it
/// stays silent and says so in one log line; it never fails the game.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    const int Voices = 4;
    readonly Dictionary<AudioClip, RaylibClipVoices> _loaded = new();
    bool _disposed;

    public RaylibAudioDevice()
    {
        try
        {
            RL.Raylib.InitAudioDevice();
            IsAvailable = RL.Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            IsAvailable = false;
        }
        if (!IsAvailable) EngineLog.Warning("No sound device: the game plays silently.");
    }

    public bool IsAvailable { get; private set; }

    /// <summary>Installs this device as the engine's sound output.</summary>
    public static RaylibAudioDevice Install(Engine engine)
    {
        var device = new RaylibAudioDevice();
        engine.Get<AudioSystem>().Device = device;
        return device;
    }

    public void Play(AudioClip clip, float volume)
    {
        if (!IsAvailable || _disposed) return;
        if (!_loaded.TryGetValue(clip, out var voices))
        {
            voices = Load(clip);
            _loaded[clip] = voices;
        }
        var sound = voices.Next();
        RL.Raylib.SetSoundVolume(sound, volume);
        RL.Raylib.PlaySound(sound);
    }

    static unsafe RaylibClipVoices Load(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        RL.Sound source;
        fixed (short* data = pcm)
        {
            var wave = new RL.Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            source = RL.Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        var sounds = new RL.Sound[Voices];
        sounds[0] = source;
        for (int i = 1; i < Voices; i++) sounds[i] = RL.Raylib.LoadSoundAlias(source);
        return new RaylibClipVoices(sounds);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsAvailable) return;
        foreach (var v in _loaded.Values) v.Unload();
        _loaded.Clear();
        RL.Raylib.CloseAudioDevice();
        IsAvailable = false;
    }
}
