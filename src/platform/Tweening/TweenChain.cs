namespace Peekaloo.Engine;

/// <summary>
/// Tweens played one after another (after the chain's own delay); each starts from the values the
/// one before left. Appended tweens belong to the chain from then on and are not played on their
/// own. A chain may repeat from its start (<see cref="LoopMode.Restart"/>) but not play backwards.
/// Killing a chain leaves its tweens where they are; completing it completes each remaining one.
/// </summary>
public sealed class TweenChain : Tween
{
    readonly List<Tween> _steps = new();
    float _time;
    int _index;
    int _roundsDone;

    internal TweenChain() : base(0f, null) { }

    public int StepCount => _steps.Count;

    public TweenChain Append(Tween tween)
    {
        if (tween == this || tween.InChain != null) throw new InvalidOperationException("That tween already belongs to a chain.");
        if (!tween.IsActive) throw new InvalidOperationException("A finished or killed tween cannot join a chain.");
        tween.InChain = this;
        _steps.Add(tween);
        return this;
    }

    public new TweenChain SetDelay(float seconds) { base.SetDelay(seconds); return this; }
    public new TweenChain SetTarget(object? target) { base.SetTarget(target); return this; }
    public new TweenChain OnComplete(Action? callback) { base.OnComplete(callback); return this; }

    /// <summary>A pause of <paramref name="seconds"/> of game time.</summary>
    public TweenChain AppendInterval(float seconds) => Append(new IntervalTween(seconds));

    /// <summary>A call made when the chain reaches this point.</summary>
    public TweenChain AppendCallback(Action callback) => Append(new IntervalTween(0f).OnComplete(callback));

    public override Tween SetLoops(int count, LoopMode mode = LoopMode.Restart)
    {
        if (mode == LoopMode.Yoyo && count != 1) throw new NotSupportedException("A chain repeats from its start only.");
        return base.SetLoops(count, mode);
    }

    protected override void OnStart() { }
    protected override void Apply(float eased) { }

    protected override void JumpToEnd()
    {
        for (; _index < _steps.Count; _index++) _steps[_index].Complete();
    }

    internal override float Advance(float deltaTime)
    {
        if (!IsActive) return deltaTime;
        _time += deltaTime;
        float over = _time - Delay;
        if (over < 0f) return 0f;
        float feed = MathF.Min(deltaTime, over);
        while (true)
        {
            float roundStart = feed;
            while (_index < _steps.Count)
            {
                var step = _steps[_index];
                if (step.TargetGone) step.Kill();
                feed = step.Advance(feed);
                if (step.IsActive) return 0f;
                if (!IsActive) return 0f; // a step's callback killed the chain
                _index++;
            }
            _roundsDone++;
            if (Loops > 0 && _roundsDone >= Loops)
            {
                Finish();
                return feed;
            }
            _index = 0;
            for (int i = 0; i < _steps.Count; i++) _steps[i].Rewind();
            // A round that took no time repeats in the next frame, not endlessly in this one.
            if (feed <= 0f || feed >= roundStart) return 0f;
        }
    }

    internal override void Rewind()
    {
        base.Rewind();
        _time = 0f;
        _index = 0;
        _roundsDone = 0;
        for (int i = 0; i < _steps.Count; i++) _steps[i].Rewind();
    }
}
