/*
 * Checks how the row stack places child rows along one axis and sizes the content around them.
 * Make builds a content rectangle of 500 × 600 with a step of 200 and a padding of 20, and AddRow
 * hangs rows under it. Positions and sizes are read only after a frame has run, because the stack
 * does its layout there.
 */
using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using Utils.MoreGames;

namespace Peekaloo.Tests.Promo;

public sealed class PromoRowStackTests
{
    static (HeadlessHost host, PromoRowStack stack, UiRect content) Make(bool horizontal)
    {
        var host = new HeadlessHost();
        var content = new SceneObject("Content");
        var rect = content.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(500f, 600f);
        var stack = content.AddComponent<PromoRowStack>();
        stack.Horizontal = horizontal;
        stack.Step = 200f;
        stack.Padding = 20f;
        return (host, stack, rect);
    }

    static UiRect AddRow(PromoRowStack stack)
    {
        var row = new SceneObject("Row");
        row.Transform.SetParent(stack.Transform);
        return row.AddComponent<UiRect>();
    }

    /// <summary>
    /// Vertical rows sit at y -20, -220 and -420, and the height becomes 20 + 3 × 200 + 20 = 640
    /// while the width stays 500. Horizontal rows use the same numbers along x, and the height
    /// stays 600.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, -20f, 0f, -420f, 500f, 640f)]
    [InlineData(true, 20f, 0f, 420f, 0f, 640f, 600f)]
    public void Rows_line_up_one_step_apart_and_the_content_fits_them(bool horizontal,
        float firstX, float firstY, float thirdX, float thirdY, float width, float height)
    {
        var (host, stack, content) = Make(horizontal);
        var rows = new[] { AddRow(stack), AddRow(stack), AddRow(stack) };
        host.RunFrames(1);

        Assert.Equal(new Vector2(firstX, firstY), rows[0].AnchoredPosition);
        Assert.Equal(new Vector2(thirdX, thirdY), rows[2].AnchoredPosition);
        // Rows hang from the edge where the stack starts: the middle of the left side, or the
        // middle of the top.
        var anchor = horizontal ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f);
        Assert.Equal(anchor, rows[2].AnchorMin);
        Assert.Equal(anchor, rows[2].AnchorMax);
        Assert.Equal(anchor, rows[2].Pivot);
        Assert.Equal(new Vector2(width, height), content.SizeDelta);
    }

    [Fact]
    public void A_row_added_later_is_placed_and_the_content_grows()
    {
        var (host, stack, content) = Make(horizontal: false);
        AddRow(stack);
        host.RunFrames(1);
        Assert.Equal(240f, content.SizeDelta.Y);

        var second = AddRow(stack);
        host.RunFrames(1);
        // The second row starts at 20 + 200 = 220 below the top, and the content grows from 240 to
        // 440, one step more.
        Assert.Equal(new Vector2(0f, -220f), second.AnchoredPosition);
        Assert.Equal(440f, content.SizeDelta.Y);
    }
}
