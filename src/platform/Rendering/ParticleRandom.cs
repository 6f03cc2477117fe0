using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>The particles' own random numbers (xorshift), kept apart from the engine's generator so
/// that effects never change what the game rolls.</summary>
internal sealed class ParticleRandom
{
    uint _state;

    public ParticleRandom(uint seed = 0x9E3779B9u) => _state = seed == 0 ? 1u : seed;

    public float Next01()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Next01();

    public Vector3 UnitVector()
    {
        float z = Range(-1f, 1f);
        float a = Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
