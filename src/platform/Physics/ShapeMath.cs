using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>Small geometric helpers shared by the colliders and the bodies.</summary>
internal static class ShapeMath
{
    /// <summary>Closest point of segment a–b to p.</summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Entry distance of a ray (unit direction) into a sphere; false when it misses or starts inside.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, out float t)
    {
        var m = origin - center;
        float c = m.LengthSquared() - radius * radius;
        float b = Vector3.Dot(m, dir);
        t = 0f;
        if (c <= 0f) return false;          // starts inside
        if (b > 0f) return false;           // pointing away
        float disc = b * b - c;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return true;
    }

    /// <summary>
    /// Pushes a circle (centre p, radius r) out of another circle on the ground plane. True when it moved.
    /// </summary>
    public static bool PushFromCircle(ref Vector2 p, float r, Vector2 center, float radius)
    {
        var d = p - center;
        float reach = r + radius;
        float len2 = d.LengthSquared();
        if (len2 >= reach * reach) return false;
        float len = MathF.Sqrt(len2);
        var n = len > 1e-6f ? d / len : Vector2.UnitX;
        p = center + n * reach;
        return true;
    }

    /// <summary>
    /// Pushes a circle out of a rectangle on the ground plane (centre, two perpendicular unit axes,
    /// half sizes). A centre inside the rectangle leaves through the nearest side. True when it moved.
    /// </summary>
    public static bool PushFromRect(ref Vector2 p, float r, Vector2 center, Vector2 ax, Vector2 az, float ex, float ez)
    {
        var d = p - center;
        float lx = Vector2.Dot(d, ax), lz = Vector2.Dot(d, az);
        float cx = Math.Clamp(lx, -ex, ex), cz = Math.Clamp(lz, -ez, ez);
        float dx = lx - cx, dz = lz - cz;
        float dist2 = dx * dx + dz * dz;
        if (dist2 >= r * r) return false;
        if (dist2 > 1e-12f)
        {
            float dist = MathF.Sqrt(dist2);
            float push = r - dist;
            lx += dx / dist * push;
            lz += dz / dist * push;
        }
        else
        {
            // Centre inside: leave along the axis with the shallowest way out.
            float penX = ex - MathF.Abs(lx), penZ = ez - MathF.Abs(lz);
            if (penX <= penZ) lx = (lx >= 0f ? 1f : -1f) * (ex + r);
            else lz = (lz >= 0f ? 1f : -1f) * (ez + r);
        }
        p = center + ax * lx + az * lz;
        return true;
    }

    public static Vector2 Ground(Vector3 v) => new(v.X, v.Z);
}
