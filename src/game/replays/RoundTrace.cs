using System.Numerics;

namespace Game.Replays;

/// <summary>
/// Where every unit was in every frame of a round, seen from above: position on the ground, heading,
/// caught or hidden, and the catches and rescues in frame order. The playback screen draws it and
/// can jump to any frame. Buffers are made once; filling them allocates nothing.
/// </summary>
public sealed class RoundTrace
{
    public const int MaxUnits = 16;
    public const int MaxEvents = 256;

    public const byte Caught = 1;
    public const byte Hidden = 2;

    readonly float[] _places;
    readonly byte[] _flags;
    readonly int[] _eventFrames = new int[MaxEvents];
    readonly int[] _eventUnits = new int[MaxEvents];
    readonly bool[] _eventIsRescue = new bool[MaxEvents];

    public RoundTrace(int capacityFrames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacityFrames, 1);
        Capacity = capacityFrames;
        _places = new float[capacityFrames * MaxUnits * 3];
        _flags = new byte[capacityFrames * MaxUnits];
    }

    public int Capacity { get; }
    public int Frames { get; private set; }
    public int UnitCount { get; private set; }
    public int EventCount { get; private set; }
    /// <summary>The unit the player drove (1 in a hide round, 0 in a seek round).</summary>
    public int PlayerUnit { get; private set; }
    /// <summary>The level's bounds on the ground: min x, min z, max x, max z.</summary>
    public Vector4 Bounds { get; private set; }
    /// <summary>The seeker's vision cone in its own frame (x right, y forward), unclipped.</summary>
    public Vector2[] Cone { get; private set; } = [];
    /// <summary>Solid scenery seen from above: centre, size and heading of each box.</summary>
    public (Vector2 centre, Vector2 size, float heading)[] Scenery { get; private set; } = [];
    public float FrameSeconds { get; private set; } = 1f / 60f;

    public void Begin(int units, int playerUnit, Vector4 bounds, Vector2[] cone, (Vector2, Vector2, float)[] scenery, float frameSeconds)
    {
        UnitCount = Math.Min(units, MaxUnits);
        PlayerUnit = playerUnit;
        Bounds = bounds;
        Cone = cone;
        Scenery = scenery;
        FrameSeconds = frameSeconds > 0f ? frameSeconds : 1f / 60f;
        Frames = 0;
        EventCount = 0;
    }

    public bool IsFull => Frames >= Capacity;

    /// <summary>Starts the next frame; false when the buffer is full.</summary>
    public bool AddFrame()
    {
        if (IsFull) return false;
        Frames++;
        return true;
    }

    public void SetUnit(int unit, Vector2 position, float heading, byte flags)
    {
        if ((uint)unit >= (uint)UnitCount || Frames == 0) return;
        int f = Frames - 1;
        int i = (f * MaxUnits + unit) * 3;
        _places[i] = position.X;
        _places[i + 1] = position.Y;
        _places[i + 2] = heading;
        _flags[f * MaxUnits + unit] = flags;
    }

    public void AddEvent(int unit, bool rescue)
    {
        if (EventCount >= MaxEvents) return;
        _eventFrames[EventCount] = Math.Max(0, Frames - 1);
        _eventUnits[EventCount] = unit;
        _eventIsRescue[EventCount] = rescue;
        EventCount++;
    }

    public Vector2 PositionAt(int frame, int unit)
    {
        int i = (Clamp(frame) * MaxUnits + unit) * 3;
        return new Vector2(_places[i], _places[i + 1]);
    }

    public float HeadingAt(int frame, int unit) => _places[(Clamp(frame) * MaxUnits + unit) * 3 + 2];

    public byte FlagsAt(int frame, int unit) => _flags[Clamp(frame) * MaxUnits + unit];

    public int EventFrame(int index) => _eventFrames[index];
    public int EventUnit(int index) => _eventUnits[index];
    public bool EventIsRescue(int index) => _eventIsRescue[index];

    /// <summary>The frame in which the player's own unit was first caught, or −1.</summary>
    public int FirstPlayerCatch()
    {
        for (int i = 0; i < EventCount; i++)
            if (!_eventIsRescue[i] && _eventUnits[i] == PlayerUnit) return _eventFrames[i];
        return -1;
    }

    int Clamp(int frame) => Math.Clamp(frame, 0, Math.Max(0, Frames - 1));
}
