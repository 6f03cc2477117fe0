using System.Numerics;

namespace Game.Autoplay;

/// <summary>
/// What the player saw of one unit over the last second, frame by frame: where it stood, which way
/// it faced, and whether it showed on the screen. Reading it a reaction time back gives what the
/// player has taken in by now. Fixed-size, so keeping it costs nothing per frame.
/// </summary>
internal sealed class UnitTrail
{
    const int Capacity = 96;

    readonly float[] _time = new float[Capacity];
    readonly Vector2[] _position = new Vector2[Capacity];
    readonly Vector2[] _facing = new Vector2[Capacity];
    readonly bool[] _shown = new bool[Capacity];
    int _head = -1;
    int _count;

    public void Clear()
    {
        _head = -1;
        _count = 0;
    }

    public void Add(float time, Vector2 position, Vector2 facing, bool shown)
    {
        if (_count > 0 && time <= _time[_head]) return;
        _head = (_head + 1) % Capacity;
        _time[_head] = time;
        _position[_head] = position;
        _facing[_head] = facing;
        _shown[_head] = shown;
        if (_count < Capacity) _count++;
    }

    /// <summary>The latest frame at or before <paramref name="time"/> (the oldest kept when all are later); false when empty.</summary>
    public bool At(float time, out Vector2 position, out Vector2 facing, out bool shown, out float at)
    {
        position = default;
        facing = default;
        shown = false;
        at = float.NegativeInfinity;
        if (_count == 0) return false;
        int index = _head;
        for (int k = 0; k < _count; k++)
        {
            int i = (_head - k + Capacity) % Capacity;
            index = i;
            if (_time[i] <= time) break;
        }
        position = _position[index];
        facing = _facing[index];
        shown = _shown[index];
        at = _time[index];
        return true;
    }
}
