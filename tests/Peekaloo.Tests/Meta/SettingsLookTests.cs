/*
 * Builds the settings panel alone on a canvas in a headless host and checks how it looks rather
 * than what it saves. One test clicks a switch off and on and compares the icon's colour and
 * strike mark; the other measures the switch labels against their knobs at two text sizes.
 */
using Game.UI;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Peekaloo.Tests.Meta;

/// <summary>The settings panel shows what each switch is set to, on its icon too, at every text size.</summary>
public sealed class SettingsLookTests
{
    /// <summary>
    /// Stores both settings as on before the SaveManager exists, with FirstTime at 0 so that
    /// first-start defaults do not replace them. The text scale is set before the step, so the
    /// first frame already uses it.
    /// </summary>
    static (HeadlessHost host, SettingUI panel) Build(float textScale = 1f)
    {
        var host = new HeadlessHost(0.02f, seed: 4);
        host.Engine.Screen.Width = 540;
        host.Engine.Screen.Height = 960;
        var store = host.Engine.Get<PreferenceStore>();
        store.SetInt("FirstTime", 0);
        store.SetInt("Music", 1);
        store.SetInt("Haptic", 1);
        new SceneObject("SaveManager").AddComponent<SaveManager>();
        var canvas = UiBuild.Canvas("Canvas");
        var panel = SettingsPanelBuilder.Build(UiBuild.Stretched(canvas.Transform, "SettingsUI").Transform);
        host.Engine.Get<UiSystem>().TextScale = textScale;
        host.Step();
        return (host, panel);
    }

    /// <summary>
    /// The mark is a child of the icon that exists in both states; only its active flag tells them
    /// apart.
    /// </summary>
    static bool Struck(UiImage icon) => icon.Transform.Find(SettingUI.OffMarkName)!.SceneObject.ActiveSelf;

    [Theory]
    [InlineData("Music")]
    [InlineData("Haptic")]
    public void Switching_off_greys_and_strikes_the_icon_and_switching_on_restores_it(string key)
    {
        var (host, panel) = Build();
        var icon = key == "Music" ? panel.musicIcon! : panel.hapticIcon!;
        var toggle = (key == "Music" ? panel.musicBtn : panel.hapticBtn).GetComponent<UiButton>()!;
        var onColour = icon.Color;
        Assert.False(Struck(icon));

        toggle.Click();
        host.Step();
        Assert.True(Struck(icon));
        Assert.NotEqual(onColour, icon.Color);

        toggle.Click();
        host.Step();
        Assert.False(Struck(icon));
        Assert.Equal(onColour, icon.Color);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_on_and_off_labels_keep_clear_of_the_knob(float textScale)
    {
        var (host, panel) = Build(textScale);
        foreach (var toggle in new[] { panel.musicBtn, panel.hapticBtn })
            for (int look = 0; look < 2; look++)
            {
                // Child 0 is the on look and child 1 the off look. Only one is normally active, so
                // the look under test is switched on and laid out again before its rectangles are
                // read.
                var track = toggle.Transform.GetChild(look);
                track.SceneObject.SetActive(true);
                host.Engine.Get<UiSystem>().LayOut();
                var knob = track.Find("Knob")!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
                var label = track.Find("Label")!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
                // Compares horizontal extents only. Touching edges pass: a knob from 10 to 30 and
                // a label from 30 to 60 give 30 < 30, which is false.
                bool overlap = knob.X < label.XMax && label.X < knob.XMax;
                Assert.False(overlap, $"{toggle.Name} look {look}: label {label} over knob {knob}");
            }
    }
}
