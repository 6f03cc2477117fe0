using Peekaloo.Engine;

namespace Game.Sound;

/// <summary>
/// Keeps one music loop going: told every frame which loop is wanted, it cross-fades to it, follows
/// the music level, and plays the round's loop quicker while <c>hurry</c> holds.
/// </summary>
public sealed class MusicDirector
{
    public const float CrossFadeSeconds = 1.5f;
    /// <summary>Fade when the music stops altogether (the sound switch, a jingle).</summary>
    public const float StopSeconds = 0.4f;
    /// <summary>The round's loop in its last seconds: a little quicker (and brighter), like a heart beating faster.</summary>
    public const float HurryRate = 1.2f;

    int _voice;
    AudioClip? _playing;

    /// <summary>The loop playing now, or none.</summary>
    public AudioClip? Playing => _playing;

    /// <summary>The mixer's handle of the loop playing now, or 0.</summary>
    public int Voice => _voice;

    public void Update(AudioSystem audio, AudioClip? wanted, float volume, bool hurry)
    {
        if (_voice != 0 && !audio.Mixer.IsPlaying(_voice))
        {
            _voice = 0;
            _playing = null;
        }
        if (wanted != _playing)
        {
            if (_voice != 0) audio.Stop(_voice, wanted is null ? StopSeconds : CrossFadeSeconds);
            _voice = wanted is null ? 0 : audio.Play(wanted, volume, 0f, loop: true, fadeInSeconds: CrossFadeSeconds);
            // Nothing starts at a silent level; the loop is tried again once the level is up.
            _playing = _voice != 0 ? wanted : null;
            return;
        }
        if (_voice == 0) return;
        audio.Mixer.SetVolume(_voice, volume);
        audio.Mixer.SetRate(_voice, hurry ? HurryRate : 1f);
    }

    public void Stop(AudioSystem audio)
    {
        if (_voice != 0) audio.Stop(_voice, StopSeconds);
        _voice = 0;
        _playing = null;
    }
}
