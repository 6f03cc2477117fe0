using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.Desktop;

/// <summary>
/// Adds the desktop features to the gameplay scene: the pause panel and the options panel on
/// canvases of their own, the daily button on the menu, a "MORE OPTIONS" button under the
/// settings card, and <see cref="DesktopFeatures"/> on the root object.
/// </summary>
public static class DesktopFeaturesBuilder
{
    public const string MoreOptionsName = "MoreOptionsButton";

    public static DesktopFeatures Build(SceneObject root, GameView view)
    {
        var pause = PausePanelBuilder.Build();
        var options = DesktopSettingsPanelBuilder.Build();
        var daily = view.MenuHud is { } menu ? DailyButtonBuilder.Build(menu) : null;
        var features = root.AddComponent<DesktopFeatures>();
        features.PausePanel = pause;
        features.Options = options;
        features.Daily = daily;
        if (view.MenuHud is { } hud) MoreOptions(hud.settingsUI.Transform).Clicked.Add(features.OpenOptions);
        return features;
    }

    // At the foot of the settings card, inside it; the options panel then opens over it.
    static UiButton MoreOptions(Transform settingsPanel) =>
        DesktopUi.Button(settingsPanel.Find("Card") ?? settingsPanel, MoreOptionsName, "MORE OPTIONS", DesktopUi.Purple, DesktopUi.Bottom,
            new Vector2(0f, 100f), new Vector2(560f, 124f), 50f);
}
