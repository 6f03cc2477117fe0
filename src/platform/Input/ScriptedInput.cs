using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>
/// Input from a script instead of devices, for tests and the computer player. Calls made before a
/// frame show in that frame: press, hold and release keys, buttons, the mouse and fingers, or set the
/// axes. A tap is down for exactly one frame and up in the next.
/// </summary>
public sealed class ScriptedInput
{
    readonly InputState _state;
    readonly List<Key> _tappedKeys = new();
    readonly List<GamepadButton> _tappedButtons = new();
    readonly List<int> _tappedMouse = new();
    readonly List<int> _tappedTouches = new();

    public ScriptedInput(InputState state)
    {
        _state = state;
        state.Updated += ReleaseTaps;
    }

    public InputState State => _state;
    RawInput Raw => _state.Raw;

    public void SetAxis(string axisName, float value)
    {
        if (axisName == "Horizontal") Raw.ScriptedHorizontal = value;
        else if (axisName == "Vertical") Raw.ScriptedVertical = value;
        else throw new ArgumentException($"No input axis named \"{axisName}\".", nameof(axisName));
    }

    public void SetAxes(float horizontal, float vertical)
    {
        Raw.ScriptedHorizontal = horizontal;
        Raw.ScriptedVertical = vertical;
    }

    public void PressKey(Key key) => Raw.SetKey(key, true);
    public void ReleaseKey(Key key) => Raw.SetKey(key, false);
    public void TapKey(Key key) { Raw.SetKey(key, true); _tappedKeys.Add(key); }

    public void PressButton(GamepadButton button) { Raw.GamepadConnected = true; Raw.GamepadButtons[(int)button] = true; }
    public void ReleaseButton(GamepadButton button) => Raw.GamepadButtons[(int)button] = false;
    public void TapButton(GamepadButton button) { PressButton(button); _tappedButtons.Add(button); }

    public void SetStick(Vector2 leftStick) { Raw.GamepadConnected = true; Raw.LeftStick = leftStick; }

    public void MoveMouse(Vector2 position) => Raw.MousePosition = position;
    public void PressMouse(int button = 0) => Raw.MouseButtons[button] = true;
    public void ReleaseMouse(int button = 0) => Raw.MouseButtons[button] = false;

    /// <summary>Mouse button down at the position for one frame, up in the next.</summary>
    public void ClickMouse(Vector2 position, int button = 0)
    {
        Raw.MousePosition = position;
        Raw.MouseButtons[button] = true;
        _tappedMouse.Add(button);
    }

    public void ScrollWheel(float amount) => Raw.MouseWheel += amount;

    public void TouchDown(int id, Vector2 position) => Raw.SetTouch(id, position);
    public void TouchMove(int id, Vector2 position) => Raw.SetTouch(id, position);
    public void TouchUp(int id) => Raw.RemoveTouch(id);

    /// <summary>A finger down for one frame, lifted in the next.</summary>
    public void TapTouch(int id, Vector2 position) { Raw.SetTouch(id, position); _tappedTouches.Add(id); }

    public void CancelTouches() => Raw.CancelTouches = true;

    /// <summary>Lets go of everything.</summary>
    public void Clear()
    {
        Raw.Clear();
        _tappedKeys.Clear();
        _tappedButtons.Clear();
        _tappedMouse.Clear();
        _tappedTouches.Clear();
    }

    void ReleaseTaps()
    {
        for (int i = 0; i < _tappedKeys.Count; i++) Raw.SetKey(_tappedKeys[i], false);
        for (int i = 0; i < _tappedButtons.Count; i++) Raw.GamepadButtons[(int)_tappedButtons[i]] = false;
        for (int i = 0; i < _tappedMouse.Count; i++) Raw.MouseButtons[_tappedMouse[i]] = false;
        for (int i = 0; i < _tappedTouches.Count; i++) Raw.RemoveTouch(_tappedTouches[i]);
        _tappedKeys.Clear();
        _tappedButtons.Clear();
        _tappedMouse.Clear();
        _tappedTouches.Clear();
    }
}
