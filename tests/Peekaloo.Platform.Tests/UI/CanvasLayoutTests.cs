using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Peekaloo.Platform.Tests.UI;

public class CanvasLayoutTests
{
    [Theory]
    // portrait window at half the reference size: one unit is half a pixel
    [InlineData(540, 960, CanvasScaleMode.Expand, 0.5f, 0f, 0f)]
    // wide window: the height fits, the canvas grows sideways to the window's edges
    [InlineData(1280, 720, CanvasScaleMode.Expand, 0.375f, 0f, 0f)]
    // wide window letterboxed: the reference area sits centred with bars at the sides
    [InlineData(1280, 720, CanvasScaleMode.Letterbox, 0.375f, 437.5f, 0f)]
    public void AnchoredRectanglesFollowTheWindow(int w, int h, CanvasScaleMode mode, float scale, float left, float bottom)
    {
        var f = new UiFixture(w, h);
        f.Canvas.ScaleMode = mode;
        // top-right corner badge, 20 units in from the right and 30 down from the top
        var badge = UiBuild.Rect(f.Canvas.Transform, "Badge", new Vector2(1, 1), new Vector2(-20, -30), new Vector2(200, 100), new Vector2(1, 1));
        // a bar across the bottom with 40-unit side insets and 10 above the edge
        var bar = UiBuild.Stretched(f.Canvas.Transform, "Bar", 40, 10, 40, 0);
        bar.AnchorMax = new Vector2(1, 0);
        bar.SizeDelta = new Vector2(-80, 60);
        bar.AnchoredPosition = new Vector2(0, 40);
        f.Ui.LayOut();

        Assert.Equal(scale, f.Canvas.ScaleFactor, 4);
        float right = mode == CanvasScaleMode.Letterbox ? left + 1080 * scale : w;
        float top = mode == CanvasScaleMode.Letterbox ? bottom + 1920 * scale : h;
        AssertRect(badge.ScreenRect, right - 220 * scale, top - 130 * scale, 200 * scale, 100 * scale);
        AssertRect(bar.ScreenRect, left + 40 * scale, bottom + 10 * scale, right - left - 80 * scale, 60 * scale);
    }

    static void AssertRect(RectF r, float x, float y, float width, float height)
    {
        Assert.Equal(x, r.X, 2);
        Assert.Equal(y, r.Y, 2);
        Assert.Equal(width, r.Width, 2);
        Assert.Equal(height, r.Height, 2);
    }

    [Fact]
    public void ToastAnchoredAtTheTopSitsHundredUnitsBelowTheEdge()
    {
        var f = new UiFixture(540, 960);
        var toast = UiBuild.Rect(f.Canvas.Transform, "Toast", new Vector2(0.5f, 1), new Vector2(0.5f, -100), new Vector2(600, 120));
        f.Ui.LayOut();
        var p = toast.Transform.Position;
        Assert.Equal(270f + 0.25f, p.X, 3);
        Assert.Equal(960f - 50f, p.Y, 3);
    }

    [Fact]
    public void ChildRectanglesNestAndScaleWithTheirParent()
    {
        var f = new UiFixture(540, 960);
        var panel = UiBuild.Rect(f.Canvas.Transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var inner = UiBuild.Stretched(panel.Transform, "Inner", 100, 100, 100, 100);
        f.Ui.LayOut();
        // 200 units square inside a half-scaled panel: 100 units, 50 pixels, centred on screen
        var r = inner.ScreenRect;
        Assert.Equal(50f, r.Width, 3);
        Assert.Equal(new Vector2(270, 480), r.Center);
    }

    [Fact]
    public void MovingTheTransformByCodeMovesTheAnchoredPosition()
    {
        var f = new UiFixture(540, 960);
        var knob = UiBuild.Rect(f.Canvas.Transform, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 50));
        f.Ui.LayOut();
        // place the knob under a finger at pixel (100, 200), as the joystick does
        knob.Transform.Position = new Vector3(100, 200, 0);
        f.Ui.LayOut();
        Assert.Equal(new Vector3(100, 200, 0), knob.Transform.Position);
        Assert.Equal(new Vector2((100 - 270) * 2, (200 - 480) * 2), knob.AnchoredPosition);
    }

    [Fact]
    public void ScreenPointsConvertToCanvasUnitsAndBack()
    {
        var f = new UiFixture(1280, 720);
        f.Canvas.ScaleMode = CanvasScaleMode.Letterbox;
        f.Ui.LayOut();
        var units = UiScreenPoint.ScreenToCanvas(f.Canvas, new Vector2(437.5f + 75f, 30f));
        Assert.Equal(new Vector2(200, 80), units);
        Assert.Equal(new Vector2(437.5f + 75f, 30f), UiScreenPoint.CanvasToScreen(f.Canvas, units));
    }
}
