using System.Collections;
using System.Reflection;

namespace Peekaloo.Engine;

/// <summary>Resumes delayed sequences once per frame, after the every-frame hooks.</summary>
public sealed class SequenceRunner
{
    readonly Engine _engine;
    readonly List<Sequence> _running = new();
    readonly Dictionary<(Component, string), Sequence> _scheduled = new();

    internal SequenceRunner(Engine engine) => _engine = engine;

    public int RunningCount => _running.Count;

    public Sequence Start(Component owner, IEnumerator routine)
    {
        var s = new Sequence(owner, routine);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            EngineLog.Warning($"Sequence not started: {owner} is inactive.");
            s.Stop();
            return s;
        }
        _running.Add(s);
        owner.RunningSequences++;
        s.Step(_engine);
        return s;
    }

    public void StopAll(Component owner)
    {
        if (owner.RunningSequences == 0) return;
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Owner == owner) _running[i].Stop();
    }

    internal void Schedule(Component owner, string methodName, float seconds)
    {
        var method = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException(owner.GetType().Name, methodName);
        var key = (owner, methodName);
        var seq = Start(owner, Delayed(owner, method, seconds, key));
        if (!seq.IsFinished) _scheduled[key] = seq;
    }

    IEnumerator Delayed(Component owner, MethodInfo method, float seconds, (Component, string) key)
    {
        yield return Wait.Seconds(seconds);
        _scheduled.Remove(key);
        method.Invoke(owner, null);
    }

    internal bool IsScheduled(Component owner, string methodName) =>
        _scheduled.TryGetValue((owner, methodName), out var s) && !s.IsFinished;

    internal void ResumeAll()
    {
        int count = _running.Count, frame = _engine.Clock.FrameCount;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (s.IsFinished) continue;
            if (s.Owner.IsDestroyed || !s.Owner.SceneObject.ActiveInHierarchy) { s.Stop(); continue; }
            if (s.StepFrame == frame) continue; // started (or already resumed) this frame
            if (!s.Ready(_engine)) continue;
            s.Step(_engine);
            // A sequence waiting on this one carries on in the same frame, as a nested step would.
            for (var done = s; done.IsFinished && done.Waiter is { } w; done = w)
            {
                done.Waiter = null;
                if (w.IsFinished || w.StepFrame == frame || !w.Ready(_engine)) break;
                if (w.Owner.IsDestroyed || !w.Owner.SceneObject.ActiveInHierarchy) { w.Stop(); break; }
                w.Step(_engine);
            }
        }
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (s.IsFinished) { s.Owner.RunningSequences--; continue; }
            _running[kept++] = s;
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }
}
