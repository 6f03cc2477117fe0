using System.Numerics;

namespace Peekaloo.Engine.UI;

/// <summary>
/// The root of a screen of UI. Its children are laid out in canvas units: a reference size of
/// 1080 × 1920 (portrait) scaled to fit the window, see <see cref="ScaleMode"/>. Canvases draw in
/// <see cref="SortOrder"/> (higher on top; equal orders by when they were switched on), and the
/// objects inside in hierarchy order, later siblings on top. A canvas inside another canvas is just
/// part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    internal readonly List<UiGraphic> Graphics = new();
    internal readonly List<UiSelectable> Selectables = new();

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);
    public int SortOrder { get; set; }
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>While this canvas is shown, keyboard and gamepad focus stays on it and the canvases above it.</summary>
    public bool Modal { get; set; }

    /// <summary>The control keyboard focus starts on when this is the topmost canvas (else the one nearest the top left).</summary>
    public UiSelectable? DefaultFocus { get; set; }

    /// <summary>
    /// When set, keyboard and gamepad focus on this canvas reaches only the controls under this object
    /// (an open panel), not the ones it covers.
    /// </summary>
    public Transform? FocusScope { get; set; }

    /// <summary>Colour of the bars beside a letterboxed canvas (clear: none drawn).</summary>
    public Color LetterboxColor { get; set; } = Color.Clear;

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Size in canvas units, as of the last layout.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Where the canvas sits on screen, in pixels (origin bottom left).</summary>
    public RectF PixelRect { get; private set; }

    /// <summary>The canvas's own rectangle in its units, centred on its transform.</summary>
    public RectF LocalRect => new(-Size.X * 0.5f, -Size.Y * 0.5f, Size.X, Size.Y);

    internal int ActivationSerial { get; set; }

    protected internal override void OnEnabled() => Engine.Get<UiSystem>().Register(this);

    protected internal override void OnDisabled()
    {
        Engine.Get<UiSystem>().Unregister(this);
    }

    /// <summary>Fits the canvas into a window of the given pixel size and places its transform.</summary>
    internal void Fit(int width, int height)
    {
        float w = MathF.Max(width, 1), h = MathF.Max(height, 1);
        var reference = new Vector2(MathF.Max(ReferenceResolution.X, 1f), MathF.Max(ReferenceResolution.Y, 1f));
        float s = MathF.Min(w / reference.X, h / reference.Y);
        ScaleFactor = s;
        if (ScaleMode == CanvasScaleMode.Letterbox)
        {
            Size = reference;
            PixelRect = new RectF((w - reference.X * s) * 0.5f, (h - reference.Y * s) * 0.5f, reference.X * s, reference.Y * s);
        }
        else
        {
            Size = new Vector2(w / s, h / s);
            PixelRect = new RectF(0, 0, w, h);
        }
        var t = Transform;
        t.Position = new Vector3(PixelRect.Center, 0f);
        t.Rotation = Quaternion.Identity;
        t.LocalScale = new Vector3(s, s, 1f);
        GetComponent<UiRect>()?.AssignFromCanvas(LocalRect);
    }
}
