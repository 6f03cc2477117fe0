using System.Numerics;

namespace Peekaloo.Engine.UI;

/// <summary>
/// Short ways to build UI in code: a canvas, a rectangle, an image, a label, a game-style button
/// (rounded face, darker bottom edge, drop shadow, bold label), a slider and a scrollbar.
/// </summary>
public static class UiBuild
{
    public static Canvas Canvas(string name, int sortOrder = 0, CanvasScaleMode mode = CanvasScaleMode.Expand)
    {
        var o = new SceneObject(name);
        var c = o.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        c.ScaleMode = mode;
        return c;
    }

    /// <summary>An empty rectangle under <paramref name="parent"/>, anchored at one point.</summary>
    public static UiRect Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent<UiRect>().Place(anchor, position, size, pivot);
    }

    /// <summary>A rectangle stretched over its parent with insets (left, bottom, right, top).</summary>
    public static UiRect Stretched(Transform parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent<UiRect>().Stretch(left, bottom, right, top);
    }

    public static UiImage Image(Transform parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, float cornerRadius = 0f)
    {
        var r = Rect(parent, name, anchor, position, size);
        var img = r.SceneObject.AddComponent<UiImage>();
        img.Color = color;
        img.CornerRadius = cornerRadius;
        return img;
    }

    public static UiText Text(Transform parent, string name, string text, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var r = Rect(parent, name, anchor, position, size);
        var t = r.SceneObject.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        // Every label fits its box, at every text size: it shrinks before it spills.
        t.ShrinkToFit = true;
        return t;
    }

    /// <summary>A label filling its parent.</summary>
    public static UiText Label(Transform parent, string text, float fontSize, Color color)
    {
        var r = Stretched(parent, "Label");
        var t = r.SceneObject.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.ShrinkToFit = true;
        return t;
    }

    /// <summary>A rounded button with a darker bottom edge, a soft shadow and a bold white label.</summary>
    public static UiButton Button(Transform parent, string name, string label, Color color, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 0f)
    {
        var img = Image(parent, name, color, anchor, position, size, size.Y * 0.3f);
        img.BottomEdge = MathF.Round(size.Y * 0.09f);
        img.DropShadow = true;
        var b = img.SceneObject.AddComponent<UiButton>();
        if (label.Length > 0)
        {
            var text = Label(img.Transform, label, fontSize > 0f ? fontSize : size.Y * 0.42f, Color.White);
            text.Rect.Stretch(12f, img.BottomEdge, 12f, 0f);
            text.Shadow = true;
            text.ShadowOffset = new Vector2(0f, -4f);
        }
        return b;
    }

    /// <summary>A slider with a track, a fill and a round handle.</summary>
    public static UiSlider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color track, Color fill)
    {
        var bg = Image(parent, name, track, anchor, position, size, size.Y * 0.5f);
        var s = bg.SceneObject.AddComponent<UiSlider>();
        var fillImg = Stretched(bg.Transform, "Fill").SceneObject.AddComponent<UiImage>();
        fillImg.Color = fill;
        fillImg.CornerRadius = size.Y * 0.5f;
        fillImg.RaycastTarget = false;
        var handle = new SceneObject("Handle", bg.Transform).AddComponent<UiRect>();
        handle.SizeDelta = new Vector2(size.Y * 1.4f, size.Y * 0.4f);
        var handleImg = handle.SceneObject.AddComponent<UiImage>();
        handleImg.Color = Color.White;
        handleImg.CornerRadius = size.Y * 0.7f;
        handleImg.DropShadow = true;
        handleImg.RaycastTarget = false;
        s.FillRect = fillImg.Rect;
        s.HandleRect = handle;
        return s;
    }

    /// <summary>A scrollbar with a rounded track and handle.</summary>
    public static UiScrollbar Scrollbar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color track, Color handle)
    {
        float thickness = MathF.Min(size.X, size.Y);
        var bg = Image(parent, name, track, anchor, position, size, thickness * 0.5f);
        var bar = bg.SceneObject.AddComponent<UiScrollbar>();
        bar.Direction = size.X >= size.Y ? UiDirection.LeftToRight : UiDirection.BottomToTop;
        var h = Stretched(bg.Transform, "Handle").SceneObject.AddComponent<UiImage>();
        h.Color = handle;
        h.CornerRadius = thickness * 0.5f;
        h.RaycastTarget = false;
        bar.HandleRect = h.Rect;
        return bar;
    }
}
