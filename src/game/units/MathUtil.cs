namespace Game.Utilities;

/// <summary>The random source of the AI's walks: one generator for the whole app, so a seeded run replays.</summary>
public static class MathUtil
{
    static readonly object Gate = new();
    static Random? _random;

    /// <summary>Restarts the shared generator from <paramref name="seed"/> (the command line's --seed).</summary>
    public static void Seed(int seed)
    {
        lock (Gate) _random = new Random(seed);
    }

    /// <summary>min + (max + 0.0001 − min) × u with u uniform in [0, 1): the range reaches just past max.</summary>
    public static float RandomSystem(float min, float max)
    {
        double u;
        lock (Gate)
        {
            _random ??= new Random(unchecked((int)DateTime.Now.Ticks));
            u = _random.NextDouble();
        }
        return (float)(min + (max + 0.0001 - min) * u);
    }
}
