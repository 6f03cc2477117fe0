using System.Numerics;

namespace Game.Daily;

/// <summary>An axis-aligned rectangle on the ground (x, z), for laying out a generated level.</summary>
public readonly record struct FloorBox(float X0, float Z0, float X1, float Z1)
{
    public static FloorBox Around(Vector2 centre, Vector2 size) =>
        new(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, centre.X + size.X * 0.5f, centre.Y + size.Y * 0.5f);

    public Vector2 Centre => new((X0 + X1) * 0.5f, (Z0 + Z1) * 0.5f);
    public Vector2 Size => new(X1 - X0, Z1 - Z0);
    public bool IsEmpty => X1 <= X0 || Z1 <= Z0;

    /// <summary>This box moved in by <paramref name="margin"/> on every side (empty when it is too small).</summary>
    public FloorBox Shrunk(float margin) => new(X0 + margin, Z0 + margin, X1 - margin, Z1 - margin);

    /// <summary>Ground distance from a point to the box; 0 inside.</summary>
    public float DistanceTo(Vector2 p)
    {
        float dx = MathF.Max(MathF.Max(X0 - p.X, p.X - X1), 0f);
        float dz = MathF.Max(MathF.Max(Z0 - p.Y, p.Y - Z1), 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Gap between two boxes; 0 when they touch or overlap.</summary>
    public float GapTo(FloorBox o)
    {
        float dx = MathF.Max(MathF.Max(o.X0 - X1, X0 - o.X1), 0f);
        float dz = MathF.Max(MathF.Max(o.Z0 - Z1, Z0 - o.Z1), 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
