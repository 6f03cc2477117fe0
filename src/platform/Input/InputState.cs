using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>
/// The frame's input: touches with phases, mouse, keys, gamepad and the raw axes "Horizontal" and
/// "Vertical". Devices or a script write <see cref="Raw"/> before a frame; at the very start of
/// the frame this state takes it over and works out what went down and up since the last frame, so
/// the "this frame" answers hold for exactly one frame. Positions are pixels, origin bottom left.
/// Mouse and touch stay apart: a mouse is never reported as a touch.
/// </summary>
public sealed class InputState
{
    /// <summary>Sticks pushed less than this count as centred.</summary>
    public const float StickDeadZone = 0.2f;

    readonly bool[] _keys = new bool[(int)Key.Count];
    readonly bool[] _keysBefore = new bool[(int)Key.Count];
    readonly bool[] _mouse = new bool[3];
    readonly bool[] _mouseBefore = new bool[3];
    readonly bool[] _pad = new bool[(int)GamepadButton.Count];
    readonly bool[] _padBefore = new bool[(int)GamepadButton.Count];
    List<Touch> _touches = new(RawInput.MaxTouches);
    List<Touch> _touchesBefore = new(RawInput.MaxTouches);
    float _horizontal, _vertical;

    public InputState(Engine engine) => engine.FrameStarting += Update;

    /// <summary>Device report for the next frame; feeds write it before the frame starts.</summary>
    public RawInput Raw { get; } = new();

    public InputBindings Bindings { get; } = new();

    /// <summary>Raised once the frame's input is known (the UI routes the pointer and focus keys here).</summary>
    public event Action? Updated;

    /// <summary>Frames taken over so far.</summary>
    public int FrameCount { get; private set; }

