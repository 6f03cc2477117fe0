namespace Game.Net;

/// <summary>
/// The limits of the networked game's messages. Every message starts with a <see cref="NetMessageKind"/>
/// byte; a peer whose protocol version differs is refused when it asks to join, so the layouts below
/// never need to guess.
/// </summary>
internal static class NetProtocol
{
    /// <summary>Raised whenever a message's layout or meaning changes.</summary>
    public const ushort Version = 2;

    /// <summary>"PKLO": a join request that does not start with it is not from this game.</summary>
    public const uint Magic = 0x4F4C4B50;

    public const int MaxClients = 3;
    public const int MaxPlayers = MaxClients + 1;
    public const int MaxUnits = 16;
    public const int MaxDoors = 32;
    public const int MaxCoins = 64;
    public const int MaxNameBytes = 24;

    /// <summary>No level is larger; a position outside is a forged one.</summary>
    public const float MaxCoordinate = 1000f;

    /// <summary>A round never runs longer than this many seconds (the longest level lasts a few minutes).</summary>
    public const float MaxRoundSeconds = 3600f;

    /// <summary>Stick axes travel as whole hundredths.</summary>
    public const int AxisScale = 100;

    /// <summary>State goes out every third frame: 20 times a second at 60 frames a second.</summary>
    public const int SnapshotEveryFrames = 3;

    /// <summary>The owner of a unit nobody plays (the computer drives it).</summary>
    public const byte NoOwner = 255;

    /// <summary>The host's own player.</summary>
    public const byte HostSlot = 0;
}
