using System.Numerics;

namespace Game.Enemy;

/// <summary>
/// The fresh footprints an AI seeker knows of: where a hider set off walking (or pushed a door) and
/// when, newest first. They fade as fast as the footprints the screen shows a player seeker, and
/// only the last few are kept, so the memory never grows during a round.
/// </summary>
public sealed class SeekerFootprints
{
    public const int Capacity = 16;

    /// <summary>Seconds a footprint stays on the ground.</summary>
    public const float Lifetime = StepsEffectTemplate.Lifetime;

    readonly Vector2[] _positions = new Vector2[Capacity];
    readonly float[] _times = new float[Capacity];
    int _newest = -1;
    int _count;

    /// <summary>Footprints kept, fresh or faded.</summary>
    public int Count => _count;

    /// <summary>Goes up with every footprint added, so a follower can tell when to look again.</summary>
    public int Version { get; private set; }

    public void Add(Vector2 position, float time)
    {
        _newest = (_newest + 1) % Capacity;
        _positions[_newest] = position;
        _times[_newest] = time;
        if (_count < Capacity) _count++;
        Version++;
    }

    public void Clear()
    {
        _count = 0;
        _newest = -1;
        Version++;
    }

    /// <summary>The footprint <paramref name="age"/> places back from the newest (0 is the newest).</summary>
    public Vector2 Position(int age) => _positions[Slot(age)];

    public float Time(int age) => _times[Slot(age)];

    /// <summary>Still on the ground at <paramref name="now"/>.</summary>
    public bool IsFresh(int age, float now) => now - Time(age) <= Lifetime;

    int Slot(int age)
    {
        if ((uint)age >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(age), age, "No footprint that old is kept.");
        return (_newest - age + Capacity) % Capacity;
    }
}
