using System.Numerics;

namespace Game.Content.Levels;

/// <summary>
/// One walkable piece of the floor on the ground plane, as (x, z) points in counter-clockwise order
/// (seen with x to the right and z up). The floor is the union of its pieces.
/// </summary>
public sealed class FloorPolygon
{
    private readonly Vector2[] _points;

    public FloorPolygon(IReadOnlyList<Vector2> points)
    {
        _points = points.ToArray();
        if (SignedArea(_points) < 0f)
            Array.Reverse(_points);
    }

    public IReadOnlyList<Vector2> Points => _points;

    public float Area => SignedArea(_points);

    /// <summary>Even-odd test; points exactly on an edge may fall either way.</summary>
    public bool Contains(Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
        {
            Vector2 a = _points[i], b = _points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>Whether p lies on the floor made of these pieces.</summary>
    public static bool AnyContains(IReadOnlyList<FloorPolygon> pieces, Vector2 p)
    {
        for (int i = 0; i < pieces.Count; i++)
        {
            if (pieces[i].Contains(p))
                return true;
        }
        return false;
    }

    internal static float SignedArea(IReadOnlyList<Vector2> points)
    {
        float sum = 0f;
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
            sum += points[j].X * points[i].Y - points[i].X * points[j].Y;
        return sum * 0.5f;
    }
}
