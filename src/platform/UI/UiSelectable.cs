using System.Numerics;

namespace Peekaloo.Engine.UI;

/// <summary>
/// A control the player can press or focus: buttons, toggles, sliders, scrollbars. Keeps the state
/// the painter shows (hovered, pressed, focused, disabled) and the press feedback: the bottom edge
/// sinks while held and the control pops a little when it fires.
/// </summary>
public abstract class UiSelectable : Component
{
    UiGraphic? _target;
    UiRect? _rect;
    float _pop;

    /// <summary>False: the control ignores pointer and keys and is drawn dimmed.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Keyboard and gamepad focus can reach this control.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The graphic that shows the state (by default the first graphic on the object).</summary>
    public UiGraphic? TargetGraphic
    {
        get => _target is { IsDestroyed: false } ? _target : GetComponent<UiGraphic>();
        set => _target = value;
    }

    public UiRect Rect => _rect is { IsDestroyed: false } ? _rect : _rect = GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    public bool IsHovered { get; internal set; }
    /// <summary>The pointer went down on this control and is still over it.</summary>
    public bool IsPressed { get; internal set; }
    public bool IsFocused => SceneObject is not null && Engine.Get<UiSystem>().Focus.Current == this;

    /// <summary>0 (up) to 1 (held down), eased.</summary>
    public float PressAmount { get; private set; }

    /// <summary>Extra scale the painter draws the control at (press squash and fire pop).</summary>
    public float VisualScale { get; private set; } = 1f;

    /// <summary>Interactable, enabled and on an active object.</summary>
    public bool CanInteract => Interactable && IsActiveAndEnabled;

    /// <summary>Centre of the control on screen in pixels, as of the last layout.</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            var r = Rect;
            var p = Vector3.Transform(new Vector3(r.LocalRect.Center, 0f), r.World);
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>How far children sink while pressed, in the control's units.</summary>
    internal float PressSink => TargetGraphic is UiImage { BottomEdge: > 0f } img ? img.BottomEdge * 0.7f * PressAmount : 0f;

    /// <summary>Starts the little pop a control gives when it fires.</summary>
    protected void Pop() => _pop = 1f;

    internal void Animate(float dt)
    {
        float target = IsPressed && CanInteract ? 1f : 0f;
        PressAmount = MathEx.MoveTowards(PressAmount, target, dt * 14f);
        _pop = MathF.Max(0f, _pop - dt * 5.5f);
        VisualScale = (1f - 0.04f * PressAmount) * (1f + 0.07f * MathF.Sin(MathF.PI * _pop));
    }

    protected internal virtual void OnPointerDown(in UiPointerEvent e) { }
    protected internal virtual void OnPointerUp(in UiPointerEvent e) { }

    /// <summary>The pointer went down and came up over this control.</summary>
    protected internal virtual void OnClick() { }

    /// <summary>Enter, Space or the gamepad's A while focused.</summary>
    protected internal virtual void OnSubmit() => OnClick();

    /// <summary>A direction while focused; return true to keep it (a slider moves) instead of moving focus.</summary>
    protected internal virtual bool OnNavigate(NavigationDirection direction) => false;

    protected internal override void OnDisabled()
    {
        IsPressed = false;
        IsHovered = false;
        PressAmount = 0f;
        VisualScale = 1f;
        _pop = 0f;
        Engine.Get<UiSystem>().Forget(this);
    }
}
