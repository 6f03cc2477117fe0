namespace Game.Net;

/// <summary>What the host says of one unit: where it stands, where it faces, its animation and flags.</summary>
internal struct NetUnitState
{
    public const byte VisibleFlag = 1;
    public const byte CaughtFlag = 2;

    public float X;
    public float Z;
    /// <summary>Degrees in [0, 360).</summary>
    public float Heading;
    public AnimationType Animation;
    public byte Flags;

    public readonly bool IsVisible => (Flags & VisibleFlag) != 0;
    public readonly bool IsCaught => (Flags & CaughtFlag) != 0;
}
