using System.Net;

namespace Game.Net;

/// <summary>A game a search found on the local network: where it is, its host's name and how many play.</summary>
public sealed record NetFoundGame(IPEndPoint EndPoint, string HostName, int Players, int MaxPlayers);
