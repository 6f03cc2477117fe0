using System.Numerics;

namespace Game.Content.Levels;

/// <summary>
/// A swinging door in a doorway. <see cref="Position"/> is the middle of the doorway; the leaf lies
/// along the door's local x axis (heading turns it to (cos h, 0, −sin h)) and hinges at its −x end.
/// The three swing values are used as the door component's fields of the same names.
/// </summary>
public sealed record DoorData(
    Vector2 Position,
    float Heading,
    float Width,
    float AngleOffset,
    float LerpFactor,
    float SpeedFading,
    LevelColor Color)
{
    /// <summary>Unit vector along the leaf, from the hinge to the free end.</summary>
    public Vector2 Along
    {
        get
        {
            float rad = Heading * (MathF.PI / 180f);
            return new Vector2(MathF.Cos(rad), -MathF.Sin(rad));
        }
    }

    public Vector2 Hinge => Position - Along * (Width * 0.5f);
}
