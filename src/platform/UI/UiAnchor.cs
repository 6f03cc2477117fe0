using System.Numerics;

namespace Peekaloo.Engine.UI;

/// <summary>The usual anchor points of a rectangle in its parent: (0, 0) is bottom left, (1, 1) top right.</summary>
public static class UiAnchor
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
}
