using Peekaloo.Engine;

/// <summary>
/// The settings panel: the sound and the vibration toggle, each showing its "on" image (first child)
/// or its "off" image (second child), and a back button that closes the panel.
/// </summary>
public class SettingUI : Component
{
    public SceneObject musicBtn = null!;
    public SceneObject hapticBtn = null!;

    // The stored values are read the first time the panel is shown; later the toggles keep the images.
    protected override void OnFirstFrame() => LoadSettings();

    public void LoadSettings()
    {
        var save = SaveManager.instance;
        ShowState(musicBtn, save.Exists() && save.GetMusic() == 1);
        ShowState(hapticBtn, save.Exists() && save.GetHaptic() == 1);
    }

    public void MusicBtnClick()
    {
        var save = SaveManager.instance;
        if (!save.Exists()) return;
        bool on = save.GetMusic() != 1;
        ShowState(musicBtn, on);
        save.SetMusic(on ? 1 : 0);
    }

    public void HapticBtnClick()
    {
        var save = SaveManager.instance;
        if (!save.Exists()) return;
        bool on = save.GetHaptic() != 1;
        ShowState(hapticBtn, on);
        save.SetHaptic(on ? 1 : 0);
    }

    public void BackButton() => SceneObject.SetActive(false);

    static void ShowState(SceneObject toggle, bool on)
    {
        var t = toggle.Transform;
        t.GetChild(0).SceneObject.SetActive(on);
        t.GetChild(1).SceneObject.SetActive(!on);
    }
}
