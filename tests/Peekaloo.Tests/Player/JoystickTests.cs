/*
 * Feeds touches, mouse, keys and a gamepad stick to the on-screen joystick through scripted input,
 * then checks its outputs, its knob and whether it shows. Input takes effect only when a frame
 * runs, so each step sets the input first and runs frames after. A press needs a frame of its own
 * before the pointer moves, because the place of the press becomes the centre from which the push
 * is measured.
 */
using System.Numerics;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Player;

public class JoystickTests
{
    readonly PlayerWorld _p = new();
    Joystick Stick => _p.Joystick;

    Vector2 Output => new(Stick.Horizontal, Stick.Vertical);

    static Vector2 Screen(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The rim limits a touch to full deflection in total, while keys reach full deflection on each
    /// axis separately. A diagonal on the keys is therefore longer by the square root of two.
    /// </summary>
    [Fact]
    public void Both_keys_at_once_read_root_two_times_a_full_touch_deflection()
    {
        _p.World.Frames(1);
        var start = new Vector2(200f, 300f);
        _p.Input.TouchDown(1, start);
        _p.World.Frames(1);
        // Far beyond the rim: the knob stays on it and the outputs at full deflection.
        _p.Input.TouchMove(1, start + new Vector2(400f, 0f));
        _p.World.Frames(2);
        float touch = Output.Length();
        var knob = Stick.dot!.Transform.LocalPosition;
        var knobOffset = new Vector2(knob.X, knob.Y);

        Assert.Equal(Joystick.JoystickUsedType.Touch, Stick.UsedType);
        // The knob's local position is in the stick's own units, so it compares with maxRadius
        // without any scaling.
        Near(new Vector2(Stick.maxRadius, 0f), knobOffset);
        Assert.Equal(_p.FullDeflection, touch, 4);

        _p.Input.TouchUp(1);
        // A touch still counts as held in the frame it ends, so it takes a second frame before the
        // stick is free for the keys.
        _p.World.Frames(2);
        _p.Input.SetAxes(1f, 1f);
        _p.World.Frames(1);

        Assert.Equal(Joystick.JoystickUsedType.Keyboard, Stick.UsedType);
        Near(new Vector2(_p.FullDeflection, _p.FullDeflection), Output);
        Assert.Equal(MathF.Sqrt(2f) * touch, Output.Length(), 4);
        Assert.False(Stick.circle!.ActiveSelf);
    }

    [Fact]
    public void A_push_of_half_the_rim_reads_half_a_full_deflection_whatever_the_window_size()
    {
        var readings = new List<float>();
        var scales = new List<float>();
        foreach (var (w, h) in new[] { (540, 960), (1080, 1920), (1600, 900) })
        {
            _p.World.Host.Engine.Screen.Width = w;
            _p.World.Host.Engine.Screen.Height = h;
            // Lets the canvas take on the new window size before the touch starts and the scale is
            // read.
            _p.World.Frames(1);
            var start = new Vector2(w * 0.5f, h * 0.5f);
            _p.Input.TouchDown(1, start);
            _p.World.Frames(1);
            // Half the rim in the stick's own units is a different number of pixels in each window.
            float pixelsPerUnit = Stick.circle!.Transform.LossyScale.Y;
            scales.Add(pixelsPerUnit);
            _p.Input.TouchMove(1, start + new Vector2(0f, 0.5f * Stick.maxRadius * pixelsPerUnit));
            _p.World.Frames(1);
            readings.Add(Stick.Vertical);
            _p.Input.TouchUp(1);
            // Frees the stick before the next window size, which reuses touch id 1.
            _p.World.Frames(2);
        }

        // Guards the test itself: if the scales were equal, equal readings would prove nothing
        // about window size.
        Assert.Equal(3, scales.Distinct().Count());
        Assert.All(readings, r => Assert.Equal(0.5f * _p.FullDeflection, r, 3));
    }

    [Fact]
    public void A_mouse_press_shows_the_stick_under_the_pointer_with_zero_output_then_drags_the_knob()
    {
        _p.World.Frames(1);
        var at = new Vector2(120f, 240f);
        _p.Input.MoveMouse(at);
        _p.Input.PressMouse();
        _p.World.Frames(1);

        Assert.True(Stick.IsTouched);
        Assert.True(Stick.circle!.ActiveSelf && Stick.dot!.ActiveInHierarchy);
        Near(at, Screen(Stick.circle));
        Assert.Equal(Vector2.Zero, Output);

        _p.Input.MoveMouse(at + new Vector2(0f, 20f));
        _p.World.Frames(1);
        // The circle stays where the press began and only the knob follows. A move of 20 pixels
        // lies within the rim, so the knob sits exactly under the pointer.
        Near(at, Screen(Stick.circle));
        Near(at + new Vector2(0f, 20f), Screen(Stick.dot));
        Assert.True(Stick.Vertical > 0f && MathF.Abs(Stick.Horizontal) < 1e-4f);

        _p.Input.ReleaseMouse();
        // One frame is enough here: a mouse release frees the stick at once, unlike the end of a
        // touch.
        _p.World.Frames(1);
        Assert.False(Stick.IsTouched);
        Assert.False(Stick.circle.ActiveSelf);
        // The outputs keep their last values after release.
        Assert.True(Stick.Vertical > 0f);
    }

    [Fact]
    public void A_touch_is_held_in_the_frame_it_ends_and_released_in_the_next()
    {
        _p.World.Frames(1);
        _p.Input.TouchDown(3, new Vector2(300f, 300f));
        _p.World.Frames(1);
        Assert.True(Stick.IsTouched && Stick.circle!.ActiveSelf);

        _p.Input.TouchUp(3);
        _p.World.Frames(1);
        Assert.True(Stick.IsTouched);
        // The circle disappears one frame before IsTouched turns false, so the two must not be
        // taken for the same state.
        Assert.False(Stick.circle.ActiveSelf);

        _p.World.Frames(1);
        Assert.False(Stick.IsTouched);
    }

    [Fact]
    public void A_gamepad_stick_drives_the_same_outputs_as_the_keys()
    {
        _p.World.Frames(1);
        _p.Input.SetStick(new Vector2(-1f, 0f));
        _p.World.Frames(1);

        // A gamepad has no type of its own and is reported as Keyboard.
        Assert.Equal(Joystick.JoystickUsedType.Keyboard, Stick.UsedType);
        Near(new Vector2(-_p.FullDeflection, 0f), Output);
    }
}
