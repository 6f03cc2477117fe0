namespace Game.Net;

/// <summary>The first byte of every message.</summary>
internal enum NetMessageKind : byte
{
    Input = 1,
    Snapshot = 2,
    RoundStart = 3,
    RoundEnd = 4,
    Welcome = 5,
    HostLeaving = 6,
    Refused = 7,
}
