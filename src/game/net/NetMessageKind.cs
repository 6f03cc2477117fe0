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
    /// <summary>Sent by anyone looking for games on the local network (broadcast or to one address).</summary>
    Search = 8,
    /// <summary>A host's answer to a search: who it is and how full.</summary>
    Found = 9,
    /// <summary>The host's lobby: who is in, ready and dressed how, who seeks, the level.</summary>
    Lobby = 10,
    /// <summary>A client says whether he is ready to play.</summary>
    Ready = 11,
}
