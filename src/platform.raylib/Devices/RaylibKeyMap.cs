/*
 * Translates the engine's key and gamepad button numbers into the window library's through two
 * lookup tables, built once when the class is first used. The engine's value is the index and the
 * library's value is the entry, so RaylibInputLayer can walk a table and store each device state
 * at the same index. Both arrays are shared and writable, so callers must only read them.
 */
using RL = Raylib_cs;

namespace Peekaloo.Engine.Window;

/// <summary>Our keys and gamepad buttons as the window library numbers them.</summary>
internal static class RaylibKeyMap
{
    public static readonly RL.KeyboardKey[] Keys = BuildKeys();
    public static readonly RL.GamepadButton[] Buttons = BuildButtons();

    static RL.KeyboardKey[] BuildKeys()
    {
        // Sized by Key.Count, which must stay above every mapped key. A key without a line below
        // keeps the library's value 0, its "no key". The input layer starts reading at index 1, so
        // entry 0 is not polled.
        var map = new RL.KeyboardKey[(int)Key.Count];
        // The four loops rely on both enums numbering these runs without gaps and in the same
        // order: for Key.C the offset from Key.A is 2, and KeyboardKey.A + 2 is C. A key inserted
        // inside a run would shift the ones after it.
        for (var k = Key.A; k <= Key.Z; k++) map[(int)k] = RL.KeyboardKey.A + (k - Key.A);
        for (var k = Key.Digit0; k <= Key.Digit9; k++) map[(int)k] = RL.KeyboardKey.Zero + (k - Key.Digit0);
        for (var k = Key.F1; k <= Key.F12; k++) map[(int)k] = RL.KeyboardKey.F1 + (k - Key.F1);
        for (var k = Key.Keypad0; k <= Key.Keypad9; k++) map[(int)k] = RL.KeyboardKey.Kp0 + (k - Key.Keypad0);
        // From here keys are paired by name, so their order in either enum does not matter. A new
        // key needs its own line.
        map[(int)Key.Space] = RL.KeyboardKey.Space;
        map[(int)Key.Enter] = RL.KeyboardKey.Enter;
        map[(int)Key.Escape] = RL.KeyboardKey.Escape;
        map[(int)Key.Tab] = RL.KeyboardKey.Tab;
        map[(int)Key.Backspace] = RL.KeyboardKey.Backspace;
        map[(int)Key.Delete] = RL.KeyboardKey.Delete;
        map[(int)Key.Insert] = RL.KeyboardKey.Insert;
        map[(int)Key.Home] = RL.KeyboardKey.Home;
        map[(int)Key.End] = RL.KeyboardKey.End;
        map[(int)Key.PageUp] = RL.KeyboardKey.PageUp;
        map[(int)Key.PageDown] = RL.KeyboardKey.PageDown;
        map[(int)Key.Left] = RL.KeyboardKey.Left;
        map[(int)Key.Right] = RL.KeyboardKey.Right;
        map[(int)Key.Up] = RL.KeyboardKey.Up;
        map[(int)Key.Down] = RL.KeyboardKey.Down;
        map[(int)Key.LeftShift] = RL.KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = RL.KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = RL.KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = RL.KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = RL.KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = RL.KeyboardKey.RightAlt;
        map[(int)Key.Minus] = RL.KeyboardKey.Minus;
        map[(int)Key.Equal] = RL.KeyboardKey.Equal;
        map[(int)Key.Comma] = RL.KeyboardKey.Comma;
        map[(int)Key.Period] = RL.KeyboardKey.Period;
        map[(int)Key.Slash] = RL.KeyboardKey.Slash;
        map[(int)Key.Semicolon] = RL.KeyboardKey.Semicolon;
        map[(int)Key.Apostrophe] = RL.KeyboardKey.Apostrophe;
        map[(int)Key.LeftBracket] = RL.KeyboardKey.LeftBracket;
        map[(int)Key.RightBracket] = RL.KeyboardKey.RightBracket;
        map[(int)Key.Backslash] = RL.KeyboardKey.Backslash;
        map[(int)Key.Grave] = RL.KeyboardKey.Grave;
        map[(int)Key.KeypadEnter] = RL.KeyboardKey.KpEnter;
        map[(int)Key.KeypadAdd] = RL.KeyboardKey.KpAdd;
        map[(int)Key.KeypadSubtract] = RL.KeyboardKey.KpSubtract;
        return map;
    }

    static RL.GamepadButton[] BuildButtons()
    {
        // Unlike the keys, this table is polled from index 0, so every value below
        // GamepadButton.Count is read, mapped or not.
        var map = new RL.GamepadButton[(int)GamepadButton.Count];
        // Face buttons go by position rather than by printed letter: the library's right face is
        // the cluster under the right thumb, and its left face is the directional pad.
        map[(int)GamepadButton.South] = RL.GamepadButton.RightFaceDown;
        map[(int)GamepadButton.East] = RL.GamepadButton.RightFaceRight;
        map[(int)GamepadButton.West] = RL.GamepadButton.RightFaceLeft;
        map[(int)GamepadButton.North] = RL.GamepadButton.RightFaceUp;
        map[(int)GamepadButton.DPadUp] = RL.GamepadButton.LeftFaceUp;
        map[(int)GamepadButton.DPadDown] = RL.GamepadButton.LeftFaceDown;
        map[(int)GamepadButton.DPadLeft] = RL.GamepadButton.LeftFaceLeft;
        map[(int)GamepadButton.DPadRight] = RL.GamepadButton.LeftFaceRight;
        // Trigger1 is the upper shoulder button; the lower Trigger2 has no entry here.
        map[(int)GamepadButton.LeftShoulder] = RL.GamepadButton.LeftTrigger1;
        map[(int)GamepadButton.RightShoulder] = RL.GamepadButton.RightTrigger1;
        map[(int)GamepadButton.Select] = RL.GamepadButton.MiddleLeft;
        map[(int)GamepadButton.Start] = RL.GamepadButton.MiddleRight;
        // These are the sticks pressed in as buttons; the input layer reads the left stick's
        // movement separately, from its axes.
        map[(int)GamepadButton.LeftStick] = RL.GamepadButton.LeftThumb;
        map[(int)GamepadButton.RightStick] = RL.GamepadButton.RightThumb;
        return map;
    }
}
