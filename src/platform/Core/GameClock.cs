namespace Peekaloo.Engine;

/// <summary>
/// Game time, frame time, frame count and the fixed physics step, read from one place. The real-time
/// millisecond counter is a separate source the host provides (the OS counter in the window, a
/// simulated one headless).
/// </summary>
public sealed class GameClock
{
    double _time;
    Func<long> _realTimeMilliseconds;
    Func<DateTime> _localNow = static () => DateTime.Now;

    public GameClock(Func<long>? realTimeMilliseconds = null) =>
        _realTimeMilliseconds = realTimeMilliseconds ?? (() => Environment.TickCount64);

    /// <summary>Length of one physics step in seconds.</summary>
    public const float PhysicsStep = 0.02f;
    /// <summary>At most this many physics steps run in one frame, so a long stall cannot spiral.</summary>
    public const int MaxPhysicsStepsPerFrame = 5;

    /// <summary>
    /// Game-time waits count as over once less than this is left: frame times are single-precision
    /// sums, so 25 frames of 0.02 s fall a few nanoseconds short of 0.5 s.
    /// </summary>
    public const double TimeTolerance = 1e-6;

    /// <summary>True once game time has reached <paramref name="dueTime"/> (within the tolerance).</summary>
    public bool HasReached(double dueTime) => _time >= dueTime - TimeTolerance;

    /// <summary>Game seconds since start, scaled.</summary>
    public float Time => (float)_time;
    public double TimeAsDouble => _time;
    /// <summary>Scaled duration of the current frame.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Frames begun since start (the first frame is 1).</summary>
    public int FrameCount { get; private set; }
    /// <summary>Scale applied to game time (0 pauses the game world).</summary>
    public float TimeScale { get; set; } = 1f;
    /// <summary>Game time at which the current physics step runs.</summary>
    public float PhysicsTime { get; internal set; }
    internal double PhysicsAccumulator;
    /// <summary>Game time waiting for the next physics step.</summary>
    public double PhysicsLeftover => PhysicsAccumulator;

    /// <summary>Milliseconds since the device started (or since the host's simulated start).</summary>
    public long RealTimeMilliseconds => _realTimeMilliseconds();

    public void SetRealTimeSource(Func<long> source) => _realTimeMilliseconds = source;

    /// <summary>Where <see cref="RealTimeMilliseconds"/> comes from (a replay recorder reads it once a frame).</summary>
    public Func<long> RealTimeSource => _realTimeMilliseconds;

    /// <summary>
    /// Puts the clock where another run's clock stood between two frames, so a replayed round sums
    /// the same floats as the round it replays.
    /// </summary>
    public void Restore(double time, int frameCount, double physicsAccumulator, float physicsTime)
    {
        _time = time;
        FrameCount = frameCount;
        PhysicsAccumulator = physicsAccumulator;
        PhysicsTime = physicsTime;
    }

    /// <summary>The player's local date and time: what the calendar-driven features (the daily level) read.</summary>
    public DateTime LocalNow => _localNow();

    /// <summary>The player's local date.</summary>
    public DateOnly Today => DateOnly.FromDateTime(_localNow());

    /// <summary>Replaces the calendar (tests fix the day; the hosts keep the machine's clock).</summary>
    public void SetCalendar(Func<DateTime> localNow) => _localNow = localNow ?? throw new ArgumentNullException(nameof(localNow));

    internal void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        _time += DeltaTime;
        PhysicsAccumulator += DeltaTime;
    }
}
