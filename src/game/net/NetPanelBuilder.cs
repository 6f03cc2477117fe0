/*
 * Lays out the card and the two menu buttons in code and hands them back with no click handlers
 * attached. NetMenu.TryBuild calls both methods once the menu's HUD exists, then wires the clicks.
 * After that NetPanel's own methods change the texts and which parts are active, so positions and
 * sizes are settled only here.
 */
using System.Numerics;
using Game.Panels;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.Net;

/// <summary>Builds the networked game's card and the menu's HOST and JOIN buttons.</summary>
public static class NetPanelBuilder
{
    public const int SortOrder = 28;
    static readonly Vector2 CardSize = new(860f, 1240f);
    static readonly Vector2 ChoiceSize = new(700f, 110f);
    static readonly Vector2 MenuButtonSize = new(400f, 110f);

    public static NetPanel Build()
    {
        var canvas = PanelUi.ModalCanvas("NetworkCanvas", SortOrder);
        var card = PanelUi.Card(canvas.Transform, CardSize);
        var panel = canvas.SceneObject.AddComponent<NetPanel>();
        panel.Canvas = canvas;
        panel.Title = PanelUi.Title(card.Transform, "", -90f, 84f);
        panel.Body = UiBuild.Text(card.Transform, "Body", "", 40f, PanelUi.Ink, PanelUi.Top, new Vector2(0f, -370f), new Vector2(780f, 400f));
        panel.Body.Alignment = TextAlignment.Center;
        // A lobby of four, with the addresses to give, takes more lines than a search.
        panel.Body.ShrinkToFit = true;
        panel.Field = PanelUi.Button(card.Transform, "AddressField", "-", PanelUi.Cream, PanelUi.Centre, new Vector2(0f, 20f), new Vector2(740f, 100f), 42f);
        // The label is the button's own text child; ShowField writes the typed line or the hint
        // into it.
        panel.FieldLabel = panel.Field.GetComponentInChildren<UiText>()!;
        panel.FieldLabel.Color = PanelUi.Ink;
        panel.FieldLabel.Outline = false;
        panel.FieldLabel.ShrinkToFit = true;
        panel.Field.SceneObject.SetActive(false);
        // Both arrays share one index and one length: Fill loops over the buttons and writes the
        // label at the same index.
        panel.ChoiceButtons = new UiButton[NetPanel.Choices];
        panel.ChoiceLabels = new UiText[NetPanel.Choices];
        for (int i = 0; i < NetPanel.Choices; i++)
        {
            // Steps of 125 under buttons 110 high leave a gap of 15: the three sit at -110, -235
            // and -360.
            var b = PanelUi.Button(card.Transform, "Choice" + i, "-", PanelUi.Blue, PanelUi.Centre, new Vector2(0f, -110f - i * 125f), ChoiceSize, 44f);
            panel.ChoiceButtons[i] = b;
            panel.ChoiceLabels[i] = b.GetComponentInChildren<UiText>()!;
        }
        panel.ActionButton = PanelUi.Button(card.Transform, "Action", "OK", PanelUi.Green, PanelUi.Bottom, new Vector2(0f, 110f), new Vector2(560f, 140f), 60f);
        panel.ActionLabel = panel.ActionButton.GetComponentInChildren<UiText>()!;
        panel.CloseButton = PanelUi.CloseButton(card.Transform);
        canvas.DefaultFocus = panel.ActionButton;
        // IsShown reads this object's active flag, so the card starts closed. NetMenu.Open fills
        // it before showing it, which replaces the "-" texts.
        canvas.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>HOST and JOIN, side by side under the menu's daily button.</summary>
    public static (UiButton host, UiButton join) MenuButtons(Game.UI.MenuHud menu)
    {
        var parent = menu.MiddleScreenElements.Transform;
        // Centres 440 apart with buttons 400 wide leave 40 between the pair.
        var host = PanelUi.Button(parent, "HostButton", NetMenu.HostText, PanelUi.Blue, PanelUi.Top, new Vector2(-220f, -600f), MenuButtonSize, 54f);
        var join = PanelUi.Button(parent, "JoinButton", NetMenu.JoinText, PanelUi.Purple, PanelUi.Top, new Vector2(220f, -600f), MenuButtonSize, 54f);
        return (host, join);
    }
}
