/*
 * Checks moving and using the UI focus by keyboard and gamepad. Menu builds a column of buttons
 * with a click counter for each, and the tests send keys with f.Tap or script gamepad buttons and
 * step the host themselves. While no ring shows, the first directional press only brings it up on
 * a control; the presses after it move the focus or change the focused slider. Expected positions
 * therefore run one press behind the number of keys sent.
 */
using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Peekaloo.Platform.Tests.UI;

public class FocusTests
{
    /// <summary>
    /// The buttons stand 300 units apart, and clicks is indexed from top to bottom. The closing
    /// step runs a frame before any key is sent, so the buttons are laid out when focus looks for
    /// them.
    /// </summary>
    static (UiFixture f, UiButton top, UiButton middle, UiButton bottom, int[] clicks) Menu()
    {
        var f = new UiFixture();
        var clicks = new int[3];
        var top = f.Button("Top", new Vector2(0, 300), new Vector2(400, 120));
        var middle = f.Button("Middle", new Vector2(0, 0), new Vector2(400, 120));
        var bottom = f.Button("Bottom", new Vector2(0, -300), new Vector2(400, 120));
        top.Clicked.Add(() => clicks[0]++);
        middle.Clicked.Add(() => clicks[1]++);
        bottom.Clicked.Add(() => clicks[2]++);
        f.Host.Step();
        return (f, top, middle, bottom, clicks);
    }

    [Fact]
    public void KeysMoveFocusThroughButtonsAndEnterActivates()
    {
        var (f, top, middle, bottom, clicks) = Menu();
        f.Tap(Key.Down);                 // first press shows the ring on the top button
        Assert.Same(top, f.Ui.Focus.Current);
        Assert.True(f.Ui.Focus.RingVisible);
        f.Tap(Key.S);                    // WASD moves as the arrows do
        Assert.Same(middle, f.Ui.Focus.Current);
        f.Tap(Key.Down);
        Assert.Same(bottom, f.Ui.Focus.Current);
        f.Tap(Key.Down);                 // nothing further down: focus stays
        Assert.Same(bottom, f.Ui.Focus.Current);
        f.Tap(Key.Up);
        // Up has taken the focus from the bottom to the middle button, so Enter counts there.
        f.Tap(Key.Enter);
        Assert.Equal(new[] { 0, 1, 0 }, clicks);
    }

    [Fact]
    public void GamepadMovesAndPressesAndBackIsRaised()
    {
        var (f, _, middle, _, clicks) = Menu();
        int backs = 0;
        f.Ui.Focus.Back += () => backs++;
        // A scripted button does nothing until the host steps, and each tap gets two frames so
        // that it is over before the next one begins.
        f.Script.TapButton(GamepadButton.DPadDown); f.Host.Step(); f.Host.Step();
        f.Script.TapButton(GamepadButton.DPadDown); f.Host.Step(); f.Host.Step();
        Assert.Same(middle, f.Ui.Focus.Current);
        f.Script.TapButton(GamepadButton.South); f.Host.Step(); f.Host.Step();
        f.Tap(Key.Escape);
        Assert.Equal(1, clicks[1]);
        Assert.Equal(1, backs);
    }

    /// <summary>
    /// With the middle button disabled, the second Down goes from the top straight to the bottom.
    /// The modal canvas then confines the focus to its own button.
    /// </summary>
    [Fact]
    public void FocusSkipsButtonsThatCannotBeUsedAndStaysOnAModalCanvas()
    {
        var (f, top, middle, bottom, _) = Menu();
        middle.Interactable = false;
        f.Tap(Key.Down);
        f.Tap(Key.Down);
        Assert.Same(bottom, f.Ui.Focus.Current);

        var dialog = UiBuild.Canvas("Dialog", 10);
        dialog.Modal = true;
        var ok = UiBuild.Button(dialog.Transform, "Ok", "OK", Color.White, new Vector2(0.5f, 0.5f), new Vector2(0, 600), new Vector2(300, 100));
        f.Host.Step();
        f.Tap(Key.Up);                   // the focused menu button is out of reach: the ring starts on the dialog
        Assert.Same(ok, f.Ui.Focus.Current);
        // The menu's buttons lie below OK on the screen, so only the modal rule keeps the focus
        // from moving down to one of them.
        f.Tap(Key.Down);
        Assert.Same(ok, f.Ui.Focus.Current);
        Assert.NotSame(top, f.Ui.Focus.Current);
    }

    /// <summary>
    /// Each press changes the value by 0.1: the second Right gives 0.6 and two presses of A bring
    /// it to 0.4. A counts as left here, just as S counts as down in the menu.
    /// </summary>
    [Fact]
    public void FocusedSliderTakesLeftAndRight()
    {
        var f = new UiFixture();
        var s = UiBuild.Slider(f.Canvas.Transform, "S", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 50), Color.Gray, Color.White);
        s.Value = 0.5f;
        f.Host.Step();
        f.Tap(Key.Right);                // shows the ring
        f.Tap(Key.Right);
        Assert.Equal(0.6f, s.Value, 4);
        f.Tap(Key.A);
        f.Tap(Key.A);
        Assert.Equal(0.4f, s.Value, 4);
    }

    [Fact]
    public void MouseUseHidesTheRing()
    {
        var (f, _, _, _, _) = Menu();
        f.Tap(Key.Down);
        Assert.True(f.Ui.Focus.RingVisible);
        f.MoveTo(new Vector2(10, 10));
        // The pointer travels 50 pixels on each axis here, and the ring is checked only after both
        // moves.
        f.MoveTo(new Vector2(60, 60));
        Assert.False(f.Ui.Focus.RingVisible);
    }
}
