/*
 * Builds the widgets of the game's panels in code, setting colours, borders and pointer behaviour
 * on what UiBuild creates. A panel starts from ModalCanvas, puts a Card on its transform, then
 * hangs titles, buttons and rows on the card; a Switch goes on a row. PausePanelBuilder takes this
 * path and deactivates the canvas itself once the panel is complete. Nothing here remembers what
 * was made: a call adds new objects under the given parent, and the caller keeps the returned
 * reference and wires up the clicks.
 */
using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.Panels;

/// <summary>The look of the game's own panels (pause, options, networked play), matching the rest: cream cards, bold ink type, bright rounded buttons.</summary>
internal static class PanelUi
{
    public static readonly Color Ink = Game.UI.MetaUi.Ink;
    public static readonly Color Cream = Game.UI.MetaUi.Cream;
    /// <summary>
    /// Alpha 0.62 keeps the round visible behind a panel.
    /// </summary>
    public static readonly Color Dim = new(0.08f, 0.06f, 0.16f, 0.62f);
    public static readonly Color Green = Game.UI.MetaUi.Green;
    public static readonly Color Blue = Game.UI.MetaUi.Blue;
    public static readonly Color Purple = new(0.63f, 0.42f, 0.96f);
    public static readonly Color Orange = new(1f, 0.42f, 0.24f);
    public static readonly Color Red = new(1f, 0.42f, 0.36f);
    public static readonly Color Gold = Game.UI.MetaUi.Gold;
    public static readonly Color Muted = new(0.5f, 0.45f, 0.6f);
    public static readonly Color OffGrey = new(0.78f, 0.76f, 0.84f);
    public static readonly Color RowTint = new(1f, 1f, 1f, 0.75f);

    public static readonly Vector2 Top = UiAnchor.Top;
    public static readonly Vector2 Bottom = UiAnchor.Bottom;
    public static readonly Vector2 Centre = UiAnchor.Centre;
    public static readonly Vector2 Left = UiAnchor.Left;
    public static readonly Vector2 Right = UiAnchor.Right;
    public static readonly Vector2 TopRight = UiAnchor.TopRight;

    /// <summary>A canvas of its own, hidden, that keeps the keys on itself while shown.</summary>
    public static Canvas ModalCanvas(string name, int sortOrder)
    {
        var canvas = UiBuild.Canvas(name, sortOrder);
        canvas.Modal = true;
        canvas.SceneObject.AddComponent<UiRect>();
        return canvas;
    }

    /// <summary>A dimmer over everything that catches the pointer, and a cream card in the middle.</summary>
    public static UiImage Card(Transform parent, Vector2 size, Vector2? position = null)
    {
        var dimRect = UiBuild.Stretched(parent, "Dim");
        // The dimmer fits the whole screen while the card fits the safe area, so the margin
        // outside the safe area darkens too.
        dimRect.Fit = UiScreenFit.Screen;
        var dim = dimRect.SceneObject.AddComponent<UiImage>();
        dim.Color = Dim;
        var card = UiBuild.Image(parent, "Card", Cream, Centre, position ?? Vector2.Zero, size, 60f);
        // Centred in what the banner leaves.
        card.Rect.Fit = UiScreenFit.SafeArea;
        card.DropShadow = true;
        card.ShadowOffset = new Vector2(0f, -16f);
        card.BorderWidth = 6f;
        card.BorderColor = Color.White;
        return card;
    }

    /// <summary>
    /// The box height follows the font size (96 gives 124.8) but the width stays 760, so a long
    /// title shrinks instead of wrapping. Y counts from the card's top edge, negative going down.
    /// </summary>
    public static UiText Title(Transform card, string text, float y, float size = 84f)
    {
        var title = UiBuild.Text(card, "Title", text, size, Ink, Top, new Vector2(0f, y), new Vector2(760f, size * 1.3f));
        title.Wrap = false;
        title.ShrinkToFit = true;
        return title;
    }

    public static UiText Caption(Transform parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box,
        TextAlignment alignment = TextAlignment.Center)
    {
        var label = UiBuild.Text(parent, name, text, size, color, anchor, position, box);
        label.Alignment = alignment;
        label.Wrap = false;
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>A big bright button: rounded, a darker bottom edge, a white rim and an outlined label.</summary>
    public static UiButton Button(Transform parent, string name, string label, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 0f)
    {
        var button = UiBuild.Button(parent, name, label, color, anchor, position, size, fontSize);
        // Relies on UiBuild.Button putting a UiImage on the button's own object; without one the
        // next line throws.
        var face = button.GetComponent<UiImage>()!;
        face.BorderWidth = 5f;
        face.BorderColor = new Color(1f, 1f, 1f, 0.9f);
        // Edge and outline are both derived from the face colour, so a new button colour needs no
        // matching shades: 0.7 for the edge, 0.5 for the darker label outline.
        face.BottomEdgeColor = Darker(color, 0.7f);
        var text = button.GetComponentInChildren<UiText>();
        if (text is not null)
        {
            text.Outline = true;
            text.OutlineColor = Darker(color, 0.5f);
            text.OutlineWidth = 5f;
            text.Wrap = false;
            text.ShrinkToFit = true;
        }
        return button;
    }

    /// <summary>A round red close button with a white cross.</summary>
    public static UiButton CloseButton(Transform card, float size = 120f)
    {
        var close = UiBuild.Button(card, "CloseButton", "", Red, TopRight, new Vector2(-24f, -24f), new Vector2(size, size));
        var face = close.GetComponent<UiImage>()!;
        // Half the side length turns the square into a circle: 120 gives a radius of 60.
        face.CornerRadius = size * 0.5f;
        face.BorderWidth = 5f;
        face.BorderColor = Color.White;
        face.BottomEdgeColor = Darker(Red, 0.7f);
        // Runs twice, for -1 and 1, tilting one bar by -45 and the other by 45 degrees to form the
        // cross. At size 120 a bar is 62.4 by 15.6 with radius 7.8, half its thickness, so its
        // ends are round.
        for (int side = -1; side <= 1; side += 2)
        {
            var bar = Shape(close.Transform, "Cross", Color.White, new Vector2(0f, 5f), new Vector2(size * 0.52f, size * 0.13f), size * 0.065f);
            bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 45f);
        }
        return close;
    }

