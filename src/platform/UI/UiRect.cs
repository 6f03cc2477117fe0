using System.Numerics;

namespace Peekaloo.Engine.UI;

/// <summary>
/// The rectangle of a UI object, placed inside its parent's rectangle: anchors (fractions of the
/// parent, min and max), a pivot (fraction of its own size), the pivot's offset from the anchors
/// (<see cref="AnchoredPosition"/>) and the size beyond the anchors' span (<see cref="SizeDelta"/>),
/// all in canvas units. Rotation and scale come from the object's transform.
/// <para>Layout writes the pivot's place into the transform's local position, so a UI object's
/// world position is in screen pixels (origin bottom left). Code that moves the transform directly
/// (the joystick places its knob under the finger) shifts the anchored position by the same amount.</para>
/// </summary>
public sealed class UiRect : Component
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _anchored;
    Vector2 _sizeDelta = new(100f, 100f);
    Vector2 _written;       // local position layout wrote last
    bool _placed;
    RectF _parentRect;

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Replace(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Replace(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Replace(); } }

    /// <summary>Where the pivot sits relative to the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchored; }
        set { Sync(); _anchored = value; Replace(); }
    }

    /// <summary>Size added to the span between the anchors (with both anchors together, the size itself).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Replace(); } }

    /// <summary>
    /// Lay out in the safe area or the whole window instead of the parent's rectangle (anchors, position
    /// and size then apply inside that).
    /// </summary>
    public UiScreenFit Fit { get; set; }

    /// <summary>Children are cut to this rectangle, for drawing and for the pointer (scroll views).</summary>
    public bool ClipChildren { get; set; }

    /// <summary>The rectangle in the object's own units, relative to its pivot (as of the last layout).</summary>
    public RectF LocalRect { get; private set; }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => LocalRect.Size;

    /// <summary>Own units to screen pixels, as of the last layout.</summary>
    public Matrix4x4 World { get; internal set; } = Matrix4x4.Identity;

    /// <summary>The canvas this rectangle was last laid out under (null before its first layout).</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Pixels of the screen this rectangle may draw into (its clipping ancestors' bounds).</summary>
    internal RectF ClipRect { get; set; }
    internal bool Clipped { get; set; }

    /// <summary>Frame of the UI's last layout that reached this rectangle.</summary>
    internal int LayoutStamp { get; set; }

    /// <summary>Stretches over the whole parent with the given insets (left, bottom, right, top).</summary>
    public UiRect Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        Sync();
        _anchored = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        Replace();
        return this;
    }

    /// <summary>Anchors both corners at one point of the parent and sets position and size.</summary>
    public UiRect Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        _anchorMin = _anchorMax = anchor;
        _pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Sync();
        _anchored = anchoredPosition;
        _sizeDelta = size;
        Replace();
        return this;
    }

    /// <summary>Lays this rectangle out inside a parent rectangle (parent's own units) and moves the transform.</summary>
    internal void LayOut(RectF parent)
    {
        Sync();
        var span = parent.Size * (_anchorMax - _anchorMin);
        var anchorMin = parent.Min + parent.Size * _anchorMin;
        var size = span + _sizeDelta;
        var pivotAt = anchorMin + span * _pivot + _anchored;
        LocalRect = new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var lp = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(pivotAt.X, pivotAt.Y, lp.Z);
        _written = pivotAt;
        _placed = true;
        _parentRect = parent;
    }

    /// <summary>The canvas gives its own rectangle to a rectangle on its object.</summary>
    internal void AssignFromCanvas(RectF local)
    {
        LocalRect = local;
        _placed = false;
    }

    /// <summary>The transform was moved by code since layout wrote it: take the move into the anchored position.</summary>
    void Sync()
    {
        if (!_placed || SceneObject is null) return;
        var lp = Transform.LocalPosition;
        if (lp.X == _written.X && lp.Y == _written.Y) return;
        _anchored += new Vector2(lp.X - _written.X, lp.Y - _written.Y);
        _written = new Vector2(lp.X, lp.Y);
    }

    // A change shows at once in this rectangle; its children follow at the next layout.
    void Replace()
    {
        if (_placed && SceneObject is not null) LayOut(_parentRect);
    }

    /// <summary>Corners in screen pixels (origin bottom left): lower left, upper left, upper right, lower right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var r = LocalRect;
        var m = Transform.LocalToWorld;
        corners[0] = ToScreen(new Vector2(r.X, r.Y), m);
        corners[1] = ToScreen(new Vector2(r.X, r.YMax), m);
        corners[2] = ToScreen(new Vector2(r.XMax, r.YMax), m);
        corners[3] = ToScreen(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>Bounds on screen in pixels (origin bottom left), from the current transform.</summary>
    public RectF ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return RectF.FromMinMax(min, max);
        }
    }

    static Vector2 ToScreen(Vector2 local, in Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), m);
        return new Vector2(p.X, p.Y);
    }
}
