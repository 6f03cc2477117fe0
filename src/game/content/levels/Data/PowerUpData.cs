using System.Numerics;

namespace Game.Content.Levels;

/// <summary>A power-up pick-up on the floor.</summary>
public sealed record PowerUpData(Vector2 Position, PowerUpKind Type);
