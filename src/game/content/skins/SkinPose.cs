using Peekaloo.Engine;

namespace Game.Content.Skins;

/// <summary>
/// Poses a character from its root controller's current state and time: breathing in "Idle", limbs
/// swinging with a bounce in "Walk", slumped in "Died", jumping with raised arms in "Win".
/// </summary>
public sealed class SkinPose : Component
{
    public Transform? Body;
    public Transform? Head;
    public Transform? LeftArm;
    public Transform? RightArm;
    public Transform? LeftLeg;
    public Transform? RightLeg;
}
