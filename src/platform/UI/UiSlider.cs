namespace Peekaloo.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum (0 and 1 unless set), shown by a fill rectangle and a
/// handle that the pointer drags; left and right change it by a tenth while it has keyboard focus.
/// Values outside the range stop at its ends.
/// </summary>
public sealed class UiSlider : UiSelectable, IUiDragHandler
{
    float _min, _max = 1f, _value;
    UiRect? _fill, _handle;

    public UiEvent<float> Changed { get; } = new();
    public UiDirection Direction { get; set; } = UiDirection.LeftToRight;
    public bool WholeNumbers { get; set; }

    /// <summary>Stretched from the start to the value.</summary>
    public UiRect? FillRect { get => _fill; set { _fill = value; ShowValue(); } }
    /// <summary>Anchored at the value.</summary>
    public UiRect? HandleRect { get => _handle; set { _handle = value; ShowValue(); } }

    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        get => _max == _min ? 0f : MathEx.Clamp01((_value - _min) / (_max - _min));
        set => Value = _min + (_max - _min) * MathEx.Clamp01(value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    void Set(float v, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        ShowValue();
        if (changed && notify) Changed.Invoke(v);
    }

    void ShowValue()
    {
        float t = NormalizedValue;
        if (_fill.Exists()) UiTrack.Span(_fill!, 0f, t, Direction);
        if (_handle.Exists()) UiTrack.Span(_handle!, t, t, Direction);
    }

    bool IUiDragHandler.DragsAtOnce => true;

    void IUiDragHandler.OnBeginDrag(in UiPointerEvent e) => Follow(e);
    void IUiDragHandler.OnDrag(in UiPointerEvent e) => Follow(e);
    void IUiDragHandler.OnEndDrag(in UiPointerEvent e) { }

    void Follow(in UiPointerEvent e)
    {
        if (!CanInteract) return;
        NormalizedValue = UiTrack.Fraction(Rect, e.Position, Direction);
    }

    protected internal override bool OnNavigate(NavigationDirection direction)
    {
        int sign = UiTrack.NavigationSign(Direction, direction);
        if (sign == 0 || !CanInteract) return false;
        float step = WholeNumbers ? 1f : (_max - _min) * 0.1f;
        Value = _value + sign * step;
        return true;
    }
}
