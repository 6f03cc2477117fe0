using System.Numerics;

namespace Peekaloo.Engine.UI;

/// <summary>
/// A coloured shape or a sprite in a UI rectangle. Shapes are rounded rectangles (corner radius in
/// canvas units; half the shorter side makes a pill or a circle), optionally with a drop shadow, a
/// border, and a darker bottom edge that gives buttons their pressable look. Fill amount shows
/// part of the image, sideways, upward or as a pie.
/// </summary>
public sealed class UiImage : UiGraphic
{
    float _fill = 1f;

    /// <summary>Drawn tinted by the colour; none draws the shape in the colour.</summary>
    public Sprite? Sprite { get; set; }
    public bool PreserveAspect { get; set; }

    public float CornerRadius { get; set; }

    public FillMethod FillMethod { get; set; }
    public int FillOrigin { get; set; }
    /// <summary>Radial fills sweep clockwise (otherwise anticlockwise).</summary>
    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => _fill;
        set => _fill = MathEx.Clamp01(value);
    }

    public bool DropShadow { get; set; }
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.22f);
    /// <summary>Offset in canvas units (y up: negative is below).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -10f);
    /// <summary>How far the shadow's edge spreads and fades, in canvas units.</summary>
    public float ShadowSoftness { get; set; } = 14f;

    /// <summary>Height of the darker lip under the face, in canvas units (0: none). Buttons press it flat.</summary>
    public float BottomEdge { get; set; }
    /// <summary>Colour of the lip; clear means the face colour darkened.</summary>
    public Color BottomEdgeColor { get; set; } = Color.Clear;

    public float BorderWidth { get; set; }
    public Color BorderColor { get; set; } = Color.White;

    /// <summary>The lip's colour as drawn.</summary>
    public Color EdgeDrawColor
    {
        get
        {
            var face = DrawColor;
            if (BottomEdgeColor.A > 0f) return BottomEdgeColor.WithAlpha(BottomEdgeColor.A * Opacity);
            return new Color(face.R * 0.68f, face.G * 0.62f, face.B * 0.7f, face.A);
        }
    }
}
