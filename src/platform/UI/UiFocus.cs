using System.Numerics;

namespace Peekaloo.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus. The arrows, the keys bound to the stick's directions (WASD by
/// default), the d-pad and the stick move the focus to the nearest control in that direction on
/// screen; Tab and Shift+Tab step through the controls in reading order; Enter, Space or A press
/// the focused control; Esc or B raise <see cref="Back"/>. The first direction press only shows
/// the focus ring. The ring hides again when the mouse or a finger is used.
/// Candidates are the usable controls on the shown canvases, down to the topmost modal one.
/// </summary>
public sealed class UiFocus
{
    const float StickPush = 0.5f;
    readonly List<UiSelectable> _candidates = new();
    readonly List<Canvas> _candidateCanvas = new();
    bool _stickHeld;

    public UiSelectable? Current { get; private set; }

    /// <summary>The painter draws the ring round <see cref="Current"/> while this is true.</summary>
    public bool RingVisible { get; private set; }

    /// <summary>While true the keys and the gamepad do nothing here (a settings row is waiting for a key to bind).</summary>
    public bool Suspended { get; set; }

    /// <summary>Esc or the gamepad's B went down (a panel closes, a round pauses).</summary>
    public event Action? Back;

    /// <summary>Focus moved to another control (or to none).</summary>
    public event Action<UiSelectable?>? Moved;

    /// <summary>Moves the focus to a control (none clears it).</summary>
    public void Set(UiSelectable? selectable, bool showRing = true)
    {
        if (!ReferenceEquals(selectable, Current))
        {
            Current = selectable;
            Moved?.Invoke(selectable);
        }
        RingVisible = showRing && selectable != null;
    }

    /// <summary>The pointer pressed a control: it takes the focus, without a ring.</summary>
    internal void PointerChose(UiSelectable s) => Set(s.Navigable ? s : null, showRing: false);

    internal void Forget(UiSelectable s)
    {
        if (ReferenceEquals(Current, s)) Set(null, false);
    }

    internal void Process(InputState input, List<Canvas> canvases)
    {
        if (input.GetMouseButtonDown(0) || input.TouchCount > 0 || input.MouseDelta.LengthSquared() > 4f)
            RingVisible = false;

        Gather(canvases);
        if (Current != null && !_candidates.Contains(Current))
        {
            // A keyboard player whose control went away (a panel opened over it) keeps a ring, on the new default.
            bool ring = RingVisible;
            Set(null, false);
            if (ring) Set(Default(), true);
        }
        if (Suspended) return;

        var dir = Direction(input);
        bool tab = input.GetKeyDown(Key.Tab);
        bool submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Space)
            || input.GetGamepadButtonDown(GamepadButton.South);
        bool back = input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East);

        if (dir != NavigationDirection.None || tab || submit)
        {
            if (Current == null || !RingVisible)
            {
                // The first key press shows where the focus is; it does not act yet.
                Set(Current ?? Default(), true);
            }
            else if (tab)
            {
                bool back2 = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
                Set(Step(back2 ? -1 : 1) ?? Current, true);
            }
            else if (dir != NavigationDirection.None)
            {
                if (!Current.OnNavigate(dir)) Set(Nearest(Current, dir) ?? Current, true);
            }
            else if (submit && Current.CanInteract)
            {
                Current.OnSubmit();
            }
        }
        if (back) Back?.Invoke();
    }

    NavigationDirection Direction(InputState input)
    {
        if (input.GetKeyDown(Key.Up) || input.GetActionDown(InputAction.MoveUp)) return NavigationDirection.Up;
        if (input.GetKeyDown(Key.Down) || input.GetActionDown(InputAction.MoveDown)) return NavigationDirection.Down;
        if (input.GetKeyDown(Key.Left) || input.GetActionDown(InputAction.MoveLeft)) return NavigationDirection.Left;
        if (input.GetKeyDown(Key.Right) || input.GetActionDown(InputAction.MoveRight)) return NavigationDirection.Right;
        var stick = input.LeftStick;
        bool pushed = stick.Length() >= StickPush;
        bool flick = pushed && !_stickHeld;
        _stickHeld = pushed;
        if (!flick) return NavigationDirection.None;
        if (MathF.Abs(stick.X) > MathF.Abs(stick.Y)) return stick.X > 0 ? NavigationDirection.Right : NavigationDirection.Left;
        return stick.Y > 0 ? NavigationDirection.Up : NavigationDirection.Down;
    }

    void Gather(List<Canvas> canvases)
    {
        _candidates.Clear();
        _candidateCanvas.Clear();
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            var list = canvas.Selectables;
            var scope = canvas.FocusScope;
            if (scope is { SceneObject.ActiveInHierarchy: false }) scope = null;
            for (int i = 0; i < list.Count; i++)
            {
                var s = list[i];
                if (s.Navigable && s.CanInteract && (scope == null || IsUnder(s.Transform, scope)))
                {
                    _candidates.Add(s);
                    _candidateCanvas.Add(canvas);
                }
            }
            if (canvas.Modal) break;
        }
    }

    static bool IsUnder(Transform t, Transform scope)
    {
        for (Transform? p = t; p != null; p = p.Parent)
            if (ReferenceEquals(p, scope)) return true;
        return false;
    }

    /// <summary>The topmost canvas's default control, else its control nearest the top left.</summary>
    UiSelectable? Default()
    {
        if (_candidates.Count == 0) return null;
        var top = _candidateCanvas[0];
        if (top.DefaultFocus is { } d && _candidates.Contains(d)) return d;
        UiSelectable? best = null;
        for (int i = 0; i < _candidates.Count && _candidateCanvas[i] == top; i++)
            if (best == null || ReadsBefore(_candidates[i], best)) best = _candidates[i];
        return best;
    }

    /// <summary>Next or previous control in reading order (rows top to bottom, left to right), wrapping round.</summary>
    UiSelectable? Step(int sign)
    {
        if (Current == null || _candidates.Count == 0) return null;
        UiSelectable? best = null, wrap = null;
        foreach (var c in _candidates)
        {
            if (ReferenceEquals(c, Current)) continue;
            bool after = sign > 0 ? ReadsBefore(Current, c) : ReadsBefore(c, Current);
            if (after && (best == null || (sign > 0 ? ReadsBefore(c, best) : ReadsBefore(best, c)))) best = c;
            if (wrap == null || (sign > 0 ? ReadsBefore(c, wrap) : ReadsBefore(wrap, c))) wrap = c;
        }
        return best ?? wrap;
    }

    static bool ReadsBefore(UiSelectable a, UiSelectable b)
    {
        Vector2 pa = a.ScreenCenter, pb = b.ScreenCenter;
        if (MathF.Abs(pa.Y - pb.Y) > 8f) return pa.Y > pb.Y;
        return pa.X < pb.X;
    }

    /// <summary>The control ahead in the direction, favouring ones straight ahead over ones off to the side.</summary>
    UiSelectable? Nearest(UiSelectable from, NavigationDirection dir)
    {
        var d = dir switch
        {
            NavigationDirection.Up => Vector2.UnitY,
            NavigationDirection.Down => -Vector2.UnitY,
            NavigationDirection.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        var origin = from.ScreenCenter;
        UiSelectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (ReferenceEquals(c, from)) continue;
            var v = c.ScreenCenter - origin;
            float ahead = Vector2.Dot(v, d);
            if (ahead <= 1f) continue;
            float side = MathF.Abs(v.X * d.Y - v.Y * d.X);
            float score = ahead + side * 2.5f;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }
}
