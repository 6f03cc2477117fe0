using System.Numerics;
using Peekaloo.Engine;
using static Game.Content.Skins.CharacterProportions;

namespace Game.Content.Skins;

/// <summary>
/// Poses a character from its root controller's current state and time: breathing in "Idle", limbs
/// swinging with a bounce in "Walk", slumped on the floor in "Died", jumping with raised arms in
/// "Win". It poses after the animation step, so a state played this frame shows this frame.
/// </summary>
public sealed class SkinPose : Component
{
    static readonly int WalkHash = AnimationController.HashOf(nameof(AnimationType.Walk));
    static readonly int DiedHash = AnimationController.HashOf(nameof(AnimationType.Died));
    static readonly int WinHash = AnimationController.HashOf(nameof(AnimationType.Win));

    AnimationController? _controller;

    public Transform? Body;
    public Transform? Head;
    public Transform? LeftArm;
    public Transform? RightArm;
    public Transform? LeftLeg;
    public Transform? RightLeg;

    /// <summary>The height of the body's pivot above where it stands at rest (a jump, a bounce, a slump).</summary>
    public float Lift { get; private set; }

    protected override void OnCreated() => _controller = GetComponent<AnimationController>();

    protected override void OnAfterFrame() => Apply();

    /// <summary>Poses the parts for the controller's state and time now.</summary>
    public void Apply()
    {
        var state = _controller?.CurrentState();
        float t = _controller?.NormalizedTime() ?? 0f;
        var p = new Pose();
        if (state == null) Idle(ref p, 0f);
        else if (state.Hash == WalkHash) Walk(ref p, t);
        else if (state.Hash == DiedHash) Died(ref p, t);
        else if (state.Hash == WinHash) Win(ref p, t);
        else Idle(ref p, t);
        Write(in p);
    }

    struct Pose
    {
        public float Lift, Lean, Roll, Stretch, Nod, LegLift;
        public float LeftArmSwing, RightArmSwing, ArmSpread;
        public float LeftLegSwing, RightLegSwing, LegSpread;
    }

    static void Idle(ref Pose p, float t)
    {
        float breath = MathF.Sin(MathF.Tau * t);
        p.Stretch = 0.03f * breath;
        p.Nod = 0.04f * MathF.Sin(MathF.Tau * t + 0.8f);
        p.ArmSpread = 0.1f + 0.05f * breath;
    }

    static void Walk(ref Pose p, float t)
    {
        float s = MathF.Sin(MathF.Tau * t);
        float bounce = 0.05f * MathF.Abs(MathF.Cos(MathF.Tau * t));
        p.Lift = bounce;
        p.LegLift = bounce * 0.5f;
        p.Lean = 0.12f;
        p.Roll = 0.05f * s;
        p.Stretch = bounce * 0.4f;
        p.LeftLegSwing = 0.6f * s;
        p.RightLegSwing = -0.6f * s;
        p.LeftArmSwing = -0.7f * s;
        p.RightArmSwing = 0.7f * s;
        p.ArmSpread = 0.14f;
    }

    static void Died(ref Pose p, float t)
    {
        float k = t * t * (3f - 2f * t);
        p.Lift = -0.13f * k;
        p.LegLift = -0.14f * k;
        p.Lean = 0.35f * k;
        p.Roll = 0.14f * k;
        p.Stretch = -0.08f * k;
        p.Nod = 0.45f * k;
        p.LeftArmSwing = p.RightArmSwing = -0.45f * k;
        p.ArmSpread = 0.1f + 0.3f * k;
        p.LeftLegSwing = p.RightLegSwing = -1.35f * k;
        p.LegSpread = 0.25f * k;
    }

    static void Win(ref Pose p, float t)
    {
        float jump = MathF.Sin(MathF.PI * t);
        p.Lift = 0.3f * jump;
        p.LegLift = 0.3f * jump;
        // Squashed at take-off and landing, stretched in the air.
        p.Stretch = 0.09f * jump - 0.05f;
        p.ArmSpread = 2.7f + 0.2f * MathF.Sin(MathF.Tau * 2f * t);
        p.LeftLegSwing = -0.35f * jump;
        p.RightLegSwing = 0.35f * jump;
        p.Nod = -0.12f * jump;
    }

    void Write(in Pose p)
    {
        Lift = p.Lift;
        var bodyRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, p.Lean) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, p.Roll);
        var bodyScale = new Vector3(1f - p.Stretch * 0.5f, 1f + p.Stretch, 1f - p.Stretch * 0.5f);
        var bodyAt = Hip + new Vector3(0f, p.Lift, 0f);
        if (Body != null)
        {
            Body.LocalPosition = bodyAt;
            Body.LocalRotation = bodyRotation;
            Body.LocalScale = bodyScale;
        }
        if (Head != null)
        {
            Head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, p.Nod);
            // Undo the body's squash so the head keeps its round shape.
            Head.LocalScale = new Vector3(1f / bodyScale.X, 1f / bodyScale.Y, 1f / bodyScale.Z);
        }
        Arm(RightArm, bodyAt, bodyRotation, bodyScale, Shoulder, p.RightArmSwing, p.ArmSpread);
        Arm(LeftArm, bodyAt, bodyRotation, bodyScale, Mirror(Shoulder), p.LeftArmSwing, -p.ArmSpread);
        Leg(RightLeg, LegJoint, p.LegLift, p.RightLegSwing, p.LegSpread);
        Leg(LeftLeg, Mirror(LegJoint), p.LegLift, p.LeftLegSwing, -p.LegSpread);
    }

    // Arms hang from the shoulders, which move with the body; positive spread lifts the right arm outward.
    static void Arm(Transform? arm, Vector3 bodyAt, Quaternion bodyRotation, Vector3 bodyScale, Vector3 shoulder, float swing, float spread)
    {
        if (arm == null) return;
        arm.LocalPosition = bodyAt + Vector3.Transform(shoulder * bodyScale, bodyRotation);
        arm.LocalRotation = bodyRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spread) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing);
    }

    static void Leg(Transform? leg, Vector3 joint, float lift, float swing, float spread)
    {
        if (leg == null) return;
        leg.LocalPosition = joint + new Vector3(0f, lift, 0f);
        leg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spread) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing);
    }
}
