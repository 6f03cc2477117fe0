/*
 * Picks a sound to play by searching in a ring from the one after the last choice; the array needs
 * at least one entry, the owning sound first.
 */
using RL = Raylib_cs;

namespace Peekaloo.Engine.Window;

/// <summary>A clip's sound and its aliases, used in turn; a free one is preferred.</summary>
internal sealed class RaylibClipVoices
{
    readonly RL.Sound[] _sounds;
    int _next;

    public RaylibClipVoices(RL.Sound[] sounds) => _sounds = sounds;

    public RL.Sound Next()
    {
        for (int i = 0; i < _sounds.Length; i++)
        {
            int k = (_next + i) % _sounds.Length;
            if (!RL.Raylib.IsSoundPlaying(_sounds[k])) { _next = k + 1; return _sounds[k]; }
        }
        // All are playing, so the next in turn is reused: with three sounds, _next 3 gives index
        // 0.
        var s = _sounds[_next % _sounds.Length];
        _next++;
        return s;
    }

    public void Unload()
    {
        // Aliases share the first sound's samples, so they go before it.
        for (int i = 1; i < _sounds.Length; i++) RL.Raylib.UnloadSoundAlias(_sounds[i]);
        RL.Raylib.UnloadSound(_sounds[0]);
    }
}
