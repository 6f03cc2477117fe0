/*
 * Checks which control gets a press, a drag or a touch, and when it counts as a click. Each test
 * places controls in canvas units, turns points into pixels with f.Screen and plays press, move
 * and release through the fixture, or touches through its script. Listeners count their calls, so
 * a wrong target shows up as a wrong pair of numbers. The later tests follow drags into a slider
 * and a scroll view with its scrollbar.
 */
using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Peekaloo.Platform.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// Below covers x from -150 to 150 and Above from -50 to 250, so 50 lies in both and -120 only
    /// in Below. Between buttons of one parent the one added later is on top.
    /// </summary>
    [Fact]
    public void ClickOnOverlappingButtonsReachesOnlyTheTopOne()
    {
        var f = new UiFixture();
        int below = 0, above = 0;
        f.Button("Below", Vector2.Zero, new Vector2(300, 120)).Clicked.Add(() => below++);
        f.Button("Above", new Vector2(100, 0), new Vector2(300, 120)).Clicked.Add(() => above++);
        var overlap = f.Screen(new Vector2(50, 0));
        f.Press(overlap);
        f.Release();
        Assert.Equal((0, 1), (below, above));
        // where only the lower one lies, it gets the click
        f.Press(f.Screen(new Vector2(-120, 0)));
        f.Release();
        Assert.Equal((1, 1), (below, above));
    }

    /// <summary>
    /// The popup has the higher sort order but is moved to the front of the sibling order, where a
    /// rule based on the hierarchy would put it underneath.
    /// </summary>
    [Fact]
    public void HigherSortOrderCanvasIsOnTop()
    {
        var f = new UiFixture();
        var popup = UiBuild.Canvas("Popup", sortOrder: 5);
        int menu = 0, pop = 0;
        f.Button("Menu", Vector2.Zero, new Vector2(300, 120)).Clicked.Add(() => menu++);
        UiBuild.Button(popup.Transform, "Pop", "", Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120)).Clicked.Add(() => pop++);
        popup.Transform.SiblingIndex = 0; // hierarchy order does not matter between canvases
        f.Press(f.Screen(Vector2.Zero));
        f.Release();
        Assert.Equal((0, 1), (menu, pop));
    }

    [Fact]
    public void RemovedListenerIsNotCalledAndOthersStay()
    {
        var f = new UiFixture();
        var b = f.Button("B", Vector2.Zero, new Vector2(300, 120));
        int kept = 0, removed = 0;
        // The delegates are kept in variables because Remove has to be given the one that was
        // added; writing the lambda again would make a different delegate.
        Action keep = () => kept++, drop = () => removed++;
        b.Clicked.Add(keep);
        b.Clicked.Add(drop);
        b.Clicked.Remove(drop);
        f.Press(f.Screen(Vector2.Zero));
        f.Release();
        Assert.Equal((1, 0), (kept, removed));
        b.Clicked.RemoveAll();
        f.Press(f.Screen(Vector2.Zero));
        f.Release();
        Assert.Equal(1, kept);
    }

    /// <summary>
    /// Changing the listener list while it is being called must neither throw nor skip the next
    /// listener. The first click runs both and leaves one, and the second click runs only that one,
    /// so it counts 2.
    /// </summary>
    [Fact]
    public void ListenerRemovingItselfDuringTheClickStillLetsTheOthersRun()
    {
        var b = new UiFixture().Button("B", Vector2.Zero, new Vector2(100, 100));
        int second = 0;
        Action? self = null;
        // The lambda refers to its own variable, so the variable has to be declared before it is
        // assigned.
        self = () => b.Clicked.Remove(self!);
        b.Clicked.Add(self);
        b.Clicked.Add(() => second++);
        b.Click();
        b.Click();
        Assert.Equal(2, second);
        Assert.Equal(1, b.Clicked.Count);
    }

    /// <summary>
    /// The press picks the button and the release must be over that same one. Ending on C therefore
    /// clicks neither A, where the press was, nor C.
    /// </summary>
    [Fact]
    public void ClickNeedsTheReleaseOverTheSameButton()
    {
        var f = new UiFixture();
        int a = 0, c = 0;
        f.Button("A", new Vector2(0, 200), new Vector2(300, 120)).Clicked.Add(() => a++);
        f.Button("C", new Vector2(0, -200), new Vector2(300, 120)).Clicked.Add(() => c++);
        f.Press(f.Screen(new Vector2(0, 200)));
        f.MoveTo(f.Screen(new Vector2(0, -200)));
        f.Release();
        Assert.Equal((0, 0), (a, c));
        // sliding off and back on before letting go still clicks
        f.Press(f.Screen(new Vector2(0, 200)));
        // A reaches only to x = 150 and y = 260, so this point is off both buttons, while (10,
        // 200) is inside A again.
        f.MoveTo(f.Screen(new Vector2(400, 400)));
        f.MoveTo(f.Screen(new Vector2(10, 200)));
        f.Release();
        Assert.Equal((1, 0), (a, c));
    }

    /// <summary>
    /// Each touch event gets a frame of its own, so the press is handled before the lift. A
    /// cancelled touch ends without a lift and must leave the count at 1.
    /// </summary>
    [Fact]
    public void TouchTapClicksAndCancelledTouchDoesNot()
    {
        var f = new UiFixture();
        int n = 0;
        f.Button("B", Vector2.Zero, new Vector2(300, 120)).Clicked.Add(() => n++);
        var at = f.Screen(Vector2.Zero);
        f.Script.TouchDown(3, at);
        f.Host.Step();
        f.Script.TouchUp(3);
        f.Host.Step();
        Assert.Equal(1, n);
        f.Script.TouchDown(4, at);
        f.Host.Step();
        f.Script.CancelTouches();
        f.Host.Step();
        Assert.Equal(1, n);
    }

    /// <summary>
    /// Two cases share the counter. In the first the button is disabled for both press and release;
    /// in the second it accepts the press but is hidden before the release.
    /// </summary>
    [Fact]
    public void ButtonThatIsNotInteractableOrHiddenDoesNotClick()
    {
        var f = new UiFixture();
        int n = 0;
        var b = f.Button("B", Vector2.Zero, new Vector2(300, 120));
        b.Clicked.Add(() => n++);
        b.Interactable = false;
        f.Press(f.Screen(Vector2.Zero));
        f.Release();
        b.Interactable = true;
        f.Press(f.Screen(Vector2.Zero));
        b.SceneObject.SetActive(false);
        f.Release();
        Assert.Equal(0, n);
    }

    /// <summary>
    /// The press alone already sets the value, without a drag. Once the slider is held, the pointer
    /// may leave its rectangle: 900 lies well past the right end at 400, and the value stops at 1.
    /// </summary>
    [Fact]
    public void SliderFollowsTheDragAndStopsAtItsEnds()
    {
        var f = new UiFixture();
        var s = UiBuild.Slider(f.Canvas.Transform, "S", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 60), Color.Gray, Color.White);
        float reported = -1;
        s.Changed.Add(v => reported = v);
        f.Press(f.Screen(new Vector2(200, 0)));       // 600 of 800 units from the left
        Assert.Equal(0.75f, s.Value, 3);
        f.MoveTo(f.Screen(new Vector2(900, 10)));     // beyond the right end
        Assert.Equal(1f, s.Value);
        f.Release();
        Assert.Equal(1f, reported);
        // Setting the value from code is limited in the same way: 1.005 becomes 1.
        s.Value += 0.005f;
        Assert.Equal(1f, s.Value);
        // The fill shows the value through the X of its upper anchor. Y is set to 0 so that only X
        // is compared.
        Assert.Equal(new Vector2(1, 0), s.FillRect!.AnchorMax with { Y = 0 });
    }

    /// <summary>
    /// The view and its scrollbar are tied in both directions: a swipe moves the bar, and setting
    /// the bar moves the view.
    /// </summary>
    [Fact]
    public void ScrollbarDragsAndResettingItScrollsTheViewBack()
    {
        var f = new UiFixture();
        var view = UiBuild.Rect(f.Canvas.Transform, "View", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 200));
        var sv = view.SceneObject.AddComponent<UiScrollView>();
        view.SceneObject.AddComponent<UiImage>();
        var content = UiBuild.Rect(view.Transform, "Content", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1800, 200), new Vector2(0, 0.5f));
        sv.Content = content;
        int clicks = 0;
        f.Button("Row", new Vector2(-150, 0), new Vector2(200, 150), content.Transform).Clicked.Add(() => clicks++);
        var bar = UiBuild.Scrollbar(f.Canvas.Transform, "Bar", new Vector2(0.5f, 0.5f), new Vector2(0, -200), new Vector2(600, 30), Color.Gray, Color.White);
        sv.HorizontalScrollbar = bar;
        f.Host.Step();
        // The handle's size is the visible share of the content, 600 / 1800.
        Assert.Equal(1f / 3f, bar.Size, 3);

        // swipe left over a row's button: the content moves and the button does not click
        var start = f.Screen(new Vector2(-200, 0));
        f.Press(start);
        f.MoveTo(start - new Vector2(100, 0));
        f.MoveTo(start - new Vector2(200, 0));
        f.Release();
        Assert.Equal(0, clicks);
        // The content can travel 1800 - 600 = 1200 units, so 0.2 asks for a scroll of more than
        // 240.
        Assert.True(sv.HorizontalNormalizedPosition > 0.2f, $"position {sv.HorizontalNormalizedPosition}");
        Assert.Equal(sv.HorizontalNormalizedPosition, bar.Value, 3);

        bar.Value = 0f;
        // The view follows the bar at once, without a host step in between.
        Assert.Equal(0f, sv.HorizontalNormalizedPosition, 3);
        // Turns the content's left edge from pixels into canvas units measured from the middle of
        // the window, 270 pixels in. At the start of the scroll it meets the view's left edge at
        // -300.
        Assert.Equal(-300f, content.ScreenRect.X / f.Canvas.ScaleFactor - 270f / f.Canvas.ScaleFactor, 1);
    }
}
