using Peekaloo.Engine;

namespace Game.Core;

/// <summary>
/// The game clock. The composition root steps it once per frame: TICK every frame, ONE_SECOND_TICK
/// in the first frame after each whole second of the device's real-time counter (once, however
/// long the gap), POST_TICK after all frame updates. Listeners may come and go during a pass.
/// While <see cref="Paused"/> it raises nothing, so no round decides, moves or counts down; the
/// real-time counter is still followed, so after a resume ONE_SECOND_TICK comes at the next whole
/// second of real time and never as a catch-up for the seconds spent paused.
/// </summary>
public sealed class Timer
{
    readonly OneListener _tickListener = new();
    readonly OneListener _postTickListener = new();
    readonly OneListener _oneSecondTickListener = new();
    float _lastTime;
    float _unscaledTime;
    float _deltaTime;
    float _scaleTime = 1f;
    float _time;
    readonly GameClock _clock;

    /// <summary>A clock that follows <paramref name="clock"/>'s real-time counter.</summary>
    public Timer(GameClock clock)
    {
        _clock = clock;
        _lastTime = GetTime();
    }

    public event Action TICK
    {
        add => _tickListener.Add(value);
        remove => _tickListener.Remove(value);
    }

    public event Action POST_TICK
    {
        add => _postTickListener.Add(value);
        remove => _postTickListener.Remove(value);
    }

    public event Action ONE_SECOND_TICK
    {
        add => _oneSecondTickListener.Add(value);
        remove => _oneSecondTickListener.Remove(value);
    }

    /// <summary>Scaled seconds since the clock was made.</summary>
    public float Time => _time;

    /// <summary>Scaled length of the last frame step.</summary>
    public float DeltaTime => _deltaTime;

    /// <summary>Real seconds since the clock was made.</summary>
    public float UnscaladeTime => _unscaledTime;

    /// <summary>Scale of <see cref="Time"/>; never below 0.</summary>
    public float TimeScale
    {
        get => _scaleTime;
        set => _scaleTime = Math.Max(0f, value);
    }

    /// <summary>No listener is called while this is true (the player paused the round).</summary>
    public bool Paused { get; set; }

    /// <summary>The engine's game time, for code without a clock at hand.</summary>
    public static float time => Engine.Current.Clock.Time;

    /// <summary>Advances the clock by the real time since the last step and raises TICK, then ONE_SECOND_TICK when due.</summary>
    public void FrameStep()
    {
        float now = GetTime();
        float previous = _lastTime;
        float delta = now - previous;
        _unscaledTime += delta;
        _lastTime = now;
        if (Paused)
        {
            _deltaTime = 0f;
            return;
        }
        _deltaTime = delta * _scaleTime;
        _time += _deltaTime;
        _tickListener.Invoke();
        if (MathF.Floor(now) > MathF.Floor(previous)) _oneSecondTickListener.Invoke();
    }

    /// <summary>Raises POST_TICK (not while paused).</summary>
    public void PostFrameStep()
    {
        if (!Paused) _postTickListener.Invoke();
    }

    // The device's millisecond counter in seconds, single precision as the whole-second test expects.
    float GetTime() => (float)_clock.RealTimeMilliseconds / 1000f;
}
