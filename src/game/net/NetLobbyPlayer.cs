namespace Game.Net;

/// <summary>One player as the lobby shows him: seat, name, whether he is ready, and his chosen skins.</summary>
public readonly record struct NetLobbyPlayer(byte Slot, string Name, bool Ready, byte HiderSkin, byte SeekerSkin);
