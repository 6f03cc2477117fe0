using System.Numerics;
using Peekaloo.Engine;

namespace Game.Replays;

/// <summary>
/// One frame's input as the game reads it: the movement axes after the key bindings (so a replay
/// does not depend on how keys were bound), the pointer, the first two fingers, keys and pad buttons
/// that are not movement, and the pause action. Equal frames are stored once with a count.
/// </summary>
public struct FrameInput : IEquatable<FrameInput>
{
    public const int KeyWords = 4;
    public const int MaxTouches = 2;

    public float Horizontal;
    public float Vertical;
    public float MouseX;
    public float MouseY;
    public float Wheel;
    /// <summary>Bit i: mouse button i held.</summary>
    public int MouseButtons;
    /// <summary>Keys held that are bound to no movement or pause action, 32 per word.</summary>
    public uint Keys0, Keys1, Keys2, Keys3;
    /// <summary>Pad buttons held that are bound to no movement or pause action.</summary>
    public uint PadButtons;
    public bool PadConnected;
    /// <summary>A key or button bound to pause is held.</summary>
    public bool Pause;
    public bool CancelTouches;
    /// <summary>A full-screen ad or the consent form covered the game: the player could not see it.</summary>
    public bool Covered;
    /// <summary>A full-screen ad was up when the frame began (one taken away between frames was closed by the player).</summary>
    public bool AdShown;
    public int TouchCount;
    public int Touch0Id, Touch1Id;
    public float Touch0X, Touch0Y, Touch1X, Touch1Y;

    public static int KeyBitCount => (int)Key.Count;

    public readonly bool KeyHeld(int key) => ((key >> 5) switch { 0 => Keys0, 1 => Keys1, 2 => Keys2, _ => Keys3 } & (1u << (key & 31))) != 0;

    public void SetKey(int key)
    {
        uint bit = 1u << (key & 31);
        switch (key >> 5)
        {
            case 0: Keys0 |= bit; break;
            case 1: Keys1 |= bit; break;
            case 2: Keys2 |= bit; break;
            default: Keys3 |= bit; break;
        }
    }

    /// <summary>Reads the frame that <paramref name="state"/> has just taken over.</summary>
    public static FrameInput Capture(InputState state)
    {
        var bindings = state.Bindings;
        var f = new FrameInput
        {
            Horizontal = state.GetAxisRaw("Horizontal"),
            Vertical = state.GetAxisRaw("Vertical"),
            MouseX = state.MousePosition.X,
            MouseY = state.MousePosition.Y,
            Wheel = state.MouseWheel,
            PadConnected = state.GamepadConnected,
            Pause = state.GetAction(InputAction.Pause),
        };
        for (int b = 0; b < 3; b++) if (state.GetMouseButton(b)) f.MouseButtons |= 1 << b;
        for (int k = 1; k < (int)Key.Count; k++)
            if (state.GetKey((Key)k) && !IsBoundKey(bindings, (Key)k)) f.SetKey(k);
        for (int b = 0; b < (int)GamepadButton.Count; b++)
            if (state.GetGamepadButton((GamepadButton)b) && !IsBoundButton(bindings, (GamepadButton)b)) f.PadButtons |= 1u << b;
        // The raw report is already released by taps at this point; the state keeps this frame's fingers.
        var touches = state.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.Phase == TouchPhase.Cancelled) { f.CancelTouches = true; continue; }
            if (t.Phase == TouchPhase.Ended || f.TouchCount == MaxTouches) continue;
            if (f.TouchCount == 0) { f.Touch0Id = t.Id; f.Touch0X = t.Position.X; f.Touch0Y = t.Position.Y; }
            else { f.Touch1Id = t.Id; f.Touch1X = t.Position.X; f.Touch1Y = t.Position.Y; }
            f.TouchCount++;
        }
        return f;
    }

    /// <summary>
    /// Writes the frame as the devices would report it: the axes as scripted values, pause as the
    /// first key bound to it here, everything else as it was.
    /// </summary>
    public readonly void ApplyTo(RawInput raw, InputBindings bindings)
    {
        Array.Clear(raw.Keys);
        Array.Clear(raw.MouseButtons);
        Array.Clear(raw.GamepadButtons);
        raw.LeftStick = Vector2.Zero;
        raw.ScriptedHorizontal = Horizontal;
        raw.ScriptedVertical = Vertical;
        raw.MousePosition = new Vector2(MouseX, MouseY);
        raw.MouseWheel = Wheel;
        for (int b = 0; b < 3; b++) raw.MouseButtons[b] = (MouseButtons & (1 << b)) != 0;
        for (int k = 1; k < (int)Key.Count; k++) if (KeyHeld(k)) raw.Keys[k] = true;
        raw.GamepadConnected = PadConnected;
        for (int b = 0; b < (int)GamepadButton.Count; b++) raw.GamepadButtons[b] = (PadButtons & (1u << b)) != 0;
        if (Pause)
        {
            var keys = bindings.KeysFor(InputAction.Pause);
            if (keys.Count > 0) raw.Keys[(int)keys[0]] = true;
        }
        raw.Touches.Clear();
        if (TouchCount > 0) raw.Touches.Add((Touch0Id, new Vector2(Touch0X, Touch0Y)));
        if (TouchCount > 1) raw.Touches.Add((Touch1Id, new Vector2(Touch1X, Touch1Y)));
        raw.CancelTouches = CancelTouches;
    }

    static bool IsBoundKey(InputBindings bindings, Key key)
    {
        for (int a = 0; a < (int)InputAction.Count; a++)
        {
            var keys = bindings.KeysFor((InputAction)a);
            for (int i = 0; i < keys.Count; i++) if (keys[i] == key) return true;
        }
        return false;
    }

    static bool IsBoundButton(InputBindings bindings, GamepadButton button)
    {
        for (int a = 0; a < (int)InputAction.Count; a++)
        {
            var buttons = bindings.ButtonsFor((InputAction)a);
            for (int i = 0; i < buttons.Count; i++) if (buttons[i] == button) return true;
        }
        return false;
    }

    public readonly bool Equals(FrameInput o) =>
        Horizontal.Equals(o.Horizontal) && Vertical.Equals(o.Vertical) && MouseX.Equals(o.MouseX) && MouseY.Equals(o.MouseY)
        && Wheel.Equals(o.Wheel) && MouseButtons == o.MouseButtons && Keys0 == o.Keys0 && Keys1 == o.Keys1
        && Keys2 == o.Keys2 && Keys3 == o.Keys3 && PadButtons == o.PadButtons && PadConnected == o.PadConnected
        && Pause == o.Pause && CancelTouches == o.CancelTouches && Covered == o.Covered && AdShown == o.AdShown && TouchCount == o.TouchCount
        && Touch0Id == o.Touch0Id && Touch1Id == o.Touch1Id && Touch0X.Equals(o.Touch0X) && Touch0Y.Equals(o.Touch0Y)
        && Touch1X.Equals(o.Touch1X) && Touch1Y.Equals(o.Touch1Y);

    public override readonly bool Equals(object? obj) => obj is FrameInput f && Equals(f);

    public override readonly int GetHashCode() => HashCode.Combine(Horizontal, Vertical, MouseX, MouseY, MouseButtons, Keys0, TouchCount);
}
