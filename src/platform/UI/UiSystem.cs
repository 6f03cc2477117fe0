using System.Numerics;

namespace Peekaloo.Engine.UI;

/// <summary>
/// The engine's UI: the shown canvases, their layout, the pointer and the keyboard focus. At the
/// start of each frame, once the input is known, it lays the canvases out for the screen size,
/// routes the pointer and the focus keys (click listeners run here) and moves the press feedback on.
/// The painter lays out again just before drawing, so changes made during the frame show.
/// </summary>
public sealed class UiSystem
{
    readonly Engine _engine;
    readonly InputState _input;
    readonly List<Canvas> _registered = new();
    readonly List<Canvas> _drawOrder = new();
    readonly List<UiScrollView> _scrollViews = new();
    readonly UiPointerRouter _pointer = new();
    int _serial;
    int _width, _height;

    public UiSystem(Engine engine)
    {
        _engine = engine;
        _input = engine.Get<InputState>();
        _input.Updated += OnInput;
    }

    public UiFocus Focus { get; } = new();

    /// <summary>Where screens lay out: the window minus its margin and the banner (see <see cref="UiScreenFit"/>).</summary>
    public UiSafeArea SafeArea { get; } = new();

    /// <summary>Where the UI reads touches, mouse and keys (the joystick reads the same source).</summary>
    public InputState Input => _input;

    /// <summary>Root canvases in drawing order (bottom first), as of the last layout.</summary>
    public IReadOnlyList<Canvas> Canvases => _drawOrder;

    /// <summary>Every button click, before its own listeners (a sound manager plays its click here).</summary>
    public event Action<UiButton>? ButtonClicked;

    /// <summary>A press on a button that cannot be used now (a buy button without enough coins), so the game can say no.</summary>
    public event Action<UiButton>? ButtonRefused;

    /// <summary>The pointer is over a graphic that catches it (as of this frame's routing).</summary>
    public bool PointerOverUi => _pointer.OverUi;

    public float DragThreshold
    {
        get => _pointer.DragThreshold;
        set => _pointer.DragThreshold = value;
    }

    /// <summary>
    /// How much bigger than asked labels are drawn (a text-size setting), 0.5 to 2. A label grows only
    /// as far as its box has room, so no layout breaks; labels that shrink to fit still do.
    /// </summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    float _textScale = 1f;

    /// <summary>Number of layouts so far.</summary>
    public int LayoutCount { get; private set; }

    internal void Register(Canvas canvas)
    {
        if (_registered.Contains(canvas)) return;
        canvas.ActivationSerial = ++_serial;
        _registered.Add(canvas);
    }

    internal void Unregister(Canvas canvas)
    {
        _registered.Remove(canvas);
        _drawOrder.Remove(canvas);
    }

    internal void Forget(UiSelectable s)
    {
        _pointer.Forget(s);
        Focus.Forget(s);
    }

    internal void RaiseButtonClicked(UiButton b) => ButtonClicked?.Invoke(b);

    internal void RaiseButtonRefused(UiButton b) => ButtonRefused?.Invoke(b);

    void OnInput()
    {
        LayOut();
        _pointer.Process(_input, _drawOrder, Focus);
        Focus.Process(_input, _drawOrder);
        float dt = _engine.Clock.UnscaledDeltaTime;
        if (dt <= 0f) dt = 1f / 60f;
        for (int c = 0; c < _drawOrder.Count; c++)
        {
            var list = _drawOrder[c].Selectables;
            for (int i = 0; i < list.Count; i++) list[i].Animate(dt);
        }
        for (int i = 0; i < _scrollViews.Count; i++)
            if (_scrollViews[i].IsActiveAndEnabled) _scrollViews[i].Step(dt);
    }

    /// <summary>Lays every shown canvas out for the engine's screen size.</summary>
    public void LayOut() => LayOut(_engine.Screen.Width, _engine.Screen.Height);

