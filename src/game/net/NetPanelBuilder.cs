using System.Numerics;
using Game.Desktop;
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
        var canvas = DesktopUi.ModalCanvas("NetworkCanvas", SortOrder);
        var card = DesktopUi.Card(canvas.Transform, CardSize);
        var panel = canvas.SceneObject.AddComponent<NetPanel>();
        panel.Canvas = canvas;
        panel.Title = DesktopUi.Title(card.Transform, "", -90f, 84f);
        panel.Body = UiBuild.Text(card.Transform, "Body", "", 40f, DesktopUi.Ink, DesktopUi.Top, new Vector2(0f, -370f), new Vector2(780f, 400f));
        panel.Body.Alignment = TextAlignment.Center;
        // A lobby of four, with the addresses to give, takes more lines than a search.
        panel.Body.ShrinkToFit = true;
        panel.Field = DesktopUi.Button(card.Transform, "AddressField", "-", DesktopUi.Cream, DesktopUi.Centre, new Vector2(0f, 20f), new Vector2(740f, 100f), 42f);
        panel.FieldLabel = panel.Field.GetComponentInChildren<UiText>()!;
        panel.FieldLabel.Color = DesktopUi.Ink;
        panel.FieldLabel.Outline = false;
        panel.FieldLabel.ShrinkToFit = true;
        panel.Field.SceneObject.SetActive(false);
        panel.ChoiceButtons = new UiButton[NetPanel.Choices];
        panel.ChoiceLabels = new UiText[NetPanel.Choices];
        for (int i = 0; i < NetPanel.Choices; i++)
        {
            var b = DesktopUi.Button(card.Transform, "Choice" + i, "-", DesktopUi.Blue, DesktopUi.Centre, new Vector2(0f, -110f - i * 125f), ChoiceSize, 44f);
            panel.ChoiceButtons[i] = b;
            panel.ChoiceLabels[i] = b.GetComponentInChildren<UiText>()!;
        }
        panel.ActionButton = DesktopUi.Button(card.Transform, "Action", "OK", DesktopUi.Green, DesktopUi.Bottom, new Vector2(0f, 110f), new Vector2(560f, 140f), 60f);
        panel.ActionLabel = panel.ActionButton.GetComponentInChildren<UiText>()!;
        panel.CloseButton = DesktopUi.CloseButton(card.Transform);
        canvas.DefaultFocus = panel.ActionButton;
        canvas.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>HOST and JOIN, side by side under the menu's daily button.</summary>
    public static (UiButton host, UiButton join) MenuButtons(Game.UI.MenuHud menu)
    {
        var parent = menu.MiddleScreenElements.Transform;
        var host = DesktopUi.Button(parent, "HostButton", NetMenu.HostText, DesktopUi.Blue, DesktopUi.Top, new Vector2(-220f, -600f), MenuButtonSize, 54f);
        var join = DesktopUi.Button(parent, "JoinButton", NetMenu.JoinText, DesktopUi.Purple, DesktopUi.Top, new Vector2(220f, -600f), MenuButtonSize, 54f);
        return (host, join);
    }
}
