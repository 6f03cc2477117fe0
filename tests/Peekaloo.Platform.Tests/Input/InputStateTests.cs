/*
 * Feeds scripted keys, axes, sticks, mouse and touches into the input state of a headless engine
 * and checks what a game would read back. Make builds the trio the tests share: the host, the
 * script that queues input and the state that is read. The order is script, then host.Step(), then
 * assert, because a step is what turns scripted input into a frame's state and ages the edges and
 * touch phases of the frame before.
 */
using System.Numerics;
using Peekaloo.Engine;

namespace Peekaloo.Platform.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// The script writes into the same InputState that is returned, and that state belongs to the
    /// returned host's engine, so stepping this host is what moves it on.
    /// </summary>
    static (HeadlessHost host, ScriptedInput script, InputState input) Make()
    {
        var host = new HeadlessHost();
        var input = host.Engine.Get<InputState>();
        return (host, new ScriptedInput(input), input);
    }

    [Theory]
    [InlineData("Horizontal", 0.6f)]
    [InlineData("Vertical", -1f)]
    public void ScriptedAxisReachesRawAxis(string axis, float value)
    {
        var (host, script, input) = Make();
        script.SetAxis(axis, value);
        host.Step();
        Assert.Equal(value, input.GetAxisRaw(axis));
        // The static Input class must give the same answer as the engine's own InputState, as both
        // are ways to the same frame.
        Assert.Equal(value, Peekaloo.Engine.Input.GetAxisRaw(axis));
        script.SetAxis(axis, 0f);
        host.Step();
        Assert.Equal(0f, input.GetAxisRaw(axis));
    }

    /// <summary>
    /// The two numbers are the expected Horizontal and Vertical values. W with D gives 1 and 1
    /// rather than about 0.71 each, and Down with S gives -1, not -2, since keys for one direction
    /// do not add up.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 1f, 1f)]          // diagonals stay unnormalised
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]          // opposite keys cancel
    [InlineData(new[] { Key.Down, Key.S }, 0f, -1f)]
    public void KeysDriveTheAxes(Key[] keys, float h, float v)
    {
        var (host, script, input) = Make();
        foreach (var k in keys) script.PressKey(k);
        host.Step();
        Assert.Equal(h, input.GetAxisRaw("Horizontal"));
        Assert.Equal(v, input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void StickInsideDeadZoneIsCentredAndFullPushIsOne()
    {
        var (host, script, input) = Make();
        // This push is about 0.18 long, and both parts must read exactly 0, not merely something
        // small.
        script.SetStick(new Vector2(0.1f, -0.15f));
        host.Step();
        Assert.Equal(0f, input.GetAxisRaw("Horizontal"));
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));
        script.SetStick(new Vector2(1f, 0f));
        host.Step();
        Assert.Equal(1f, input.GetAxisRaw("Horizontal"), 4);
    }

    [Fact]
    public void UnknownAxisNameIsAnError()
    {
        var (host, _, input) = Make();
        host.Step();
        // Axis names are case-sensitive: "Horizontal" is known, "horizontal" throws instead of
        // quietly reading 0.
        Assert.Throws<ArgumentException>(() => input.GetAxisRaw("horizontal"));
    }

    [Fact]
    public void KeyEdgesLastExactlyOneFrame()
    {
        var (host, script, input) = Make();
        script.PressKey(Key.Space);
        host.Step();
        Assert.True(input.GetKeyDown(Key.Space));
        Assert.True(input.GetKey(Key.Space));
        // No input comes between these two steps, so the down edge must clear by itself while the
        // held state stays.
        host.Step();
        Assert.False(input.GetKeyDown(Key.Space));
        Assert.True(input.GetKey(Key.Space));
        script.ReleaseKey(Key.Space);
        host.Step();
        Assert.True(input.GetKeyUp(Key.Space));
        Assert.False(input.GetKey(Key.Space));
        host.Step();
        Assert.False(input.GetKeyUp(Key.Space));
    }

    [Fact]
    public void TappedKeyIsDownOneFrameThenUp()
    {
        var (host, script, input) = Make();
        // A tap needs no release from the script: the first step reports the press, the second the
        // release.
        script.TapKey(Key.Enter);
        host.Step();
        Assert.True(input.GetKeyDown(Key.Enter));
        host.Step();
        Assert.True(input.GetKeyUp(Key.Enter));
        Assert.False(input.GetKey(Key.Enter));
    }

    [Fact]
    public void MouseButtonEdgesAndPositionAreKeptApartFromTouches()
    {
        var (host, script, input) = Make();
        script.MoveMouse(new Vector2(10, 20));
        script.PressMouse();
        host.Step();
        Assert.True(input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(10, 20), input.MousePosition);
        // A mouse press counts as the primary pointer but must not appear as a touch, or code
        // reading both would see one press twice.
        Assert.Equal(0, input.TouchCount);
        Assert.True(input.PrimaryPointerHeld);
        script.ReleaseMouse();
        host.Step();
        Assert.True(input.GetMouseButtonUp(0));
        Assert.False(input.PrimaryPointerHeld);
    }

    [Fact]
    public void TouchGoesThroughItsPhases()
    {
        var (host, script, input) = Make();
        // 7 is the finger's id, while GetTouch takes a position in the list, so the only finger is
        // read at 0.
        script.TouchDown(7, new Vector2(100, 100));
        host.Step();
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        host.Step();
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
        script.TouchMove(7, new Vector2(130, 90));
        host.Step();
        var moved = input.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        // The delta is measured from the last frame's position: (130, 90) less (100, 100) is (30,
        // -10).
        Assert.Equal(new Vector2(30, -10), moved.DeltaPosition);
        script.TouchUp(7);
        host.Step();
        Assert.Equal(1, input.TouchCount); // the ending frame still reports the touch
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(130, 90), input.GetTouch(0).Position);
        host.Step();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void SecondFingerFollowsTheFirstAndCancelEndsBoth()
    {
        var (host, script, input) = Make();
        script.TouchDown(1, new Vector2(1, 1));
        host.Step();
        script.TouchDown(2, new Vector2(2, 2));
        host.Step();
        Assert.Equal(2, input.TouchCount);
        Assert.Equal(1, input.GetTouch(0).Id);
        Assert.Equal(TouchPhase.Began, input.GetTouch(1).Phase);
        script.CancelTouches();
        host.Step();
        Assert.All(input.Touches, t => Assert.Equal(TouchPhase.Cancelled, t.Phase));
        host.Step();
        Assert.Equal(0, input.TouchCount);
    }
}
