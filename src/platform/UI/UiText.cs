using System.Numerics;

namespace Peekaloo.Engine.UI;

/// <summary>
/// A text label in the game's rounded bold font. Size and offsets are canvas units. An outline or a
/// drop shadow keeps big numbers readable over any floor colour. Text wraps at the rectangle's
/// width unless <see cref="Wrap"/> is off; <see cref="ShrinkToFit"/> makes it smaller rather than spill.
/// </summary>
public sealed class UiText : UiGraphic
{
    string _text = "";

    public UiText() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public float FontSize { get; set; } = 48f;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    /// <summary>The game's bold face (on) or its regular weight (off).</summary>
    public bool Bold { get; set; } = true;
    public bool Wrap { get; set; } = true;
    public bool ShrinkToFit { get; set; }
    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = new(0.12f, 0.1f, 0.2f, 1f);
    public float OutlineWidth { get; set; } = 4f;

    public bool Shadow { get; set; }
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.35f);
    /// <summary>Shadow offset in canvas units (y up: negative is below).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -5f);

    public override string ToString() => $"{Name} (UiText \"{_text}\")";
}
