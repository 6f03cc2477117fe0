/*
 * Turns keys, gamepad buttons and the bindings that hold them into text for the player. The
 * single-value overloads supply the labels; the methods that take bindings join those labels into
 * lists, and ResumeKeys builds on KeysOf. Nothing is cached, so text already on display must be
 * requested again after a binding changes.
 */
using System.Text;
using Peekaloo.Engine;

namespace Game.Controls;

/// <summary>How keys and gamepad buttons are named to the player.</summary>
public static class InputNames
{
    /// <summary>
    /// Keys without an arm show their enum name. The digit arms count from zero's member, so Digit7
    /// gives "7" and Keypad7 gives "Num 7"; this relies on the digit members having consecutive
    /// values.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Enter => "Enter",
        Key.Backspace => "Backspace",
        Key.LeftShift => "L-Shift",
        Key.RightShift => "R-Shift",
        Key.LeftControl => "L-Ctrl",
        Key.RightControl => "R-Ctrl",
        Key.LeftAlt => "L-Alt",
        Key.RightAlt => "R-Alt",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.KeypadEnter => "Num Enter",
        Key.KeypadAdd => "Num +",
        Key.KeypadSubtract => "Num -",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (char)('0' + (key - Key.Keypad0)),
        _ => key.ToString(),
    };

    /// <summary>
    /// The "Pad" prefix keeps a button apart from a keyboard key in a mixed list, such as "Pad A"
    /// beside the letter A.
    /// </summary>
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.South => "Pad A",
        GamepadButton.East => "Pad B",
        GamepadButton.West => "Pad X",
        GamepadButton.North => "Pad Y",
        GamepadButton.DPadUp => "D-pad Up",
        GamepadButton.DPadDown => "D-pad Down",
        GamepadButton.DPadLeft => "D-pad Left",
        GamepadButton.DPadRight => "D-pad Right",
        GamepadButton.LeftShoulder => "Pad LB",
        GamepadButton.RightShoulder => "Pad RB",
        GamepadButton.Select => "Pad Back",
        GamepadButton.Start => "Pad Start",
        GamepadButton.LeftStick => "Pad L-Stick",
        GamepadButton.RightStick => "Pad R-Stick",
        _ => button.ToString(),
    };

    /// <summary>Everything bound to an action, keys first: "Up · W · D-pad Up".</summary>
    public static string Of(InputBindings bindings, InputAction action)
    {
        var sb = new StringBuilder();
        foreach (var k in bindings.KeysFor(action)) Append(sb, Of(k));
        foreach (var b in bindings.ButtonsFor(action)) Append(sb, Of(b));
        // A dash stands in when nothing is bound, so the controls row is not left blank.
        return sb.Length > 0 ? sb.ToString() : "—";
    }

    /// <summary>The keys (not the gamepad buttons) bound to an action: "Esc".</summary>
    public static string KeysOf(InputBindings bindings, InputAction action)
    {
        // Stays empty when no key is bound; ResumeKeys depends on that to tell the cases apart.
        var sb = new StringBuilder();
        foreach (var k in bindings.KeysFor(action)) { if (sb.Length > 0) sb.Append(" or "); sb.Append(Of(k)); }
        return sb.ToString();
    }

    /// <summary>How the pause panel names the keys that resume: Esc and whatever pause is bound to.</summary>
    public static string ResumeKeys(InputBindings bindings)
    {
        var keys = KeysOf(bindings, InputAction.Pause);
        // BackRouter resumes on a back press whatever pause is bound to, so Esc must be named even
        // when it is not in the bindings. Pause on P alone gives "Esc or P", no key at all gives
        // "Esc", and a list that already holds Escape stays as it is, which avoids naming it
        // twice.
        if (!bindings.IsBound(InputAction.Pause, Key.Escape)) keys = keys.Length > 0 ? "Esc or " + keys : "Esc";
        return keys;
    }

    static void Append(StringBuilder sb, string name)
    {
        // Skipped for the first name, so the separator only ever falls between two names,
        // including between the last key and the first button.
        if (sb.Length > 0) sb.Append(" · ");
        sb.Append(name);
    }
}
