using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.Sound;

/// <summary>
/// Ties the options card's two sliders to the saved music and effects levels: they show the saved
/// levels whenever the card opens, and every move is saved at once. Moving the effects slider plays
/// a coin at the new level now and then, so the player hears what they chose.
/// </summary>
public sealed class SoundVolumeSliders : Component
{
    // At most one sample sound per this many frames while the slider is dragged.
    const int PreviewFrames = 12;

    public UiSlider Music = null!;
    public UiSlider Effects = null!;
    int _lastPreview = int.MinValue / 2;

    protected override void OnCreated()
    {
        Music.Changed.Add(OnMusicChanged);
        Effects.Changed.Add(OnEffectsChanged);
    }

    protected override void OnEnabled() => Show();

    void Show()
    {
        var store = SceneObject.Engine.Get<PreferenceStore>();
        Music.SetValueWithoutNotify(SoundVolumes.Music(store));
        Effects.SetValueWithoutNotify(SoundVolumes.Effects(store));
    }

    void OnMusicChanged(float value) => SoundVolumes.SetMusic(SceneObject.Engine.Get<PreferenceStore>(), value);

    void OnEffectsChanged(float value)
    {
        SoundVolumes.SetEffects(SceneObject.Engine.Get<PreferenceStore>(), value);
        int frame = SceneObject.Engine.Clock.FrameCount;
        if (frame - _lastPreview < PreviewFrames) return;
        _lastPreview = frame;
        var sound = SoundManager.Instance;
        sound?.PlayEffect(sound.Bank.Coin);
    }
}
