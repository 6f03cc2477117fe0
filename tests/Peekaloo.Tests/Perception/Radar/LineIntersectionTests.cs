using System.Numerics;

namespace Peekaloo.Tests.Perception.Radar;

public class LineIntersectionTests
{
    const float T = LineIntersection.kTolerance;

    [Theory]
    // Segments that meet only when extended: none within them, the crossing as lines.
    [InlineData(0f, 0f, 1f, 1f, 3f, 0f, 4f, -1f, 1.5f, 1.5f)]
    // A vertical first line, extended to meet a sloped second one.
    [InlineData(5f, 0f, 5f, 1f, 0f, 0f, 1f, 2f, 5f, 10f)]
    // A vertical second line, beyond the end of the first.
    [InlineData(0f, 0f, 1f, 0.5f, 4f, 0f, 4f, 1f, 4f, 2f)]
    public void Segments_that_meet_only_when_extended_cross_as_lines_but_not_as_segments(
        float x1, float y1, float x2, float y2, float x3, float y3, float x4, float y4, float px, float py)
    {
        Assert.False(LineIntersection.FindIntersection(x1, y1, x2, y2, x3, y3, x4, y4, true, out var none, T));
        Assert.Equal(Vector2.Zero, none);

        Assert.True(LineIntersection.FindIntersection(x1, y1, x2, y2, x3, y3, x4, y4, false, out var point, T));
        Assert.Equal(px, point.X, 3);
        Assert.Equal(py, point.Y, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 4f, 4f, 0f, 4f, 4f, 0f, true, 2f, 2f)]     // an X
    [InlineData(270f, 480f, 900f, 480f, 540f, 0f, 540f, 960f, true, 540f, 480f)]   // centre to the right border
    [InlineData(0f, 0f, 0f, 5f, 3f, 0f, 3f, 5f, false, 0f, 0f)]    // parallel verticals
    [InlineData(0f, 1f, 5f, 1f, 0f, 1f, 5f, 1f, false, 0f, 0f)]    // the same horizontal line
    [InlineData(0f, 0f, 2f, 1f, 0f, 3f, 2f, 4f, false, 0f, 0f)]    // parallel slopes
    [InlineData(1f, 1f, 3f, 5f, 0f, 6f, 6f, 0f, true, 7f / 3f, 11f / 3f)]   // two slopes, neither through the origin
    [InlineData(1f, 1f, 3f, 5f, 2.5f, 0f, 2.5f, 9f, true, 2.5f, 4f)]         // a vertical second line
    [InlineData(2.5f, 0f, 2.5f, 9f, 1f, 1f, 3f, 5f, true, 2.5f, 4f)]         // a vertical first line
    [InlineData(0f, 0f, 4f, 1f, 2f, 5f, 2f, 9f, false, 0f, 0f)]    // within the x ranges only
    [InlineData(1f, 1f, 3f, 3f, 1f, 1f, 3f, -1f, true, 1f, 1f)]    // meeting where both start
    [InlineData(1f, 1f, 3f, 3f, 3f, 3f, 5f, 1f, true, 3f, 3f)]     // meeting where one ends and the other starts
    public void Crossings_within_both_segments(float x1, float y1, float x2, float y2, float x3, float y3, float x4, float y4,
        bool found, float px, float py)
    {
        Assert.Equal(found, LineIntersection.FindIntersection(new Vector2(x1, y1), new Vector2(x2, y2), x3, y3, x4, y4, true, out var point, T));
        Assert.Equal(px, point.X, 3);
        Assert.Equal(py, point.Y, 3);
    }
}
