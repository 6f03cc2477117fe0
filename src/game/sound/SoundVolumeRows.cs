using System.Numerics;
using Game.Panels;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.Sound;

/// <summary>
/// Adds the two sound rows to the options card: a slider for the music's level and one for the
/// effects', each kept in the saved preferences. The card grows to hold them.
/// </summary>
public static class SoundVolumeRows
{
    static readonly Vector2 SliderSize = new(380f, 34f);

    /// <summary>
    /// Puts the rows on <paramref name="card"/> from <paramref name="y"/> down, <paramref name="rowStep"/>
    /// apart, and returns where the next part of the card starts.
    /// </summary>
    public static float Build(Transform card, float y, float rowStep)
    {
        var music = Row(card, "MusicVolumeRow", "Music volume", y - 10f);
        var effects = Row(card, "EffectsVolumeRow", "Effects volume", y - 10f - rowStep);
        var sliders = card.SceneObject.AddComponent<SoundVolumeSliders>();
        sliders.Music = music;
        sliders.Effects = effects;
        var rect = card.SceneObject.GetComponent<UiRect>();
        if (rect != null) rect.SizeDelta += new Vector2(0f, 2f * rowStep);
        return y - 2f * rowStep;
    }

    static UiSlider Row(Transform card, string name, string caption, float y)
    {
        var row = PanelUi.Row(card, name, caption, y);
        var slider = UiBuild.Slider(row.Transform, "Slider", PanelUi.Right, new Vector2(-40f - SliderSize.X * 0.5f, 0f), SliderSize,
            PanelUi.OffGrey, PanelUi.Green);
        // A round white knob, bigger than the track, easy to grab.
        var knob = slider.HandleRect!;
        knob.SizeDelta = new Vector2(60f, 60f);
        var face = knob.SceneObject.GetComponent<UiImage>()!;
        face.CornerRadius = 30f;
        face.BorderWidth = 4f;
        face.BorderColor = PanelUi.Green;
        return slider;
    }
}
