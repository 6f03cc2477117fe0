using Peekaloo.Engine;

namespace Game.UI;

/// <summary>Makes the settings panel: a card with the sound and vibration toggles and a back button.</summary>
public static class SettingsPanelBuilder
{
    /// <summary>
    /// Fills <paramref name="parent"/> (the panel object the menu shows, <see cref="MenuHud.settingsUI"/>) with the
    /// panel; the settings component goes on that object, so its back button hides it.
    /// </summary>
    public static SettingUI Build(Transform parent) => throw new NotImplementedException();
}
