using Peekaloo.Engine;

namespace Game.UI;

/// <summary>Makes the long-lived sound manager with its audio player and the synthesised click, win and lose sounds.</summary>
public static class SoundManagerBuilder
{
    public static SoundManager Build()
    {
        var o = new SceneObject("SoundManager");
        o.AddComponent<AudioPlayer>();
        var manager = o.AddComponent<SoundManager>();
        return manager;
    }
}