    /// <summary>A decorative rounded shape the pointer passes through.</summary>
    public static UiImage Shape(Transform parent, string name, Color color, Vector2 position, Vector2 size, float radius, Vector2? anchor = null)
    {
        var image = UiBuild.Image(parent, name, color, anchor ?? Centre, position, size, radius);
        // Needed wherever a shape lies on something clickable: the close button's cross would
        // otherwise take the pointer in place of the button.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A white rounded strip for one setting, with its caption on the left.</summary>
    public static UiImage Row(Transform parent, string name, string caption, float y, float height = 104f, float width = 820f)
    {
        var row = UiBuild.Image(parent, name, RowTint, Top, new Vector2(0f, y), new Vector2(width, height), height * 0.4f);
        row.RaycastTarget = false;
        // 230 is half of the 460 box width, leaving a margin of 30 at the row's left end; change
        // both together. The height must stay above 20, or the caption's box has no height left.
        Caption(row.Transform, "Caption", caption, 42f, Ink, Left, new Vector2(30f + 230f, 0f), new Vector2(460f, height - 20f), TextAlignment.Left);
        return row;
    }

    /// <summary>
    /// Scales red, green and blue and keeps alpha, so a translucent colour stays equally
    /// translucent. Purple at 0.7 becomes (0.441, 0.294, 0.672). Nothing is clamped: k above 1
    /// brightens.
    /// </summary>
    public static Color Darker(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>
    /// Shared by the clickable area and both looks, so they cover the same space.
    /// </summary>
    static readonly Vector2 SwitchSize = new(200f, 92f);

    /// <summary>An on/off switch at the right end of a row.</summary>
    public static PanelSwitch Switch(Transform row, string name)
    {
        // Half the switch's width plus a margin of 30 puts its centre 130 in from the row's right
        // end.
        var rect = UiBuild.Rect(row, name, Right, new Vector2(-30f - SwitchSize.X * 0.5f, 0f), SwitchSize);
        var sw = rect.SceneObject.AddComponent<PanelSwitch>();
        sw.OnLook = SwitchLook(rect.Transform, "On", Green, "ON", knobRight: true);
        sw.OffLook = SwitchLook(rect.Transform, "Off", OffGrey, "OFF", knobRight: false);
        // The tracks and knobs let the pointer through, so this invisible image over the whole
        // switch is what the button uses as its target.
        var hit = rect.SceneObject.AddComponent<UiImage>();
        hit.Color = Color.Clear;
        hit.CornerRadius = SwitchSize.Y * 0.5f;
        sw.Button = rect.SceneObject.AddComponent<UiButton>();
        sw.Button.TargetGraphic = hit;
        // A new switch starts off; a caller showing a setting that is on must set it afterwards.
        sw.On = false;
        return sw;
    }

    static SceneObject SwitchLook(Transform parent, string name, Color color, string label, bool knobRight)
    {
        var track = UiBuild.Image(parent, name, color, Centre, Vector2.Zero, SwitchSize, SwitchSize.Y * 0.5f);
        track.RaycastTarget = false;
        track.BottomEdge = 7f;
        track.BottomEdgeColor = Darker(color, 0.75f);
        track.BorderWidth = 4f;
        track.BorderColor = Color.White;
        float knob = SwitchSize.Y - 20f;
        // The knob is 92 - 20 = 72 wide, so its centre sits (200 - 72) / 2 - 10 = 54 from the
        // middle. Its outer edge reaches 90, 10 short of the track's end at 100.
        float side = (SwitchSize.X - knob) * 0.5f - 10f;
        var k = Shape(track.Transform, "Knob", Color.White, new Vector2(knobRight ? side : -side, 3f), new Vector2(knob, knob), knob * 0.5f);
        k.DropShadow = true;
        k.ShadowOffset = new Vector2(0f, -4f);
        // The label takes the side the knob leaves free. For ON it spans -75 to 15 while the knob
        // spans 18 to 90, so a wider box or bigger knob would make them overlap.
        var text = UiBuild.Text(track.Transform, "Label", label, 34f, Color.White, Centre, new Vector2(knobRight ? -30f : 30f, 4f), new Vector2(90f, 50f));
        text.Wrap = false;
        return track.SceneObject;
    }
}
