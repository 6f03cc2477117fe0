using System.Text;
using Peekaloo.Engine;

namespace Game.Net;

/// <summary>What a frame of typing ended with.</summary>
public enum NetTyping { None, Submitted, Cancelled }

/// <summary>
/// A line typed on the keyboard, for an address or a join code: letters, digits and the few marks
/// an address has (. - : [ ]). ';' gives ':' as well, with or without Shift, since an address never
/// holds a ';' and keyboards put the colon in different places. Backspace takes one back, Enter
/// ends, Esc gives up. Keys come as presses: one character a press.
/// </summary>
public sealed class NetTextField
{
    public const int MaxLength = 64;

    readonly StringBuilder _text = new(MaxLength);

    public string Text => _text.ToString();
    public int Length => _text.Length;

    public void Clear() => _text.Clear();

    public NetTyping Read(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.GetKeyDown(Key.Escape)) return NetTyping.Cancelled;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter)) return NetTyping.Submitted;
        if (input.GetKeyDown(Key.Backspace) && _text.Length > 0) _text.Length--;
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        for (var key = Key.A; key < Key.Count; key++)
        {
            if (!input.GetKeyDown(key)) continue;
            char c = CharOf(key, shift);
            if (c != '\0' && _text.Length < MaxLength) _text.Append(c);
        }
        return NetTyping.None;
    }

    /// <summary>The character a key types, or '\0' for one that types none here.</summary>
    public static char CharOf(Key key, bool shift)
    {
        if (key is >= Key.A and <= Key.Z) return (char)((shift ? 'A' : 'a') + (key - Key.A));
        if (key is >= Key.Digit0 and <= Key.Digit9) return (char)('0' + (key - Key.Digit0));
        if (key is >= Key.Keypad0 and <= Key.Keypad9) return (char)('0' + (key - Key.Keypad0));
        return key switch
        {
            Key.Period => '.',
            Key.Minus or Key.KeypadSubtract => '-',
            Key.Semicolon => ':',
            Key.LeftBracket => '[',
            Key.RightBracket => ']',
            Key.Space => ' ',
            _ => '\0',
        };
    }
}
