using System.Numerics;

namespace Game.Content.Levels;

/// <summary>A coin on the floor and the coins it is worth.</summary>
public sealed record CoinData(Vector2 Position, int Value);
