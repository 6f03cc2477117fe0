using System.Numerics;

namespace Game.Autoplay;

/// <summary>Small sums on the ground plane (x, z), headings in degrees (0 is +z, 90 is +x).</summary>
internal static class Geometry
{
    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len > 1e-8f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>The ground direction of a heading.</summary>
    public static Vector2 Direction(float heading)
    {
        float r = heading * MathF.PI / 180f;
        return new Vector2(MathF.Sin(r), MathF.Cos(r));
    }

    /// <summary>The heading of a ground direction.</summary>
    public static float Heading(Vector2 direction) => MathF.Atan2(direction.X, direction.Y) * 180f / MathF.PI;

    /// <summary>Angle in degrees (0 to 180) between a facing and the direction to a point.</summary>
    public static float AngleTo(Vector2 from, Vector2 facing, Vector2 point)
    {
        var d = point - from;
        if (d.LengthSquared() < 1e-8f || facing.LengthSquared() < 1e-8f) return 0f;
        float cos = Vector2.Dot(Vector2.Normalize(d), Vector2.Normalize(facing));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }

    public static Vector2 Ground(System.Numerics.Vector3 p) => new(p.X, p.Z);
}