    // Touches
    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];
    public IReadOnlyList<Touch> Touches => _touches;

    // Mouse
    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float MouseWheel { get; private set; }
    public bool GetMouseButton(int button) => (uint)button < 3 && _mouse[button];
    public bool GetMouseButtonDown(int button) => (uint)button < 3 && _mouse[button] && !_mouseBefore[button];
    public bool GetMouseButtonUp(int button) => (uint)button < 3 && !_mouse[button] && _mouseBefore[button];
    public bool GetMouseButton(MouseButton button) => GetMouseButton((int)button);
    public bool GetMouseButtonDown(MouseButton button) => GetMouseButtonDown((int)button);
    public bool GetMouseButtonUp(MouseButton button) => GetMouseButtonUp((int)button);

    /// <summary>A finger is down or the left mouse button is held.</summary>
    public bool PrimaryPointerHeld => _touches.Count > 0 && _touches[0].Phase is not (TouchPhase.Ended or TouchPhase.Cancelled) || _mouse[0];

    // Keys
    public bool GetKey(Key key) => _keys[(int)key];
    public bool GetKeyDown(Key key) => _keys[(int)key] && !_keysBefore[(int)key];
    public bool GetKeyUp(Key key) => !_keys[(int)key] && _keysBefore[(int)key];
    public bool AnyKeyDown { get; private set; }

    // Gamepad
    public bool GamepadConnected { get; private set; }
    public Vector2 LeftStick { get; private set; }
    public bool GetGamepadButton(GamepadButton b) => _pad[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => _pad[(int)b] && !_padBefore[(int)b];
    public bool GetGamepadButtonUp(GamepadButton b) => !_pad[(int)b] && _padBefore[(int)b];

    /// <summary>Any key or button bound to the action is held.</summary>
    public bool GetAction(InputAction action) => Held(action, _keys, _pad);

    /// <summary>A key or button bound to the action went down this frame.</summary>
    public bool GetActionDown(InputAction action) => Held(action, _keys, _pad) && !Held(action, _keysBefore, _padBefore);

    /// <summary>
    /// "Horizontal" or "Vertical", −1..1, unsmoothed: bound keys (arrows and WASD), the d-pad, the left
    /// stick past its dead zone, or a scripted value, whichever is pushed furthest.
    /// </summary>
    public float GetAxisRaw(string axisName) => axisName switch
    {
        "Horizontal" => _horizontal,
        "Vertical" => _vertical,
        _ => throw new ArgumentException($"No input axis named \"{axisName}\".", nameof(axisName)),
    };

    /// <summary>Takes over <see cref="Raw"/> for a new frame. The engine calls this as each frame starts.</summary>
    public void Update()
    {
        FrameCount++;
        var raw = Raw;
        AnyKeyDown = false;
        for (int i = 0; i < _keys.Length; i++)
        {
            _keysBefore[i] = _keys[i];
            _keys[i] = raw.Keys[i];
            if (_keys[i] && !_keysBefore[i]) AnyKeyDown = true;
        }
        for (int i = 0; i < _mouse.Length; i++)
        {
            _mouseBefore[i] = _mouse[i];
            _mouse[i] = raw.MouseButtons[i];
        }
        GamepadConnected = raw.GamepadConnected;
        for (int i = 0; i < _pad.Length; i++)
        {
            _padBefore[i] = _pad[i];
            _pad[i] = raw.GamepadConnected && raw.GamepadButtons[i];
        }
        MouseDelta = FrameCount == 1 ? Vector2.Zero : raw.MousePosition - MousePosition;
        MousePosition = raw.MousePosition;
        MouseWheel = raw.MouseWheel;
        raw.MouseWheel = 0;
        LeftStick = raw.GamepadConnected ? ApplyDeadZone(raw.LeftStick) : Vector2.Zero;
        UpdateTouches(raw);
        _horizontal = Axis(InputAction.MoveRight, InputAction.MoveLeft, LeftStick.X, raw.ScriptedHorizontal);
        _vertical = Axis(InputAction.MoveUp, InputAction.MoveDown, LeftStick.Y, raw.ScriptedVertical);
        Updated?.Invoke();
    }

    void UpdateTouches(RawInput raw)
    {
        (_touches, _touchesBefore) = (_touchesBefore, _touches);
        _touches.Clear();
        var down = raw.Touches;
        // Touches already known keep their order; new ones follow.
        for (int i = 0; i < _touchesBefore.Count; i++)
        {
            var before = _touchesBefore[i];
            if (before.Phase is TouchPhase.Ended or TouchPhase.Cancelled) continue;
            int now = IndexOf(down, before.Id);
            if (raw.CancelTouches)
                _touches.Add(new Touch(before.Id, before.Position, Vector2.Zero, TouchPhase.Cancelled));
            else if (now < 0)
                _touches.Add(new Touch(before.Id, before.Position, Vector2.Zero, TouchPhase.Ended));
            else
            {
                var p = down[now].position;
                var delta = p - before.Position;
                _touches.Add(new Touch(before.Id, p, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
        }
        if (raw.CancelTouches)
        {
            raw.Touches.Clear();
            raw.CancelTouches = false;
            return;
        }
        for (int i = 0; i < down.Count; i++)
            if (!WasLive(down[i].id)) _touches.Add(new Touch(down[i].id, down[i].position, Vector2.Zero, TouchPhase.Began));
    }

    bool WasLive(int id)
    {
        for (int i = 0; i < _touchesBefore.Count; i++)
            if (_touchesBefore[i].Id == id && _touchesBefore[i].Phase is not (TouchPhase.Ended or TouchPhase.Cancelled)) return true;
        return false;
    }

    static int IndexOf(List<(int id, Vector2 position)> list, int id)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].id == id) return i;
        return -1;
    }

    float Axis(InputAction positive, InputAction negative, float stick, float scripted)
    {
        float keys = (GetAction(positive) ? 1f : 0f) - (GetAction(negative) ? 1f : 0f);
        float best = keys;
        if (MathF.Abs(stick) > MathF.Abs(best)) best = stick;
        if (MathF.Abs(scripted) > MathF.Abs(best)) best = scripted;
        return Math.Clamp(best, -1f, 1f);
    }

    bool Held(InputAction action, bool[] keys, bool[] pad)
    {
        var k = Bindings.KeysFor(action);
        for (int i = 0; i < k.Count; i++) if (keys[(int)k[i]]) return true;
        var b = Bindings.ButtonsFor(action);
        for (int i = 0; i < b.Count; i++) if (pad[(int)b[i]]) return true;
        return false;
    }

    /// <summary>Radial dead zone, rescaled so that the stick's output still starts from 0.</summary>
    static Vector2 ApplyDeadZone(Vector2 stick)
    {
        float len = stick.Length();
        if (len <= StickDeadZone) return Vector2.Zero;
        float scaled = MathF.Min((len - StickDeadZone) / (1f - StickDeadZone), 1f);
        return stick / len * scaled;
    }
}
