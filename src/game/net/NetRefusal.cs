namespace Game.Net;

/// <summary>Why a host turned a join request down.</summary>
internal enum NetRefusal : byte
{
    None = 0,
    Version = 1,
    Full = 2,
    Malformed = 3,
}
