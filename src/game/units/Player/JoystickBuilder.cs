using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

/// <summary>Makes the round HUD's stick: a translucent round base and a solid knob, shown while held.</summary>
public static class JoystickBuilder
{
    const float BaseSize = 300f;
    const float KnobSize = 136f;
    // The knob may leave the base's centre by this much; a full push then reads as 1.
    const float MaxRadius = 110f;
    // Where the base waits until the first touch puts it under the finger.
    static readonly Vector2 OffScreen = new(-10000f, -10000f);

    public static Joystick Build(Transform parent)
    {
        // Spans the whole HUD, so the stick can appear wherever the finger lands; draws nothing itself.
        var area = UiBuild.Stretched(parent, "Joystick");
        var joystick = area.SceneObject.AddComponent<Joystick>();

        var circle = UiBuild.Image(area.Transform, "Circle", new Color(1f, 1f, 1f, 0.26f), new Vector2(0.5f, 0.5f), OffScreen,
            new Vector2(BaseSize, BaseSize), BaseSize * 0.5f);
        circle.BorderWidth = 7f;
        circle.BorderColor = new Color(1f, 1f, 1f, 0.7f);
        circle.DropShadow = true;
        circle.ShadowColor = new Color(0f, 0f, 0f, 0.16f);
        circle.RaycastTarget = false;

        var ring = UiBuild.Image(circle.Transform, "Ring", new Color(1f, 1f, 1f, 0.18f), new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(MaxRadius * 2f, MaxRadius * 2f), MaxRadius);
        ring.RaycastTarget = false;

        // Translucent, so the player's unit under the finger still shows through the knob.
        var dot = UiBuild.Image(circle.Transform, "Dot", new Color(1f, 1f, 1f, 0.55f), new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(KnobSize, KnobSize), KnobSize * 0.5f);
        dot.BottomEdge = 10f;
        dot.BottomEdgeColor = new Color(0.78f, 0.8f, 0.9f);
        dot.DropShadow = true;
        dot.RaycastTarget = false;

        joystick.circle = circle.SceneObject;
        joystick.dot = dot.SceneObject;
        joystick.maxRadius = MaxRadius;
        joystick.speedKoef = 1f / MaxRadius;
        // Left shown, off screen: the UI lays the base and knob out once before the stick hides them
        // before its first frame, as a rectangle never laid out would not keep the place the stick
        // gives it; and if the HUD appears mid-frame, nothing shows before the stick hides them.
        return joystick;
    }
}
