using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>
/// A value changing over game time: after its delay it runs from the value it finds when it starts
/// to its end value along its ease (<see cref="Easing.Default"/> unless set), for a number of rounds
/// (<see cref="SetLoops"/>; −1 runs until killed), then calls its completion callback. Tweens are
/// stepped by the <see cref="Tweens"/> facility at the frame's tween point; one made during a frame
/// starts counting time in the next. A kill leaves values where they are and, unless asked to
/// complete, calls nothing. Tweens whose target (a component, scene object or transform) is
/// destroyed are killed quietly.
/// </summary>
public abstract class Tween
{
    float _time;          // seconds since play began, delay included
    float _duration;
    int _loops = 1;
    bool _started;
    Action? _onComplete;

    protected Tween(float duration, object? target)
    {
        _duration = MathF.Max(0f, duration);
        Target = target;
    }

    public object? Target { get; private set; }
    public float Duration => _duration;
    public float Delay { get; private set; }
    public int Loops => _loops;
    public LoopMode LoopMode { get; private set; }
    public Ease Ease { get; private set; } = Easing.Default;
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    /// <summary>Still to play (neither completed nor killed).</summary>
    public bool IsActive => !IsComplete && !IsKilled;
    internal int CreatedFrame;
    internal TweenChain? InChain;   // played by a chain, not by the facility

    // ---- Making tweens ----

    // Straight blends from start to end; the ease has already shaped t.
    static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    static readonly Func<Vector3, Vector3, float, Vector3> LerpVector = static (a, b, t) => a + (b - a) * t;

    /// <summary>Tweens a float read by <paramref name="getter"/> and written by <paramref name="setter"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Tweens.Current.Add(new ValueTween<float>(getter, setter, LerpFloat, end, duration, null));

    /// <summary>Tweens a vector read by <paramref name="getter"/> and written by <paramref name="setter"/>.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Tweens.Current.Add(new ValueTween<Vector3>(getter, setter, LerpVector, end, duration, null));

    /// <summary>Tweens a transform's local scale; the transform is the target.</summary>
    public static Tween Scale(Transform transform, Vector3 end, float duration) =>
        Tweens.Of(transform).Add(new ScaleTween(transform, end, duration));

    public static Tween Scale(Transform transform, float end, float duration) => Scale(transform, new Vector3(end), duration);

    /// <summary>
    /// Shakes a transform's local scale about the scale it has when the shake starts, through
    /// <paramref name="vibrations"/> swings over the whole duration of up to <paramref name="strength"/>
    /// each, every swing turned from the reverse of the last by up to <paramref name="randomness"/>
    /// degrees; with <paramref name="fadeOut"/> the swings shrink to nothing. It ends on the start scale.
    /// </summary>
    public static Tween ShakeScale(Transform transform, float duration, float strength = 1f, int vibrations = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Tweens.Of(transform).Add(new ScaleShakeTween(transform, duration, strength, vibrations, randomness, fadeOut));

    /// <summary>Fades an opacity to <paramref name="end"/>; the fadable is the target.</summary>
    public static Tween Fade(IFadable fadable, float end, float duration) =>
        Tweens.Of(fadable).Add(new FadeTween(fadable, end, duration));

    /// <summary>An empty chain: tweens appended to it play one after another.</summary>
    public static TweenChain Chain() => Tweens.Current.Add(new TweenChain());

    /// <summary>Kills every tween whose target is <paramref name="target"/>; see <see cref="Tweens.Kill"/>.</summary>
    public static int KillAll(object target, bool complete = false) => Tweens.Of(target).Kill(target, complete);

    // ---- Settings (fluent) ----

    /// <summary>Seconds of game time to wait before starting (once, not per round).</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Rounds to play (−1 without end) and how later rounds run.</summary>
    public virtual Tween SetLoops(int count, LoopMode mode = LoopMode.Restart)
    {
        _loops = count < 0 ? -1 : Math.Max(1, count);
        LoopMode = mode;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>The object <see cref="Tweens.Kill"/> finds this tween by (any object).</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Called once when the tween completes (not when it is killed without completing).</summary>
    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    // ---- Control ----

    /// <summary>Stops the tween. Without <paramref name="complete"/> values stay where they are and
    /// nothing is called; with it, the end values are set and the completion callback runs.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        else IsKilled = true;
    }

    /// <summary>Jumps to where the tween ends (after all its rounds) and completes it.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (!_started) Begin();
        JumpToEnd();
        Finish();
    }

    // ---- Playing ----

    /// <summary>Captures start values as play begins (after the delay).</summary>
    protected abstract void OnStart();

    /// <summary>Sets the values for a point of the curve (0 start, 1 end; beyond for overshooting eases).</summary>
    protected abstract void Apply(float eased);

    /// <summary>Sets the values where the tween ends.</summary>
    protected virtual void JumpToEnd() =>
        Apply(_loops > 0 && LoopMode == LoopMode.Yoyo && _loops % 2 == 0 ? Easing.Evaluate(Ease, 0f) : Easing.Evaluate(Ease, 1f));

    void Begin()
    {
        _started = true;
        OnStart();
    }

    private protected void Finish()
    {
        IsComplete = true;
        _onComplete?.Invoke();
    }

    /// <summary>Plays <paramref name="deltaTime"/> seconds; returns the time left over when the tween
    /// completed during them (0 otherwise).</summary>
    internal virtual float Advance(float deltaTime)
    {
        if (!IsActive) return deltaTime;
        _time += deltaTime;
        float t = _time - Delay;
        if (t < 0f) return 0f;
        if (!_started) Begin();
        if (_loops > 0 && t >= _duration * _loops)
        {
            JumpToEnd();
            Finish();
            return MathF.Min(deltaTime, t - _duration * _loops);
        }
        if (_duration <= 0f) return 0f; // endless rounds of nothing: wait to be killed
        int round = (int)(t / _duration);
        float local = (t - round * _duration) / _duration;
        if (LoopMode == LoopMode.Yoyo && (round & 1) == 1) local = 1f - local;
        Apply(Easing.Evaluate(Ease, local));
        return 0f;
    }

    /// <summary>Back to before its start, so a chain can play it again.</summary>
    internal virtual void Rewind()
    {
        _time = 0f;
        _started = false;
        IsComplete = false;
    }

    /// <summary>True when the target reads as destroyed, so the tween must stop touching it.</summary>
    internal bool TargetGone => Target switch
    {
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Transform tr => tr.SceneObject.IsDestroyed,
        _ => false,
    };
}
