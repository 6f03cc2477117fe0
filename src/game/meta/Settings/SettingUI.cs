using Peekaloo.Engine;
using Peekaloo.Engine.UI;

/// <summary>
/// The settings panel: the sound and the vibration toggle, each showing its "on" image (first child)
/// or its "off" image (second child), and a back button that closes the panel.
/// </summary>
public class SettingUI : Component
{
    public SceneObject musicBtn = null!;
    public SceneObject hapticBtn = null!;
    /// <summary>The icons beside the toggles: greyed and struck through while their toggle is off.</summary>
    public UiImage? musicIcon;
    public UiImage? hapticIcon;

    public const string OffMarkName = "OffMark";
    public const string MaskName = "Mask";
    static readonly Color IconOn = Game.UI.MetaUi.Blue;
    static readonly Color IconOff = new(0.62f, 0.6f, 0.7f);

    // The stored values are read the first time the panel is shown; later the toggles keep the images.
    protected override void OnFirstFrame() => LoadSettings();

    public void LoadSettings()
    {
        var save = SaveManager.instance;
        ShowState(musicBtn, musicIcon, save.Exists() && save.GetMusic() == 1);
        ShowState(hapticBtn, hapticIcon, save.Exists() && save.GetHaptic() == 1);
    }

    public void MusicBtnClick()
    {
        var save = SaveManager.instance;
        if (!save.Exists()) return;
        bool on = save.GetMusic() != 1;
        ShowState(musicBtn, musicIcon, on);
        save.SetMusic(on ? 1 : 0);
    }

    public void HapticBtnClick()
    {
        var save = SaveManager.instance;
        if (!save.Exists()) return;
        bool on = save.GetHaptic() != 1;
        ShowState(hapticBtn, hapticIcon, on);
        save.SetHaptic(on ? 1 : 0);
    }

    public void BackButton() => SceneObject.SetActive(false);

    static void ShowState(SceneObject toggle, UiImage? icon, bool on)
    {
        var t = toggle.Transform;
        t.GetChild(0).SceneObject.SetActive(on);
        t.GetChild(1).SceneObject.SetActive(!on);
        if (icon is null) return;
        icon.Color = on ? IconOn : IconOff;
        // The speaker's waves are half covered by a patch of the badge's colour, which follows it.
        if (icon.Transform.Find(MaskName)?.SceneObject.GetComponent<UiImage>() is { } mask) mask.Color = icon.Color;
        icon.Transform.Find(OffMarkName)?.SceneObject.SetActive(!on);
    }
}
