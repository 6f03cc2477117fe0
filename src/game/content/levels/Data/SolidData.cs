using System.Numerics;

namespace Game.Content.Levels;

/// <summary>
/// A solid standing on the floor: a wall piece or a piece of furniture. Every solid blocks movement
/// and sight. <see cref="Size"/> is the extent along the solid's local x, its height, and the extent
/// along local z; a cylinder has equal x and z extents (its diameter). Heading turns local x to
/// (cos h, 0, −sin h) and local z to (sin h, 0, cos h).
/// </summary>
public sealed record SolidData(string Kind, SolidShape Shape, Vector2 Position, float Heading, Vector3 Size, LevelColor Color)
{
    public const string WallKind = "wall";

    public bool IsWall => Kind == WallKind;

    public float Height => Size.Y;

    public float Radius => Size.X * 0.5f;

    /// <summary>Distance on the ground from p to the solid's footprint; 0 inside it.</summary>
    public float FootprintDistance(Vector2 p)
    {
        Vector2 d = p - Position;
        if (Shape == SolidShape.Cylinder)
            return MathF.Max(d.Length() - Radius, 0f);
        float rad = Heading * (MathF.PI / 180f);
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        float localX = d.X * cos - d.Y * sin;
        float localZ = d.X * sin + d.Y * cos;
        float dx = MathF.Max(MathF.Abs(localX) - Size.X * 0.5f, 0f);
        float dz = MathF.Max(MathF.Abs(localZ) - Size.Z * 0.5f, 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Half extents of the footprint's axis-aligned bounding box on (x, z).</summary>
    public Vector2 FootprintHalfExtents()
    {
        if (Shape == SolidShape.Cylinder)
            return new Vector2(Radius, Radius);
        float rad = Heading * (MathF.PI / 180f);
        float cos = MathF.Abs(MathF.Cos(rad)), sin = MathF.Abs(MathF.Sin(rad));
        float hx = Size.X * 0.5f, hz = Size.Z * 0.5f;
        return new Vector2(hx * cos + hz * sin, hx * sin + hz * cos);
    }
}
