/*
 * Builds the options panel as a hidden canvas and hands back its OptionsPanel component with the
 * control fields filled in. Build works down the card with one running y, each section starting
 * where the last one left it, so a change of height moves everything below. Nothing here reads
 * settings or bindings: the caller must call OptionsPanel.Bind, which hooks up the clicks and
 * fills in the switches, text size and key names. MoreOptionsButton then gives the menu a way to
 * open the finished panel.
 */
using System.Numerics;
using Game.Controls;
using Game.Panels;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.Options;

/// <summary>
/// Makes the options panel on a canvas of its own: a tall cream card titled "OPTIONS" with an
/// accessibility section (switches and the text-size button) and a controls section (one row per
/// rebindable action, a reset button and a hint).
/// </summary>
public static class OptionsPanelBuilder
{
    public const string MoreOptionsName = "MoreOptionsButton";

    /// <summary>Above the pause panel, so it opens over a paused round too.</summary>
    public const int SortOrder = 40;

    /// <summary>
    /// The height is fixed while the rows are stacked by y, so another row needs a taller card: the
    /// reset button moves down with the rows, but the hint stays tied to the bottom edge.
    /// </summary>
    static readonly Vector2 CardSize = new(940f, 1640f);
    const float RowStep = 112f;

    /// <summary>
    /// Rows appear in this order, and each entry adds one RowStep to the controls section.
    /// </summary>
    static readonly (InputAction action, string caption)[] Actions =
    [
        (InputAction.MoveUp, "Move up"), (InputAction.MoveDown, "Move down"), (InputAction.MoveLeft, "Move left"),
        (InputAction.MoveRight, "Move right"), (InputAction.Pause, "Pause"),
    ];

    public static OptionsPanel Build()
    {
        var canvas = PanelUi.ModalCanvas("OptionsCanvas", SortOrder);
        var card = PanelUi.Card(canvas.Transform, CardSize).Transform;
        PanelUi.Title(card, "OPTIONS", -110f, 92f);
        // Sits on the canvas's own object, so the panel's Open and Close show and hide the whole
        // canvas.
        var panel = canvas.SceneObject.AddComponent<OptionsPanel>();
        panel.Canvas = canvas;
        panel.CloseButton = PanelUi.CloseButton(card);

        float y = -230f;
        // Returns the y at which the next section starts.
        y = Game.Sound.SoundVolumeRows.Build(card, y, RowStep);
        Header(card, "ACCESSIBILITY", y);
        y -= 90f;
        panel.ColorBlindSwitch = PanelUi.Switch(PanelUi.Row(card, "ColorBlindRow", "Colour-blind palette", y).Transform, "ColorBlindSwitch");
        y -= RowStep;
        var assist = PanelUi.Row(card, "AssistRow", "Assist mode", y);
        Hint(assist.Transform, OptionsPanel.AssistHint);
        panel.AssistSwitch = PanelUi.Switch(assist.Transform, "AssistSwitch");
        y -= RowStep;
        var textRow = PanelUi.Row(card, "TextSizeRow", "Text size", y);
        panel.TextSizeButton = PanelUi.Button(textRow.Transform, "TextSizeButton", "Normal", PanelUi.Blue, PanelUi.Right,
            new Vector2(-30f - 130f, 2f), new Vector2(260f, 84f), 40f);
        // The label made with the button; Refresh replaces its "Normal" with the current size once
        // the panel is bound.
        panel.TextSizeText = panel.TextSizeButton.GetComponentInChildren<UiText>()!;
        y -= RowStep;
        var focusRow = PanelUi.Row(card, "FocusPauseRow", "Pause when away", y);
        Hint(focusRow.Transform, "When the window loses focus");
        panel.FocusPauseSwitch = PanelUi.Switch(focusRow.Transform, "FocusPauseSwitch");

        y -= 120f;
        Header(card, "CONTROLS", y);
        y -= 90f;
        var rows = new KeyBindingRow[Actions.Length];
        // y also steps after the last row, so the reset button, 20 lower still, lands 132 below
        // that row.
        for (int i = 0; i < Actions.Length; i++, y -= RowStep)
            rows[i] = BindingRow(card, Actions[i].action, Actions[i].caption, y);
        panel.Rows = rows;

        panel.ResetButton = PanelUi.Button(card, "ResetButton", "RESET CONTROLS", PanelUi.Purple, PanelUi.Top,
            new Vector2(0f, y - 20f), new Vector2(520f, 110f), 46f);
        PanelUi.Caption(card, "ControlsHint", "Pick a row, then press the new key or button. Esc cancels.", 32f, PanelUi.Muted,
            PanelUi.Bottom, new Vector2(0f, 60f), new Vector2(840f, 50f));

        canvas.DefaultFocus = panel.ColorBlindSwitch.Button;
        // Starts hidden, since IsOpen reads this object's active state.
        canvas.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>A "MORE OPTIONS" button at the foot of the menu's settings card, inside it, that opens the options panel over it.</summary>
    public static UiButton MoreOptionsButton(Transform settingsPanel, OptionsPanel options)
    {
        // Falls back to the panel itself when it has no child named "Card".
        var button = PanelUi.Button(settingsPanel.Find("Card") ?? settingsPanel, MoreOptionsName, "MORE OPTIONS", PanelUi.Purple, PanelUi.Bottom,
            new Vector2(0f, 100f), new Vector2(560f, 124f), 50f);
        button.Clicked.Add(options.Open);
        return button;
    }

    static void Header(Transform card, string text, float y) =>
        PanelUi.Caption(card, text + "Header", text, 46f, PanelUi.Muted, PanelUi.Top, new Vector2(0f, y), new Vector2(820f, 64f),
            TextAlignment.Left);

    // A small second line under the row's caption.
    static void Hint(Transform row, string text)
    {
        // Needs a row that already has its "Caption" child; without one this throws.
        var caption = row.Find("Caption")!.SceneObject.GetComponent<UiText>()!;
        // Raised by 16 and cut to 52 high to leave room for the hint at -24.
        caption.Rect.AnchoredPosition += new Vector2(0f, 16f);
        caption.Rect.SizeDelta = new Vector2(caption.Rect.SizeDelta.X, 52f);
        PanelUi.Caption(row, "Hint", text, 28f, PanelUi.Muted, PanelUi.Left, new Vector2(260f, -24f), new Vector2(460f, 36f),
            TextAlignment.Left);
    }

    static KeyBindingRow BindingRow(Transform card, InputAction action, string caption, float y)
    {
        var row = PanelUi.Row(card, action + "Row", caption, y);
        // The x offset is a margin of 30 plus half the width of 420.
        var button = PanelUi.Button(row.Transform, "KeysButton", "", PanelUi.Gold, PanelUi.Right, new Vector2(-30f - 210f, 2f),
            new Vector2(420f, 84f));
        // Stays empty until Refresh has the row show its bindings.
        var keys = UiBuild.Label(button.Transform, "", 36f, PanelUi.Ink);
        keys.Rect.Stretch(16f, 8f, 16f, 0f);
        // Long key names shrink to stay on one line within the button.
        keys.Wrap = false;
        keys.ShrinkToFit = true;
        var r = row.SceneObject.AddComponent<KeyBindingRow>();
        r.Action = action;
        r.Button = button;
        r.KeysText = keys;
        return r;
    }
}
