namespace Peekaloo.Engine;

/// <summary>The engine's uniform random numbers (seedable, so runs can be replayed).</summary>
public sealed class EngineRandom
{
    Random _random;
    public EngineRandom(int? seed = null) => _random = seed is int s ? new Random(s) : new Random();
    public void Reseed(int seed) => _random = new Random(seed);
    /// <summary>Uniform in [0, 1].</summary>
    public float Value => (float)_random.NextDouble();
    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();
    /// <summary>Uniform integer in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
}
