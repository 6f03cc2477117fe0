namespace Peekaloo.Engine.UI;

/// <summary>
/// Something drawn in a UI rectangle: a colour and an opacity (what fades animate), and whether it
/// catches the pointer. Its object gets a <see cref="UiRect"/> if it has none.
/// </summary>
public abstract class UiGraphic : Component, IFadable
{
    float _opacity = 1f;
    UiRect? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>0..1, multiplied into the colour's own opacity.</summary>
    public float Opacity
    {
        get => _opacity;
        set => _opacity = MathEx.Clamp01(value);
    }

    /// <summary>The pointer stops at this graphic (and reaches the button it belongs to).</summary>
    public bool RaycastTarget { get; set; } = true;

    public UiRect Rect => _rect is { IsDestroyed: false } ? _rect : _rect = GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>The colour as drawn: <see cref="Color"/> with <see cref="Opacity"/> applied.</summary>
    public Color DrawColor => Color.WithAlpha(Color.A * _opacity);

    /// <summary>The button or other control on the same object, as of the last layout.</summary>
    public UiSelectable? Owner { get; internal set; }

    protected internal override void OnCreated() => _ = Rect;
}
