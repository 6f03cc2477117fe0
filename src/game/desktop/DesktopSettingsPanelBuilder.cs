/*
 * Builds the whole options panel in one pass from the top of the card down, with a single running
 * y as the layout cursor: each part is placed at y, which then drops by that part's step. The
 * volume rows come first and hand back the y where the next section starts, so a change there
 * shifts all that follows except the hint pinned to the card's foot. Controls that need handling
 * later are stored on the DesktopSettingsPanel component, which Build returns with its canvas
 * inactive.
 */
using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.Desktop;

/// <summary>
/// Makes the options panel on a canvas of its own: a tall cream card titled "OPTIONS" with an
/// accessibility section (switches and the text-size button) and a controls section (one row per
/// rebindable action, a reset button and a hint).
/// </summary>
public static class DesktopSettingsPanelBuilder
{
    /// <summary>Above the pause panel, so it opens over a paused round too.</summary>
    public const int SortOrder = 40;

    /// <summary>
    /// The height is fixed and does not grow with the content, so added rows use up the space left
    /// above the bottom hint.
    /// </summary>
    static readonly Vector2 CardSize = new(940f, 1640f);
    const float RowStep = 112f;

    /// <summary>
    /// Array order is the order on screen, top to bottom. Each extra entry pushes the reset button
    /// down another RowStep.
    /// </summary>
    static readonly (InputAction action, string caption)[] Actions =
    [
        (InputAction.MoveUp, "Move up"), (InputAction.MoveDown, "Move down"), (InputAction.MoveLeft, "Move left"),
        (InputAction.MoveRight, "Move right"), (InputAction.Pause, "Pause"),
    ];

    public static DesktopSettingsPanel Build()
    {
        var canvas = DesktopUi.ModalCanvas("OptionsCanvas", SortOrder);
        var card = DesktopUi.Card(canvas.Transform, CardSize).Transform;
        DesktopUi.Title(card, "OPTIONS", -110f, 92f);
        var panel = canvas.SceneObject.AddComponent<DesktopSettingsPanel>();
        panel.Canvas = canvas;
        panel.CloseButton = DesktopUi.CloseButton(card);

        float y = -230f;
        y = Game.Sound.SoundVolumeRows.Build(card, y, RowStep);
        Header(card, "ACCESSIBILITY", y);
        y -= 90f;
        panel.ColorBlindSwitch = DesktopUi.Switch(DesktopUi.Row(card, "ColorBlindRow", "Colour-blind palette", y).Transform, "ColorBlindSwitch");
        y -= RowStep;
        var assist = DesktopUi.Row(card, "AssistRow", "Assist mode", y);
        Hint(assist.Transform, DesktopSettingsPanel.AssistHint);
        panel.AssistSwitch = DesktopUi.Switch(assist.Transform, "AssistSwitch");
        y -= RowStep;
        var textRow = DesktopUi.Row(card, "TextSizeRow", "Text size", y);
        panel.TextSizeButton = DesktopUi.Button(textRow.Transform, "TextSizeButton", "Normal", DesktopUi.Blue, DesktopUi.Right,
            new Vector2(-30f - 130f, 2f), new Vector2(260f, 84f), 40f);
        // Picks up the label made for "Normal", so the button must keep a UiText beneath it.
        panel.TextSizeText = panel.TextSizeButton.GetComponentInChildren<UiText>()!;
        y -= RowStep;
        var focusRow = DesktopUi.Row(card, "FocusPauseRow", "Pause when away", y);
        Hint(focusRow.Transform, "When the window loses focus");
        panel.FocusPauseSwitch = DesktopUi.Switch(focusRow.Transform, "FocusPauseSwitch");

        y -= 120f;
        Header(card, "CONTROLS", y);
        y -= 90f;
        var rows = new KeyBindingRow[Actions.Length];
        // y also drops after the last row: with five rows starting at y0, the last sits at y0 -
        // 448 and the loop leaves y at y0 - 560, one step below it, ready for the reset button.
        for (int i = 0; i < Actions.Length; i++, y -= RowStep)
            rows[i] = BindingRow(card, Actions[i].action, Actions[i].caption, y);
        panel.Rows = rows;

        panel.ResetButton = DesktopUi.Button(card, "ResetButton", "RESET CONTROLS", DesktopUi.Purple, DesktopUi.Top,
            new Vector2(0f, y - 20f), new Vector2(520f, 110f), 46f);
        DesktopUi.Caption(card, "ControlsHint", "Pick a row, then press the new key or button. Esc cancels.", 32f, DesktopUi.Muted,
            DesktopUi.Bottom, new Vector2(0f, 60f), new Vector2(840f, 50f));

        // Focus starts on the first accessibility switch, although the volume rows stand above it.
        canvas.DefaultFocus = panel.ColorBlindSwitch.Button;
        canvas.SceneObject.SetActive(false);
        return panel;
    }

    static void Header(Transform card, string text, float y) =>
        DesktopUi.Caption(card, text + "Header", text, 46f, DesktopUi.Muted, DesktopUi.Top, new Vector2(0f, y), new Vector2(820f, 64f),
            TextAlignment.Left);

    // A small second line under the row's caption.
    static void Hint(Transform row, string text)
    {
        // Needs the row's text child to be named "Caption". The shift below is relative, so a
        // second call on the same row would raise the caption by another 16.
        var caption = row.Find("Caption")!.SceneObject.GetComponent<UiText>()!;
        caption.Rect.AnchoredPosition += new Vector2(0f, 16f);
        caption.Rect.SizeDelta = new Vector2(caption.Rect.SizeDelta.X, 52f);
        DesktopUi.Caption(row, "Hint", text, 28f, DesktopUi.Muted, DesktopUi.Left, new Vector2(260f, -24f), new Vector2(460f, 36f),
            TextAlignment.Left);
    }

    static KeyBindingRow BindingRow(Transform card, InputAction action, string caption, float y)
    {
        var row = DesktopUi.Row(card, action + "Row", caption, y);
        // The x offset is a 30 margin plus 210, half the button's width. The button's own caption
        // stays empty because the separate label below shows the keys.
        var button = DesktopUi.Button(row.Transform, "KeysButton", "", DesktopUi.Gold, DesktopUi.Right, new Vector2(-30f - 210f, 2f),
            new Vector2(420f, 84f));
        var keys = UiBuild.Label(button.Transform, "", 36f, DesktopUi.Ink);
        keys.Rect.Stretch(16f, 8f, 16f, 0f);
        // Long key lists stay on one line and shrink to fit the button instead of wrapping.
        keys.Wrap = false;
        keys.ShrinkToFit = true;
        var r = row.SceneObject.AddComponent<KeyBindingRow>();
        r.Action = action;
        r.Button = button;
        r.KeysText = keys;
        return r;
    }
}
