using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using static Peekaloo.Engine.UI.UiAnchor;

namespace Game.UI;

/// <summary>Colours and small pieces the game's screens share: the end screen, the menu, the shops, the settings panel and the HUD's ink.</summary>
public static class MetaUi
{
    public static readonly Color Ink = new(0.16f, 0.12f, 0.26f);
    public static readonly Color Cream = new(1f, 0.97f, 0.9f);
    public static readonly Color Green = new(0.27f, 0.78f, 0.36f);
    public static readonly Color Gold = new(1f, 0.76f, 0.16f);
    public static readonly Color MutedBlue = new(0.38f, 0.52f, 0.78f);
    public static readonly Color Blue = new(0.29f, 0.6f, 0.98f);
    public static readonly Color Muted = new(0.55f, 0.5f, 0.65f);
    public static readonly Color Dim = new(0.08f, 0.06f, 0.16f, 0.6f);

    /// <summary>A label with a dark outline, readable over any picture.</summary>
    public static UiText Outlined(Transform parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 position,
        Vector2 box, Color? outline = null, float outlineWidth = 5f)
    {
        var label = UiBuild.Text(parent, name, text, size, color, anchor, position, box);
        label.Outline = true;
        label.OutlineColor = outline ?? Ink;
        label.OutlineWidth = outlineWidth;
        label.Wrap = false;
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>A decorative rounded shape the pointer passes through.</summary>
    public static UiImage Shape(Transform parent, string name, Color color, Vector2 position, Vector2 size, float radius,
        Vector2? anchor = null)
    {
        var image = UiBuild.Image(parent, name, color, anchor ?? Centre, position, size, radius);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A quiet text-only button ("No thanks", "Later").</summary>
    public static UiButton TextButton(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color)
    {
        var rect = UiBuild.Rect(parent, name, anchor, position, size);
        var hit = rect.SceneObject.AddComponent<UiImage>();
        hit.Color = Color.Clear;
        var button = rect.SceneObject.AddComponent<UiButton>();
        var text = UiBuild.Label(rect.Transform, label, fontSize, color);
        text.Wrap = false;
        text.Shadow = true;
        text.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        text.ShadowOffset = new Vector2(0f, -3f);
        return button;
    }

    /// <summary>A full-screen dimmer that catches the pointer, with a cream card in the middle.</summary>
    public static UiImage DialogCard(Transform parent, Vector2 size)
    {
        var dimRect = UiBuild.Stretched(parent, "Dim");
        dimRect.Fit = UiScreenFit.Screen;
        var dim = dimRect.SceneObject.AddComponent<UiImage>();
        dim.Color = Dim;
        var card = UiBuild.Image(parent, "Card", Cream, Centre, Vector2.Zero, size, 56f);
        card.DropShadow = true;
        card.BorderWidth = 6f;
        card.BorderColor = Color.White;
        return card;
    }

    /// <summary>
    /// A right-angled triangle pointing left or down: half of a diamond, the other half clipped away.
    /// <paramref name="length"/> is the long side (the base).
    /// </summary>
    public static UiRect Triangle(Transform parent, string name, Color color, Vector2 anchor, Vector2 position, float length, bool pointsDown)
    {
        float depth = length * 0.5f;
        var box = UiBuild.Rect(parent, name, anchor, position, pointsDown ? new Vector2(length, depth) : new Vector2(depth, length));
        box.ClipChildren = true;
        float side = length / MathF.Sqrt(2f);
        var edge = pointsDown ? new Vector2(0f, depth * 0.5f) : new Vector2(depth * 0.5f, 0f);
        var diamond = Shape(box.Transform, "Diamond", color, edge, new Vector2(side, side), side * 0.06f);
        diamond.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        return box;
    }

    /// <summary>A video camera: the sign of a reward for watching an ad.</summary>
    public static void VideoIcon(Transform parent, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var icon = UiBuild.Rect(parent, "VideoIcon", anchor, position, new Vector2(size, size));
        Shape(icon.Transform, "Body", color, new Vector2(-size * 0.12f, 0f), new Vector2(size * 0.62f, size * 0.5f), size * 0.12f);
        Triangle(icon.Transform, "Finder", color, Centre, new Vector2(size * 0.33f, 0f), size * 0.44f, pointsDown: false);
        Shape(icon.Transform, "Light", Darker(color, 0.5f).WithAlpha(0.55f), new Vector2(-size * 0.28f, size * 0.1f),
            new Vector2(size * 0.11f, size * 0.11f), size * 0.055f);
    }

    public static Color Darker(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    public static Color Lighter(Color c, float k) => new(c.R + (1f - c.R) * k, c.G + (1f - c.G) * k, c.B + (1f - c.B) * k, c.A);
}
