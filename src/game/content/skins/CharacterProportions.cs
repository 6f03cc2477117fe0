using System.Numerics;

namespace Game.Content.Skins;

/// <summary>
/// Where a character's parts sit, in the skin's own space before its scale: feet on the ground at the
/// origin, facing +z, right hand on +x. About 1.2 tall with a body 0.6 wide and a big round head.
/// </summary>
public static class CharacterProportions
{
    public const float BodyRadius = 0.3f;
    public const float BodyHeight = 0.62f;
    /// <summary>Where the body stands on the legs (the body's pivot, at its bottom).</summary>
    public static readonly Vector3 Hip = new(0f, 0.2f, 0f);

    public const float HeadRadius = 0.235f;
    /// <summary>The head's pivot on the body (body space): it nods about the neck.</summary>
    public static readonly Vector3 Neck = new(0f, 0.55f, 0f);
    /// <summary>The head's centre above the neck.</summary>
    public static readonly Vector3 HeadCentre = new(0f, 0.2f, 0f);

    /// <summary>The right shoulder in body space (the left one mirrors it).</summary>
    public static readonly Vector3 Shoulder = new(0.325f, 0.42f, 0f);
    public const float ArmRadius = 0.075f;
    public const float ArmLength = 0.3f;
    /// <summary>The hand's centre below the shoulder.</summary>
    public static readonly Vector3 Hand = new(0f, -0.29f, 0f);

    /// <summary>The right hip joint in skin space (the left one mirrors it).</summary>
    public static readonly Vector3 LegJoint = new(0.13f, 0.24f, 0f);
    public const float LegRadius = 0.085f;

    /// <summary>The width of the soft shadow under the feet.</summary>
    public const float ShadowRadius = 0.42f;

    public static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);
}
