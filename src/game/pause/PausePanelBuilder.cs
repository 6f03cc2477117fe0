using System.Numerics;
using Game.Panels;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.Pause;

/// <summary>
/// Makes the pause panel: a dimmed round behind a cream card with a round pause badge on its top
/// edge, "PAUSED", four big buttons (RESUME green, RESTART blue, SETTINGS purple, MENU orange) and
/// a hint naming the resume key.
/// </summary>
public static class PausePanelBuilder
{
    /// <summary>Above the HUD (10), under the options panel.</summary>
    public const int SortOrder = 30;

    static readonly Vector2 CardSize = new(820f, 1120f);
    static readonly Vector2 ButtonSize = new(620f, 140f);

    public static PausePanel Build()
    {
        var canvas = PanelUi.ModalCanvas("PauseCanvas", SortOrder);
        var root = canvas.Transform;
        var card = PanelUi.Card(root, CardSize, new Vector2(0f, -20f));
        Badge(card.Transform);
        PanelUi.Title(card.Transform, "PAUSED", -150f, 96f);

        var panel = canvas.SceneObject.AddComponent<PausePanel>();
        panel.Canvas = canvas;
        panel.Card = card.Transform;
        panel.ResumeButton = Button(card.Transform, "ResumeButton", "RESUME", PanelUi.Green, 195f);
        panel.RestartButton = Button(card.Transform, "RestartButton", "RESTART", PanelUi.Blue, 20f);
        panel.SettingsButton = Button(card.Transform, "SettingsButton", "SETTINGS", PanelUi.Purple, -155f);
        panel.MenuButton = Button(card.Transform, "MenuButton", "MENU", PanelUi.Orange, -330f);
        panel.Hint = PanelUi.Caption(card.Transform, "Hint", "", 40f, PanelUi.Muted, PanelUi.Bottom, new Vector2(0f, 80f),
            new Vector2(700f, 60f));
        panel.SettingsSlot = UiBuild.Stretched(root, "SettingsSlot").Transform;
        canvas.DefaultFocus = panel.ResumeButton;
        canvas.SceneObject.SetActive(false);
        return panel;
    }

    static UiButton Button(Transform card, string name, string label, Color color, float y) =>
        PanelUi.Button(card, name, label, color, PanelUi.Centre, new Vector2(0f, y), ButtonSize, 64f);

    // A blue disc with two white bars, half over the card's top edge.
    static void Badge(Transform card)
    {
        var disc = PanelUi.Shape(card, "Badge", PanelUi.Blue, new Vector2(0f, 0f), new Vector2(190f, 190f), 95f, PanelUi.Top);
        disc.BorderWidth = 8f;
        disc.BorderColor = Color.White;
        disc.DropShadow = true;
        disc.BottomEdge = 10f;
        disc.BottomEdgeColor = PanelUi.Darker(PanelUi.Blue, 0.7f);
        for (int side = -1; side <= 1; side += 2)
            PanelUi.Shape(disc.Transform, "Bar", Color.White, new Vector2(side * 24f, 4f), new Vector2(30f, 86f), 10f);
    }
}
