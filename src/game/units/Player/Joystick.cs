using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

/// <summary>
/// The floating stick of the round HUD. A finger or a held mouse button shows the base where it went
/// down and drags the knob within <see cref="maxRadius"/> of it; the arrow keys, WASD and a gamepad's
/// left stick feed the same outputs without showing anything.
/// </summary>
public class Joystick : Component
{
    /// <summary>Where this frame's input came from.</summary>
    public enum JoystickUsedType
    {
        None = 0,
        Touch = 1,
        Mouse = 2,
        Keyboard = 3,
    }

    const string HorizontalAxis = "Horizontal";
    const string VerticalAxis = "Vertical";

    /// <summary>The base, shown while the stick is held.</summary>
    public SceneObject? circle;

    /// <summary>The knob, a child of <see cref="circle"/>: its local position is its offset from the base's centre.</summary>
    public SceneObject? dot;

    /// <summary>This frame's input point in screen pixels (for keys and sticks: the scaled axes).</summary>
    public Vector2 touchPosition;

    /// <summary>The knob's offset times <see cref="speedKoef"/>.</summary>
    public Vector2 moveDirection;

    /// <summary>The knob's largest offset from the base, in the base's local units.</summary>
    public float maxRadius;

    public bool IsTouched;
    public float Horizontal;
    public float Vertical;

    /// <summary>Scale from knob offset to stick output.</summary>
    public float speedKoef = 0.02f;

    InputState? _input;

    /// <summary>Where this frame's input came from (set by the last frame step).</summary>
    public JoystickUsedType UsedType { get; private set; }

    /// <summary>The input source; by default the one the UI reads.</summary>
    public InputState? Input
    {
        get => _input;
        set => _input = value;
    }

    protected override void OnFirstFrame() => ShowStick(false);

    protected override void OnFrame()
    {
        _input ??= Engine.Get<UiSystem>().Input;
        var (record, kind) = GetTouch();
        UsedType = kind;
        switch (kind)
        {
            case JoystickUsedType.Touch:
                IsTouched = true;
                touchPosition = record.Position;
                switch (record.Phase)
                {
                    case TouchPhase.Began:
                        PlaceStick();
                        break;
                    case TouchPhase.Moved:
                    case TouchPhase.Stationary:
                        MovePlayer();
                        break;
                    case TouchPhase.Ended:
                        ShowStick(false);
                        break;
                }
                break;
            case JoystickUsedType.Mouse:
                touchPosition = record.Position;
                if (!IsTouched)
                {
                    IsTouched = true;
                    PlaceStick();
                }
                MovePlayer();
                break;
            case JoystickUsedType.Keyboard:
                IsTouched = true;
                touchPosition = record.Position;
                Horizontal = record.Position.X;
                Vertical = record.Position.Y;
                break;
            default:
                IsTouched = false;
                ShowStick(false);
                break;
        }
    }

    /// <summary>This frame's input: the first touch, else the held mouse, else the raw axes scaled like a full deflection.</summary>
    public (Touch record, JoystickUsedType kind) GetTouch()
    {
        var input = _input ??= Engine.Get<UiSystem>().Input;
        if (input.TouchCount > 0) return (input.GetTouch(0), JoystickUsedType.Touch);
        if (input.GetMouseButton(0))
            return (new Touch(0, input.MousePosition, Vector2.Zero, TouchPhase.Moved), JoystickUsedType.Mouse);

        float h = input.GetAxisRaw(HorizontalAxis), v = input.GetAxisRaw(VerticalAxis);
        if (MathEx.Approximately(MathF.Abs(h) + MathF.Abs(v), 0f)) return (default, JoystickUsedType.None);
        // Diagonals are not normalised: both axes at 1 give √2 times a full deflection.
        float scale = speedKoef * maxRadius;
        return (new Touch(0, new Vector2(h * scale, v * scale), Vector2.Zero, TouchPhase.Moved), JoystickUsedType.Keyboard);
    }

    /// <summary>Puts the knob under the input point, held within <see cref="maxRadius"/> of the base, and works out the outputs.</summary>
    public void MovePlayer()
    {
        if (dot == null || circle == null) return;
        var knob = dot.Transform;
        knob.Position = new Vector3(touchPosition, 0f);
        var local = knob.LocalPosition;
        var p = new Vector2(local.X, local.Y);
        if (p.LengthSquared() > maxRadius * maxRadius) p = MathEx.SafeNormalize(p) * maxRadius;
        knob.LocalPosition = new Vector3(p, 0f);
        // Measured in the base's own units, so the stick feels the same whatever the window's size.
        moveDirection = p * speedKoef;
        Horizontal = moveDirection.X;
        Vertical = moveDirection.Y;
    }

    void PlaceStick()
    {
        ShowStick(true);
        var at = new Vector3(touchPosition, 0f);
        if (circle != null) circle.Transform.Position = at;
        if (dot != null) dot.Transform.Position = at;
    }

    void ShowStick(bool shown)
    {
        if (circle != null && circle.ActiveSelf != shown) circle.SetActive(shown);
        if (dot != null && dot.ActiveSelf != shown) dot.SetActive(shown);
    }
}
