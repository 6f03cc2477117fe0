using System.Numerics;

namespace Peekaloo.Engine.UI;

/// <summary>
/// Sends the pointer to the UI: the first finger if there is one, else the mouse. The topmost
/// control under the pointer gets the press; a click needs the release over that same control.
/// Sliders and scrollbars drag from the press; a scroll view takes over once the pointer has moved
/// past the drag threshold, and the press on a button inside it is then dropped.
/// </summary>
internal sealed class UiPointerRouter
{
    UiSelectable? _hovered;
    UiSelectable? _pressed;
    IUiDragHandler? _dragCandidate;
    bool _dragging;
    bool _down;
    Vector2 _pressPosition, _last;

    /// <summary>Pixels the pointer must move before a scroll view starts dragging.</summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>The pointer is over some graphic that catches it (the game can ignore such presses).</summary>
    public bool OverUi { get; private set; }

    /// <summary>True in a frame in which a pointer press or release was taken by a control.</summary>
    public bool PressedSomething { get; private set; }

    public void Process(InputState input, List<Canvas> canvases, UiFocus focus)
    {
        Vector2 pos;
        bool down, cancelled = false;
        bool touch = input.TouchCount > 0;
        if (touch)
        {
            var t = input.GetTouch(0);
            pos = t.Position;
            down = t.Phase is not (TouchPhase.Ended or TouchPhase.Cancelled);
            cancelled = t.Phase == TouchPhase.Cancelled;
        }
        else
        {
            pos = input.MousePosition;
            down = input.GetMouseButton(0);
        }

        var hit = UiHitTest.Raycast(canvases, pos);
        OverUi = hit != null;
        var over = hit != null ? UiHitTest.FindUp<UiSelectable>(hit.SceneObject) : null;
        SetHovered(!touch || down ? over : null);
        PressedSomething = false;

        if (down && !_down)
        {
            _pressPosition = pos;
            _pressed = over is { CanInteract: true } ? over : null;
            if (over is UiButton { Interactable: false, IsActiveAndEnabled: true } refused) refused.Engine.Get<UiSystem>().RaiseButtonRefused(refused);
            if (_pressed != null)
            {
                _pressed.IsPressed = true;
                _pressed.OnPointerDown(new UiPointerEvent(pos, Vector2.Zero, pos));
                focus.PointerChose(_pressed);
                PressedSomething = true;
            }
            _dragCandidate = hit != null ? UiHitTest.FindUp<IUiDragHandler>(hit.SceneObject) : null;
            if (_dragCandidate is { DragsAtOnce: true }) BeginDrag(pos);
        }
        else if (down && _down)
        {
            if (_dragCandidate != null && !_dragging && Vector2.Distance(pos, _pressPosition) > DragThreshold)
            {
                if (_pressed != null && !ReferenceEquals(_pressed, _dragCandidate)) CancelPress();
                BeginDrag(pos);
            }
            else if (_dragging && pos != _last && IsLive(_dragCandidate))
                _dragCandidate!.OnDrag(new UiPointerEvent(pos, pos - _last, _pressPosition));
            if (_pressed != null) _pressed.IsPressed = ReferenceEquals(over, _pressed);
        }
        else if (!down && _down)
        {
            var e = new UiPointerEvent(pos, pos - _last, _pressPosition);
            if (_dragging && IsLive(_dragCandidate)) _dragCandidate!.OnEndDrag(e);
            _dragging = false;
            _dragCandidate = null;
            var pressed = _pressed;
            _pressed = null;
            if (pressed != null)
            {
                pressed.IsPressed = false;
                pressed.OnPointerUp(e);
                PressedSomething = true;
                if (!cancelled && ReferenceEquals(over, pressed) && pressed.CanInteract) pressed.OnClick();
            }
        }
        _down = down;
        _last = pos;

        if (input.MouseWheel != 0f && hit != null)
            UiHitTest.FindUp<IUiScrollHandler>(hit.SceneObject)?.OnScroll(input.MouseWheel);
    }

    void BeginDrag(Vector2 pos)
    {
        _dragging = true;
        _dragCandidate!.OnBeginDrag(new UiPointerEvent(pos, pos - _pressPosition, _pressPosition));
    }

    void CancelPress()
    {
        _pressed!.IsPressed = false;
        _pressed = null;
    }

    void SetHovered(UiSelectable? s)
    {
        if (ReferenceEquals(s, _hovered)) return;
        if (_hovered != null) _hovered.IsHovered = false;
        _hovered = s;
        if (s != null) s.IsHovered = true;
    }

    static bool IsLive(IUiDragHandler? h) => h is Component { IsActiveAndEnabled: true };

    /// <summary>A control went away: drop every reference to it.</summary>
    public void Forget(UiSelectable s)
    {
        if (ReferenceEquals(_hovered, s)) _hovered = null;
        if (ReferenceEquals(_pressed, s)) _pressed = null;
        if (ReferenceEquals(_dragCandidate, s)) { _dragCandidate = null; _dragging = false; }
    }
}
