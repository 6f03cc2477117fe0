using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>The ground footprint of an obstacle: a turned rectangle or a circle.</summary>
internal readonly struct NavObstacle
{
    public readonly Vector2 Center;
    public readonly Vector2 AxisX;
    public readonly Vector2 AxisZ;
    public readonly float HalfX;
    public readonly float HalfZ;
    /// <summary>0 for a rectangle; the radius of a circle.</summary>
    public readonly float Radius;

    NavObstacle(Vector2 center, Vector2 ax, Vector2 az, float hx, float hz, float radius)
    {
        Center = center; AxisX = ax; AxisZ = az; HalfX = MathF.Abs(hx); HalfZ = MathF.Abs(hz); Radius = MathF.Abs(radius);
    }

    public static NavObstacle Rect(Vector2 center, Vector2 ax, Vector2 az, float hx, float hz) => new(center, ax, az, hx, hz, 0f);
    public static NavObstacle Circle(Vector2 center, float radius) => new(center, Vector2.UnitX, Vector2.UnitY, 0f, 0f, radius);

    /// <summary>Distance from a ground point to the footprint (0 inside).</summary>
    public float Distance(Vector2 p)
    {
        var d = p - Center;
        if (Radius > 0f) return MathF.Max(d.Length() - Radius, 0f);
        float lx = MathF.Abs(Vector2.Dot(d, AxisX)) - HalfX, lz = MathF.Abs(Vector2.Dot(d, AxisZ)) - HalfZ;
        float ox = MathF.Max(lx, 0f), oz = MathF.Max(lz, 0f);
        return MathF.Sqrt(ox * ox + oz * oz);
    }

    /// <summary>Ground rectangle around the footprint grown by <paramref name="grow"/>.</summary>
    public void Extent(float grow, out Vector2 min, out Vector2 max)
    {
        Vector2 e = Radius > 0f
            ? new Vector2(Radius)
            : Vector2.Abs(AxisX) * HalfX + Vector2.Abs(AxisZ) * HalfZ;
        e += new Vector2(grow);
        min = Center - e;
        max = Center + e;
    }
}
