using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>
/// What the devices (or a script) report before a frame: which keys and buttons are down, where the
/// pointer and the fingers are. <see cref="InputState"/> turns it into the frame's state and edges.
/// Positions are pixels with the origin at the bottom left.
/// </summary>
public sealed class RawInput
{
    public const int MaxTouches = 10;

    public bool[] Keys { get; } = new bool[(int)Key.Count];
    public bool[] MouseButtons { get; } = new bool[3];
    public Vector2 MousePosition { get; set; }
    /// <summary>Wheel movement since the last frame (positive away from the user); cleared after each frame.</summary>
    public float MouseWheel { get; set; }

    /// <summary>Fingers down now, by id, in the order they went down.</summary>
    public List<(int id, Vector2 position)> Touches { get; } = new(MaxTouches);
    /// <summary>Set to end every touch as cancelled in the next frame (the window lost focus); cleared after.</summary>
    public bool CancelTouches { get; set; }

    public bool GamepadConnected { get; set; }
    public bool[] GamepadButtons { get; } = new bool[(int)GamepadButton.Count];
    /// <summary>Left stick, −1..1 each, up positive.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>Axis values set by a script; they win over keys and stick when larger.</summary>
    public float ScriptedHorizontal { get; set; }
    public float ScriptedVertical { get; set; }

    public void SetKey(Key key, bool down)
    {
        if (key is not (Key.None or Key.Count)) Keys[(int)key] = down;
    }

    /// <summary>Puts a finger down or moves it.</summary>
    public void SetTouch(int id, Vector2 position)
    {
        for (int i = 0; i < Touches.Count; i++)
            if (Touches[i].id == id) { Touches[i] = (id, position); return; }
        if (Touches.Count < MaxTouches) Touches.Add((id, position));
    }

    public void RemoveTouch(int id)
    {
        for (int i = 0; i < Touches.Count; i++)
            if (Touches[i].id == id) { Touches.RemoveAt(i); return; }
    }

    /// <summary>Everything up and centred (devices lost, or a script starts over).</summary>
    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        Array.Clear(GamepadButtons);
        Touches.Clear();
        MouseWheel = 0;
        LeftStick = Vector2.Zero;
        ScriptedHorizontal = ScriptedVertical = 0;
    }
}
