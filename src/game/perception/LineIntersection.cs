using System.Numerics;

/// <summary>Where two lines, each given by two points, cross; optionally only within both segments.</summary>
public static class LineIntersection
{
    public const float kTolerance = 0.01f;

    public static bool FindIntersection(Vector2 point1, Vector2 point2, float x3, float y3, float x4, float y4,
        bool checkOnInside, out Vector2 point, float tolerance) =>
        FindIntersection(point1.X, point1.Y, point2.X, point2.Y, x3, y3, x4, y4, checkOnInside, out point, tolerance);

    public static bool FindIntersection(float x1, float y1, float x2, float y2, float x3, float y3, float x4, float y4,
        bool checkOnInside, out Vector2 point, float tolerance)
    {
        point = Vector2.Zero;
        float t = tolerance;
        bool vertical1 = MathF.Abs(x1 - x2) < t, horizontal1 = MathF.Abs(y1 - y2) < t;
        bool vertical2 = MathF.Abs(x3 - x4) < t, horizontal2 = MathF.Abs(y3 - y4) < t;

        // Parallel lines, the same line included, have no single crossing.
        if (vertical1 && vertical2) return false;
        if (horizontal1 && horizontal2) return false;

        float x, y;
        if (vertical1)
        {
            float m2 = (y4 - y3) / (x4 - x3), c2 = y3 - m2 * x3;
            x = x1;
            y = m2 * x1 + c2;
        }
        else
        {
            float m1 = (y2 - y1) / (x2 - x1), c1 = y1 - m1 * x1;
            if (vertical2)
            {
                x = x3;
                y = m1 * x3 + c1;
            }
            else
            {
                float m2 = (y4 - y3) / (x4 - x3), c2 = y3 - m2 * x3;
                x = (c1 - c2) / (m2 - m1);
                y = c2 + m2 * x;
                // Also turns away parallel lines, whose division gives no finite point.
                if (!(MathF.Abs(-m1 * x + y - c1) < t) || !(MathF.Abs(-m2 * x + y - c2) < t)) return false;
            }
        }

        if (checkOnInside)
        {
            if (!IsInsideLine(x1, y1, x2, y2, x, y, t)) return false;
            if (!IsInsideLine(x3, y3, x4, y4, x, y, t)) return false;
        }
        point = new Vector2(x, y);
        return true;
    }

    /// <summary>Whether (x, y) lies within the segment's x and y ranges, widened by <paramref name="t"/>.</summary>
    public static bool IsInsideLine(float x1, float y1, float x2, float y2, float x, float y, float t) =>
        InRange(x, x1, x2, t) && InRange(y, y1, y2, t);

    static bool InRange(float v, float a, float b, float t) =>
        (a - t <= v && v <= b + t) || (b - t <= v && v <= a + t);
}
