using System.Numerics;

namespace Peekaloo.Engine.Window;

/// <summary>Everything that shapes a label's pixels but its scale; a cached picture of the label is good while this stays the same.</summary>
internal readonly record struct UiLabelKey(
    int LayoutVersion, UiFont Font, float Size, Color Fill, bool Outline, Color OutlineColor, float OutlineWidth,
    bool Shadow, Color ShadowColor, Vector2 ShadowOffset, int Alignment, float Width, float Height);
