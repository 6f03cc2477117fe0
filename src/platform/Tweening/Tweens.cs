namespace Peekaloo.Engine;

/// <summary>
/// Plays every tween at the frame's tween point (after the delayed sequences resume, before bodies
/// settle and agents walk) on game time, in the order they were made. Every engine has one
/// (<c>engine.Get&lt;Tweens&gt;()</c>); the <see cref="Tween"/> factories use their target's engine's.
/// </summary>
public sealed class Tweens(GameClock clock) : IEngineSystem
{
    readonly List<Tween> _running = new();

    // The factories without a target (To, Chain) have nothing but the current engine to go by.
    internal static Tweens Current => Engine.Current.Get<Tweens>();

    /// <summary>The tweens of the engine the target lives in (the current engine's for a plain object).</summary>
    internal static Tweens Of(object target) => target switch
    {
        Transform t => t.SceneObject.Engine.Get<Tweens>(),
        Component { SceneObject: not null } c => c.Engine.Get<Tweens>(),
        _ => Current,
    };

    /// <summary>Tweens still to play (chains count once).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _running.Count; i++)
                if (_running[i].IsActive && _running[i].InChain == null) n++;
            return n;
        }
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.CreatedFrame = clock.FrameCount;
        _running.Add(tween);
        return tween;
    }

    /// <summary>
    /// Kills every playing tween whose own target is <paramref name="target"/> (tweens inside a chain
    /// go with their chain). Without <paramref name="complete"/> values stay where they are and no
    /// callback runs; with it each jumps to its end and completes. Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        int count = _running.Count;   // tweens started by completion callbacks are left alone
        for (int i = 0; i < count; i++)
        {
            var t = _running[i];
            if (!t.IsActive || t.InChain != null || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (t.IsActive && t.InChain == null && ReferenceEquals(t.Target, target)) return true;
        }
        return false;
    }

    /// <summary>Kills every tween without completing it.</summary>
    public void KillAll()
    {
        for (int i = 0; i < _running.Count; i++) _running[i].Kill();
    }

    public FramePoint Point => FramePoint.Tweens;

    public void Step(float deltaTime)
    {
        int frame = clock.FrameCount;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _running[i];
            if (!t.IsActive || t.InChain != null) continue;
            if (t.TargetGone) { t.Kill(); continue; }
            // Made during this frame: its time starts with the next one.
            t.Advance(t.CreatedFrame == frame ? 0f : deltaTime);
        }
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (t.IsActive && t.InChain == null) _running[kept++] = t;
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }
}