    /// <summary>Lays every shown canvas out for a screen of the given pixel size.</summary>
    public void LayOut(int width, int height)
    {
        LayoutCount++;
        _width = width;
        _height = height;
        SafeArea.Update(_engine, width, height);
        _drawOrder.Clear();
        _scrollViews.Clear();
        for (int i = 0; i < _registered.Count; i++)
        {
            var c = _registered[i];
            if (c.IsActiveAndEnabled && !IsNested(c)) _drawOrder.Add(c);
        }
        // Insertion sort: stable, no allocation, and the list is short and nearly sorted.
        for (int i = 1; i < _drawOrder.Count; i++)
        {
            var c = _drawOrder[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _drawOrder[j])) { _drawOrder[j + 1] = _drawOrder[j]; j--; }
            _drawOrder[j + 1] = c;
        }
        for (int i = 0; i < _drawOrder.Count; i++)
        {
            var canvas = _drawOrder[i];
            canvas.Fit(width, height);
            canvas.Graphics.Clear();
            canvas.Selectables.Clear();
            var world = canvas.Transform.LocalToWorld;
            Visit(canvas, canvas.SceneObject, null, canvas.LocalRect, world, default, false);
        }
    }

    static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.ActivationSerial < b.ActivationSerial;

    static bool IsNested(Canvas c)
    {
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
        {
            var outer = t.SceneObject.GetComponent<Canvas>();
            if (outer is { Enabled: true }) return true;
        }
        return false;
    }

    /// <summary>
    /// One object of a canvas: place its rectangle in the parent's, collect what it draws and
    /// which control it is, then do the same for its children. <paramref name="world"/> is the
    /// object's own matrix when <paramref name="parentRect"/> is null (the canvas itself).
    /// </summary>
    void Visit(Canvas canvas, SceneObject o, RectF? parentRect, Matrix4x4 world, RectF clip, bool clipped)
        => Visit(canvas, o, parentRect, parentRect is null ? canvas.LocalRect : default, world, clip, clipped);

    void Visit(Canvas canvas, SceneObject o, RectF? parentRect, RectF ownRect, Matrix4x4 parentWorld, RectF clip, bool clipped)
    {
        UiRect? rect = null;
        UiSelectable? selectable = null;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c is UiRect r) rect ??= r;
            else if (c is UiSelectable s && s.Enabled) selectable ??= s;
            else if (c is UiScrollView sv && sv.Enabled) _scrollViews.Add(sv);
        }

        RectF local;
        Matrix4x4 world;
        if (parentRect is { } pr)
        {
            if (rect != null) rect.LayOut(rect.Fit == UiScreenFit.Parent ? pr : Fitted(rect.Fit, parentWorld, pr));
            local = rect?.LocalRect ?? default;
            var t = o.Transform;
            world = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation)
                    * Matrix4x4.CreateTranslation(t.LocalPosition) * parentWorld;
        }
        else
        {
            local = ownRect;
            world = parentWorld;
        }

        if (selectable != null && selectable.VisualScale != 1f)
        {
            var centre = new Vector3(local.Center, 0f);
            world = Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateScale(selectable.VisualScale, selectable.VisualScale, 1f)
                    * Matrix4x4.CreateTranslation(centre) * world;
        }

        if (rect != null)
        {
            rect.World = world;
            rect.Canvas = canvas;
            rect.ClipRect = clip;
            rect.Clipped = clipped;
            rect.LayoutStamp = LayoutCount;
        }

        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiGraphic g && g.Enabled && !g.IsDestroyed)
            {
                g.Owner = selectable;
                canvas.Graphics.Add(g);
            }
        }
        if (selectable != null) canvas.Selectables.Add(selectable);

        var childWorld = world;
        if (selectable != null)
        {
            float sink = selectable.PressSink;
            if (sink > 0f) childWorld = Matrix4x4.CreateTranslation(0f, -sink, 0f) * world;
        }
        if (rect is { ClipChildren: true })
        {
            var bounds = ScreenBounds(local, world);
            clip = clipped ? Intersect(clip, bounds) : bounds;
            clipped = true;
        }

        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            Visit(canvas, child, local, default, childWorld, clip, clipped);
        }
    }

    /// <summary>The safe area or the window, in the units of a parent drawn with <paramref name="parentWorld"/>.</summary>
    RectF Fitted(UiScreenFit fit, in Matrix4x4 parentWorld, RectF parent)
    {
        if (!Matrix4x4.Invert(parentWorld, out var toParent)) return parent;
        var pixels = fit == UiScreenFit.SafeArea ? SafeArea.PixelRect : new RectF(0f, 0f, MathF.Max(_width, 1), MathF.Max(_height, 1));
        return ScreenBounds(pixels, toParent);
    }

    static RectF ScreenBounds(RectF r, in Matrix4x4 m)
    {
        var a = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        var b = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m);
        var c = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m);
        var d = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new RectF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>The topmost graphic under a screen point that catches the pointer (as of the last layout).</summary>
    public UiGraphic? Raycast(Vector2 screen) => UiHitTest.Raycast(_drawOrder, screen);

    /// <summary>The control under a screen point, if any.</summary>
    public UiSelectable? SelectableAt(Vector2 screen)
    {
        var g = Raycast(screen);
        return g != null ? UiHitTest.FindUp<UiSelectable>(g.SceneObject) : null;
    }
}
