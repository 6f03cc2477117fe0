namespace Peekaloo.Engine.UI;

/// <summary>
/// A position from 0 to 1 shown by a handle on a track. The handle's length is <see cref="Size"/>
/// (a fraction of the track). Dragging the handle moves the value with the pointer; pressing the
/// track jumps the handle there.
/// </summary>
public sealed class UiScrollbar : UiSelectable, IUiDragHandler
{
    float _value, _size = 0.2f;
    UiRect? _handle;
    float _grabOffset;

    public UiEvent<float> Changed { get; } = new();
    public UiDirection Direction { get; set; } = UiDirection.LeftToRight;
    public UiRect? HandleRect { get => _handle; set { _handle = value; ShowValue(); } }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float Size
    {
        get => _size;
        set { _size = MathEx.Clamp01(value); ShowValue(); }
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    void Set(float v, bool notify)
    {
        v = MathEx.Clamp01(v);
        bool changed = v != _value;
        _value = v;
        ShowValue();
        if (changed && notify) Changed.Invoke(v);
    }

    void ShowValue()
    {
        if (!_handle.Exists()) return;
        float start = _value * (1f - _size);
        UiTrack.Span(_handle!, start, start + _size, Direction);
    }

    bool IUiDragHandler.DragsAtOnce => true;

    void IUiDragHandler.OnBeginDrag(in UiPointerEvent e)
    {
        if (!CanInteract) return;
        float at = UiTrack.Fraction(Rect, e.Position, Direction);
        float start = _value * (1f - _size);
        if (at >= start && at <= start + _size)
            _grabOffset = at - start;      // took hold of the handle: keep the grip
        else
        {
            _grabOffset = _size * 0.5f;    // pressed the track: centre the handle there
            MoveHandleTo(at);
        }
    }

    void IUiDragHandler.OnDrag(in UiPointerEvent e)
    {
        if (!CanInteract) return;
        MoveHandleTo(UiTrack.Fraction(Rect, e.Position, Direction));
    }

    void IUiDragHandler.OnEndDrag(in UiPointerEvent e) { }

    void MoveHandleTo(float pointerFraction)
    {
        float free = 1f - _size;
        Value = free <= 0f ? 0f : (pointerFraction - _grabOffset) / free;
    }

    protected internal override bool OnNavigate(NavigationDirection direction)
    {
        int sign = UiTrack.NavigationSign(Direction, direction);
        if (sign == 0 || !CanInteract) return false;
        Value = _value + sign * 0.1f;
        return true;
    }
}
