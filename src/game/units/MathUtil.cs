using Peekaloo.Engine;

namespace Game.Utilities;

/// <summary>The random source of the AI's walks: the running engine's generator, so a seeded run replays
/// and two games never share one sequence.</summary>
public static class MathUtil
{
    /// <summary>min + (max + 0.0001 − min) × u with u uniform in [0, 1) from <paramref name="random"/>:
    /// the range reaches just past max.</summary>
    public static float RandomSystem(EngineRandom random, float min, float max)
    {
        ArgumentNullException.ThrowIfNull(random);
        return (float)(min + (max + 0.0001 - min) * random.NextDouble());
    }

    /// <summary><see cref="RandomSystem(EngineRandom, float, float)"/> from the engine the game runs in.</summary>
    public static float RandomSystem(float min, float max) => RandomSystem(Engine.Current.Random, min, max);
}
