using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.UI;

/// <summary>
/// Makes the settings panel: a cream card titled "SETTINGS" with a row each for sound and vibration,
/// each a switch whose "on" look (green, knob right) and "off" look (grey, knob left) are its first
/// two children, and a round close button.
/// </summary>
public static class SettingsPanelBuilder
{
    // Tall enough for the two rows and, at its foot, the desktop's MORE OPTIONS button.
    static readonly Vector2 CardSize = new(860f, 940f);
    static readonly Vector2 SwitchSize = new(230f, 110f);
    static readonly Color OffGrey = new(0.78f, 0.76f, 0.84f);

    /// <summary>
    /// Fills <paramref name="parent"/> (the panel object the menu shows, <see cref="MenuHud.settingsUI"/>) with the
    /// panel; the settings component goes on that object, so its back button hides it.
    /// </summary>
    public static SettingUI Build(Transform parent)
    {
        var card = MetaUi.DialogCard(parent, CardSize);
        var title = UiBuild.Text(card.Transform, "Title", "SETTINGS", 80f, MetaUi.Ink, UiAnchor.Top, new Vector2(0f, -110f), new Vector2(700f, 110f));
        title.Wrap = false;

        var settings = parent.SceneObject.AddComponent<SettingUI>();
        var (music, musicBadge) = Row(card.Transform, "Sound", 20f, SoundIcon);
        var (haptic, hapticBadge) = Row(card.Transform, "Vibration", -200f, VibrationIcon);
        settings.musicBtn = music.SceneObject;
        settings.hapticBtn = haptic.SceneObject;
        settings.musicIcon = musicBadge;
        settings.hapticIcon = hapticBadge;
        music.Clicked.Add(settings.MusicBtnClick);
        haptic.Clicked.Add(settings.HapticBtnClick);

        var close = UiBuild.Button(card.Transform, "BackButton", "", new Color(1f, 0.42f, 0.36f), UiAnchor.TopRight, new Vector2(-20f, -20f),
            new Vector2(120f, 120f));
        var face = close.GetComponent<UiImage>()!;
        face.CornerRadius = 60f;
        face.BorderWidth = 5f;
        face.BorderColor = Color.White;
        for (int side = -1; side <= 1; side += 2)
        {
            var bar = MetaUi.Shape(close.Transform, "Cross", Color.White, new Vector2(0f, 5f), new Vector2(62f, 16f), 8f);
            bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 45f);
        }
        close.Clicked.Add(settings.BackButton);
        return settings;
    }

    // An icon and a caption on the left, the switch on the right.
    static (UiButton button, UiImage badge) Row(Transform card, string caption, float y, Action<Transform> icon)
    {
        var row = UiBuild.Image(card, caption + "Row", new Color(1f, 1f, 1f, 0.7f), UiAnchor.Centre, new Vector2(0f, y), new Vector2(740f, 170f), 50f);
        row.RaycastTarget = false;
        var badge = MetaUi.Shape(row.Transform, "Icon", MetaUi.Blue, new Vector2(90f, 0f), new Vector2(110f, 110f), 55f, UiAnchor.Left);
        icon(badge.Transform);
        // Switched off, the icon is struck through (the settings panel shows it and greys the badge).
        var slash = MetaUi.Shape(badge.Transform, SettingUI.OffMarkName, Color.White, Vector2.Zero, new Vector2(12f, 104f), 6f);
        slash.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        slash.BorderWidth = 3f;
        slash.BorderColor = MetaUi.Ink;
        slash.SceneObject.SetActive(false);
        var text = UiBuild.Text(row.Transform, "Caption", caption, 56f, MetaUi.Ink, UiAnchor.Left, new Vector2(300f, 0f), new Vector2(280f, 80f));
        text.Alignment = TextAlignment.Left;
        text.Wrap = false;
        return (Switch(row.Transform, caption + "Btn"), badge);
    }

    static UiButton Switch(Transform parent, string name)
    {
        var rect = UiBuild.Rect(parent, name, UiAnchor.Right, new Vector2(-150f, 0f), SwitchSize);
        // Children 0 and 1 are the on and off looks, as the settings panel expects.
        Look(rect.Transform, "On", MetaUi.Green, "ON", knobRight: true);
        Look(rect.Transform, "Off", OffGrey, "OFF", knobRight: false);
        var hit = rect.SceneObject.AddComponent<UiImage>();
        hit.Color = Color.Clear;
        return rect.SceneObject.AddComponent<UiButton>();
    }

    static void Look(Transform parent, string name, Color color, string label, bool knobRight)
    {
        var track = UiBuild.Image(parent, name, color, UiAnchor.Centre, Vector2.Zero, SwitchSize, SwitchSize.Y * 0.5f);
        track.RaycastTarget = false;
        track.BottomEdge = 8f;
        track.BottomEdgeColor = MetaUi.Darker(color, 0.75f);
        track.BorderWidth = 4f;
        track.BorderColor = Color.White;
        float knob = SwitchSize.Y - 22f;
        float side = (SwitchSize.X - knob) * 0.5f - 12f;
        var k = MetaUi.Shape(track.Transform, "Knob", Color.White, new Vector2(knobRight ? side : -side, 3f), new Vector2(knob, knob), knob * 0.5f);
        k.DropShadow = true;
        k.ShadowOffset = new Vector2(0f, -4f);
        // The label takes the side the knob leaves free, with a gap, and shrinks rather than touch it.
        float inner = knob * 0.5f - side + 10f, outer = SwitchSize.X * 0.5f - 16f;
        float centre = (inner + outer) * 0.5f;
        var text = UiBuild.Text(track.Transform, "Label", label, 40f, Color.White, UiAnchor.Centre, new Vector2(knobRight ? -centre : centre, 4f),
            new Vector2(outer - inner, 60f));
        text.Wrap = false;
        text.ShrinkToFit = true;
    }

    // A speaker: a box and a cone with two sound waves.
    static void SoundIcon(Transform t)
    {
        // Rings, their left halves covered by the badge's colour, make the waves; the speaker goes on top.
        for (int i = 0; i < 2; i++)
        {
            float d = 30f + i * 22f;
            var wave = MetaUi.Shape(t, "Wave", Color.Clear, new Vector2(8f, 0f), new Vector2(d, d), d * 0.5f);
            wave.BorderWidth = 5f;
            wave.BorderColor = Color.White;
        }
        MetaUi.Shape(t, "Mask", MetaUi.Blue, new Vector2(-12f, 0f), new Vector2(30f, 80f), 0f);
        MetaUi.Shape(t, "Box", Color.White, new Vector2(-22f, 0f), new Vector2(22f, 30f), 4f);
        var front = MetaUi.Shape(t, "Cone", Color.White, new Vector2(-10f, 0f), new Vector2(30f, 30f), 4f);
        front.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
    }

    // A phone with shake marks at its sides.
    static void VibrationIcon(Transform t)
    {
        var phone = MetaUi.Shape(t, "Phone", Color.Clear, Vector2.Zero, new Vector2(38f, 62f), 9f);
        phone.BorderWidth = 6f;
        phone.BorderColor = Color.White;
        MetaUi.Shape(t, "Button", Color.White, new Vector2(0f, -20f), new Vector2(10f, 5f), 2.5f);
        for (int side = -1; side <= 1; side += 2)
        {
            MetaUi.Shape(t, "Shake", Color.White, new Vector2(side * 32f, 8f), new Vector2(6f, 22f), 3f);
            MetaUi.Shape(t, "Shake", Color.White, new Vector2(side * 43f, -2f), new Vector2(6f, 16f), 3f);
        }
    }
}
