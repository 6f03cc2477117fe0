using System.Numerics;

namespace Game.Content.Levels.Building;

/// <summary>Cuts a simple polygon into triangles by clipping ears (floors have a handful of corners).</summary>
public static class PolygonTriangulator
{
    /// <summary>
    /// Appends triangles (indices into <paramref name="points"/>, counter-clockwise like a positive-area
    /// outline) to <paramref name="triangles"/>. Returns false when the outline is not a simple polygon;
    /// what could be cut is kept.
    /// </summary>
    public static bool Triangulate(IReadOnlyList<Vector2> points, List<int> triangles)
    {
        int n = points.Count;
        if (n < 3) return false;
        var remaining = new List<int>(n);
        if (SignedArea(points) >= 0f) for (int i = 0; i < n; i++) remaining.Add(i);
        else for (int i = n - 1; i >= 0; i--) remaining.Add(i);

        int guard = 0;
        while (remaining.Count > 3)
        {
            bool clipped = false;
            for (int i = 0; i < remaining.Count; i++)
            {
                int a = remaining[(i + remaining.Count - 1) % remaining.Count], b = remaining[i], c = remaining[(i + 1) % remaining.Count];
                if (!IsEar(points, remaining, a, b, c)) continue;
                triangles.Add(a);
                triangles.Add(b);
                triangles.Add(c);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped || ++guard > n * n) return false;
        }
        triangles.Add(remaining[0]);
        triangles.Add(remaining[1]);
        triangles.Add(remaining[2]);
        return true;
    }

    static bool IsEar(IReadOnlyList<Vector2> p, List<int> remaining, int a, int b, int c)
    {
        if (Cross(p[a], p[b], p[c]) <= 1e-9f) return false;   // reflex or flat corner
        for (int k = 0; k < remaining.Count; k++)
        {
            int v = remaining[k];
            if (v == a || v == b || v == c) continue;
            if (Inside(p[v], p[a], p[b], p[c])) return false;
        }
        return true;
    }

    static bool Inside(Vector2 q, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, q) >= 0f && Cross(b, c, q) >= 0f && Cross(c, a, q) >= 0f;

    static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    static float SignedArea(IReadOnlyList<Vector2> points)
    {
        float sum = 0f;
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
            sum += points[j].X * points[i].Y - points[i].X * points[j].Y;
        return sum * 0.5f;
    }
}
