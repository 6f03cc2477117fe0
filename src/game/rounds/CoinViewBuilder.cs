using System.Numerics;
using Peekaloo.Engine;

namespace Game;

/// <summary>Makes a coin for a level scene: the spinning disc, its collider and its <see cref="CoinView"/>.</summary>
public static class CoinViewBuilder
{
    /// <summary>A coin worth <paramref name="value"/> standing on the floor at ground point <paramref name="position"/> (x, z).</summary>
    public static CoinView Build(Transform? parent, Vector2 position, int value = 1) => throw new NotImplementedException();
}
