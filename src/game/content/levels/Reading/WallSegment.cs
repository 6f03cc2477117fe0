using System.Numerics;

namespace Game.Content.Levels;

/// <summary>A straight run of wall as written, before doorways are cut out of it.</summary>
internal sealed record WallSegment(Vector2 From, Vector2 To, float Thickness, float Height, LevelColor Color)
{
    public float Length => Vector2.Distance(From, To);

    public Vector2 Direction => Vector2.Normalize(To - From);

    /// <summary>The heading that turns local x along the wall, from From to To.</summary>
    public float Heading => WallCutter.HeadingOf(Direction);

    /// <summary>Position of p along the wall from From, or null when p is not on the wall's footprint.</summary>
    public float? Along(Vector2 p)
    {
        Vector2 d = p - From;
        Vector2 dir = Direction;
        float t = Vector2.Dot(d, dir);
        float side = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
        const float slack = 0.05f;
        return side <= Thickness * 0.5f + slack && t >= -slack && t <= Length + slack ? t : null;
    }
}
