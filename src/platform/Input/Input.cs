/*
 * Forwards static calls to the current engine's input state and stores nothing itself, so values
 * change only when that state takes over a new frame.
 */
using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>Short reads of the current engine's <see cref="InputState"/>.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on every read, so the answer follows whichever engine is current at that moment.
    /// </summary>
    public static InputState State => Engine.Current.Get<InputState>();

    public static int TouchCount => State.TouchCount;
    /// <summary>
    /// Throws unless index is within 0 to TouchCount - 1.
    /// </summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static Vector2 MousePosition => State.MousePosition;
    /// <summary>
    /// Buttons outside 0 to 2 read as false.
    /// </summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    /// <summary>
    /// Throws ArgumentException for names other than "Horizontal" and "Vertical".
    /// </summary>
    public static float GetAxisRaw(string axisName) => State.GetAxisRaw(axisName);
    public static bool PrimaryPointerHeld => State.PrimaryPointerHeld;
}
