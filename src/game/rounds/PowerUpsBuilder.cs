using System.Numerics;
using Peekaloo.Engine;

namespace Game;

/// <summary>Makes a power-up pick-up for a level scene: a bobbing icon on a glowing ring, with its <see cref="PowerUps"/>.</summary>
public static class PowerUpsBuilder
{
    /// <summary>A pick-up of <paramref name="type"/> on the floor at ground point <paramref name="position"/> (x, z).</summary>
    public static PowerUps Build(Transform? parent, Vector2 position, PowerUpType type) => throw new NotImplementedException();
}
