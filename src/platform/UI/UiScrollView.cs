using System.Numerics;

namespace Peekaloo.Engine.UI;

/// <summary>
/// A window onto content larger than itself: the pointer drags the content (with a little glide
/// after letting go), the wheel scrolls it, and scrollbars show and set the position. Content stops
/// at its edges. The viewport cuts off what lies outside it. A normalised position of 0 shows the
/// content's left (bottom) edge, 1 its right (top) edge.
/// </summary>
public sealed class UiScrollView : Component, IUiDragHandler, IUiScrollHandler
{
    UiScrollbar? _hBar, _vBar;
    UiRect? _viewport;
    bool _dragging;
    Vector2? _pending;     // a position asked for before the content was first laid out
    readonly Action<float> _onHBar, _onVBar;

    public UiScrollView()
    {
        _onHBar = v => SetNormalized(0, v);
        _onVBar = v => SetNormalized(1, v);
    }

    public UiRect? Content { get; set; }

    /// <summary>The visible window (by default this object's rectangle).</summary>
    public UiRect Viewport
    {
        get => _viewport is { IsDestroyed: false } ? _viewport : GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();
        set { _viewport = value; value.ClipChildren = true; }
    }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; }
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Keyboard and gamepad focus moving onto a control in the content scrolls it into view.</summary>
    public bool FollowFocus { get; set; }
    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 80f;
    public Vector2 Velocity { get; private set; }

    public UiScrollbar? HorizontalScrollbar
    {
        get => _hBar;
        set { _hBar?.Changed.Remove(_onHBar); _hBar = value; _hBar?.Changed.Add(_onHBar); }
    }

    public UiScrollbar? VerticalScrollbar
    {
        get => _vBar;
        set { _vBar?.Changed.Remove(_onVBar); _vBar = value; _vBar?.Changed.Add(_onVBar); }
    }

    public Vector2 NormalizedPosition
    {
        get => new(Normalized(0), Normalized(1));
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float HorizontalNormalizedPosition { get => Normalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => Normalized(1); set => SetNormalized(1, value); }

    protected internal override void OnCreated() => Viewport.ClipChildren = true;

    // Content extent along an axis in the viewport's units: (content min, content size, view min, view size).
    bool Extent(int axis, out float cMin, out float cSize, out float vMin, out float vSize)
    {
        cMin = cSize = vMin = vSize = 0f;
        if (!Content.Exists()) return false;
        var c = Content!.LocalRect;
        var lp = Content.Transform.LocalPosition;
        var v = Viewport.LocalRect;
        cMin = axis == 0 ? lp.X + c.X : lp.Y + c.Y;
        cSize = axis == 0 ? c.Width : c.Height;
        vMin = axis == 0 ? v.X : v.Y;
        vSize = axis == 0 ? v.Width : v.Height;
        return true;
    }

    float Normalized(int axis)
    {
        if (_pending is { } p && !float.IsNaN(axis == 0 ? p.X : p.Y)) return axis == 0 ? p.X : p.Y;
        if (!Extent(axis, out float cMin, out float cSize, out float vMin, out float vSize)) return 0f;
        float hidden = cSize - vSize;
        return hidden > 0f ? MathEx.Clamp01((vMin - cMin) / hidden) : 0f;
    }

    void SetNormalized(int axis, float n)
    {
        if (Content.Exists() && Content!.LayoutStamp == 0)
        {
            var p = _pending ?? new Vector2(float.NaN);
            _pending = axis == 0 ? p with { X = n } : p with { Y = n };
            return;
        }
        if (!Extent(axis, out float cMin, out float cSize, out float vMin, out float vSize)) return;
        float hidden = MathF.Max(cSize - vSize, 0f);
        float target = vMin - MathEx.Clamp01(n) * hidden;
        Shift(axis, target - cMin);
        ShowOnBars();
    }

    void Shift(int axis, float by)
    {
        if (by == 0f || !Content.Exists()) return;
        var ap = Content!.AnchoredPosition;
        Content.AnchoredPosition = axis == 0 ? ap with { X = ap.X + by } : ap with { Y = ap.Y + by };
    }

    /// <summary>Moves the content by a distance in viewport units, stopping at the edges.</summary>
    void MoveBy(Vector2 by)
    {
        if (Horizontal) MoveAxis(0, by.X);
        if (Vertical) MoveAxis(1, by.Y);
        ShowOnBars();
    }

    void MoveAxis(int axis, float by)
    {
        if (!Extent(axis, out float cMin, out float cSize, out float vMin, out float vSize)) return;
        float hidden = MathF.Max(cSize - vSize, 0f);
        float target = Math.Clamp(cMin + by, vMin - hidden, vMin);
        Shift(axis, target - cMin);
        if (target == vMin - hidden || target == vMin) Velocity = axis == 0 ? Velocity with { X = 0 } : Velocity with { Y = 0 };
    }

    void ShowOnBars()
    {
        if (_hBar.Exists() && Extent(0, out _, out float cw, out _, out float vw))
        {
            _hBar!.Size = cw > 0 ? MathEx.Clamp01(vw / cw) : 1f;
            _hBar.SetValueWithoutNotify(Normalized(0));
        }
        if (_vBar.Exists() && Extent(1, out _, out float ch, out _, out float vh))
        {
            _vBar!.Size = ch > 0 ? MathEx.Clamp01(vh / ch) : 1f;
            _vBar.SetValueWithoutNotify(Normalized(1));
        }
    }

    /// <summary>The glide after a drag, and the bars kept in step; the UI runs this after each layout.</summary>
    internal void Step(float dt)
    {
        if (_pending is { } p && Content.Exists() && Content!.LayoutStamp != 0)
        {
            _pending = null;
            if (!float.IsNaN(p.X)) SetNormalized(0, p.X);
            if (!float.IsNaN(p.Y)) SetNormalized(1, p.Y);
        }
        if (FollowFocus && !_dragging && Content.Exists() && Engine.Get<UiSystem>().Focus is { RingVisible: true, Current: { } focused }
            && IsInside(focused.Transform, Content!.Transform) && focused.GetComponent<UiRect>() is { } shown)
            Reveal(shown);
        if (!_dragging && Inertia && Velocity != Vector2.Zero && dt > 0f)
        {
            MoveBy(Velocity * dt);
            Velocity *= MathF.Pow(DecelerationRate, dt);
            if (Velocity.LengthSquared() < 1f) Velocity = Vector2.Zero;
        }
        ShowOnBars();
    }

    /// <summary>Scrolls as little as needed for <paramref name="child"/> (inside the content) to be wholly in view.</summary>
    public void Reveal(UiRect child)
    {
        var v = Viewport.ScreenRect;
        var c = child.ScreenRect;
        if (Vertical)
        {
            if (c.YMax > v.YMax) MoveAxis(1, ToViewUnits(new Vector2(0f, c.YMax), new Vector2(0f, v.YMax)).Y);
            else if (c.Y < v.Y) MoveAxis(1, ToViewUnits(new Vector2(0f, c.Y), new Vector2(0f, v.Y)).Y);
        }
        if (Horizontal)
        {
            if (c.XMax > v.XMax) MoveAxis(0, ToViewUnits(new Vector2(c.XMax, 0f), new Vector2(v.XMax, 0f)).X);
            else if (c.X < v.X) MoveAxis(0, ToViewUnits(new Vector2(c.X, 0f), new Vector2(v.X, 0f)).X);
        }
        ShowOnBars();
    }

    static bool IsInside(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    Vector2 ToViewUnits(Vector2 screenFrom, Vector2 screenTo)
    {
        UiScreenPoint.ScreenToLocal(Viewport, screenFrom, out var a);
        UiScreenPoint.ScreenToLocal(Viewport, screenTo, out var b);
        return b - a;
    }

    bool IUiDragHandler.DragsAtOnce => false;

    void IUiDragHandler.OnBeginDrag(in UiPointerEvent e)
    {
        _dragging = true;
        Velocity = Vector2.Zero;
        // Catch up with the distance moved before the drag threshold was passed.
        MoveBy(Mask(ToViewUnits(e.PressPosition, e.Position)));
    }

    void IUiDragHandler.OnDrag(in UiPointerEvent e)
    {
        var by = Mask(ToViewUnits(e.Position - e.Delta, e.Position));
        MoveBy(by);
        float dt = Engine.Clock.UnscaledDeltaTime;
        if (dt > 0f) Velocity = Vector2.Lerp(Velocity, by / dt, 0.5f);
    }

    void IUiDragHandler.OnEndDrag(in UiPointerEvent e) => _dragging = false;

    void IUiScrollHandler.OnScroll(float amount)
    {
        Velocity = Vector2.Zero;
        MoveBy(Vertical ? new Vector2(0f, -amount * ScrollSensitivity) : new Vector2(amount * ScrollSensitivity, 0f));
    }

    Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    protected internal override void OnDisabled() => _dragging = false;
}
