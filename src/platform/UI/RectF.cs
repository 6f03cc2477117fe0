/*
 * Stores a rectangle as a corner and a size, and works out the far edges, corners and centre from
 * them on each read. A negative width or height is kept as given, and Contains then finds no point
 * inside.
 */
using System.Numerics;

namespace Peekaloo.Engine.UI;

/// <summary>An axis-aligned rectangle: position of its lower-left corner and its size.</summary>
public readonly struct RectF : IEquatable<RectF>
{
    public RectF(float x, float y, float width, float height)
    {
        X = x; Y = y; Width = width; Height = height;
    }

    public float X { get; }
    public float Y { get; }
    public float Width { get; }
    public float Height { get; }

    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// Corners (2, 3) and (10, 7) give x 2, y 3, width 8, height 4; swapped corners give a negative
    /// size.
    /// </summary>
    public static RectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>
    /// Compares floats exactly, so rectangles that differ only by rounding are unequal; both
    /// operators come through here.
    /// </summary>
    public bool Equals(RectF o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    public override bool Equals(object? obj) => obj is RectF r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public static bool operator ==(RectF a, RectF b) => a.Equals(b);
    public static bool operator !=(RectF a, RectF b) => !a.Equals(b);

    public override string ToString() => $"(x {X}, y {Y}, w {Width}, h {Height})";
}
