namespace Peekaloo.Engine;

/// <summary>The engine's uniform random numbers (seedable, so runs can be replayed).</summary>
public sealed class EngineRandom
{
    Random _random;

    /// <summary>Without a seed a fresh one is drawn and kept in <see cref="Seed"/>, so the log can name it.</summary>
    public EngineRandom(int? seed = null)
    {
        Seed = seed ?? System.Random.Shared.Next();
        _random = new Random(Seed);
    }

    /// <summary>The seed the current sequence started from.</summary>
    public int Seed { get; private set; }
    public void Reseed(int seed) { Seed = seed; _random = new Random(seed); }
    /// <summary>Uniform in [0, 1].</summary>
    public float Value => (float)_random.NextDouble();
    /// <summary>Uniform in [0, 1), at full precision.</summary>
    public double NextDouble() => _random.NextDouble();
    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();
    /// <summary>Uniform integer in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
}
