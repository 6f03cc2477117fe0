using Game.Sound;
using Peekaloo.Engine;

namespace Game.UI;

/// <summary>
/// Makes the long-lived sound manager with its audio player, the synthesised click, win and lose
/// sounds, and what plays the round's sounds and the music.
/// </summary>
public static class SoundManagerBuilder
{
    public static SoundManager Build()
    {
        var o = new SceneObject("SoundManager");
        o.AddComponent<AudioPlayer>();
        var manager = o.AddComponent<SoundManager>();
        o.AddComponent<GameSounds>();
        return manager;
    }
}
