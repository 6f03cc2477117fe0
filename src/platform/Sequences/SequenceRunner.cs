/*
 * Steps iterator sequences and fires delayed method calls, both on behalf of a component. Start
 * runs a sequence's first step at once; ResumeAll then steps those whose wait is over, drops
 * finished ones and lastly runs the timed calls that are due. Both kinds count in the owner's
 * RunningSequences, which must match its entries in the two lists because StopAll returns early at
 * zero.
 */
using System.Collections;
using System.Reflection;

namespace Peekaloo.Engine;

/// <summary>Resumes delayed sequences once per frame, after the every-frame hooks.</summary>
public sealed class SequenceRunner
{
    readonly Engine _engine;
    readonly List<Sequence> _running = new();
    // Timed calls are kept apart from sequences, so a call repeated every few seconds (a retry)
    // makes no garbage: no iterator, no sequence, no reflection once its caller is compiled.
    readonly List<TimedCall> _timed = new();
    readonly List<TimedCall> _dueCalls = new();
    static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), Action<Component>> Callers = new();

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
        // Listed and counted before the first step, so a StopAll made from inside that step still
        // finds it.
        _running.Add(s);
        owner.RunningSequences++;
        s.Step(_engine);
        return s;
    }

    public void StopAll(Component owner)
    {
        if (owner.RunningSequences == 0) return;
        // Sequences are only marked here; ResumeAll removes them and lowers the count, so its loop
        // indexes stay valid when a step calls StopAll.
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Owner == owner) _running[i].Stop();
        int kept = 0;
        for (int i = 0; i < _timed.Count; i++)
        {
            if (_timed[i].Owner == owner) { owner.RunningSequences--; continue; }
            _timed[kept++] = _timed[i];
        }
        _timed.RemoveRange(kept, _timed.Count - kept);
    }

    internal void Schedule(Component owner, string methodName, float seconds)
    {
        // Looked up before the activity check, so a wrong name throws even for an inactive owner.
        var call = CallerOf(owner.GetType(), methodName);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            EngineLog.Warning($"Sequence not started: {owner} is inactive.");
            return;
        }
        _timed.Add(new TimedCall
        {
            Owner = owner, Name = methodName, Call = call,
            ResumeAt = _engine.Clock.TimeAsDouble + seconds, Frame = _engine.Clock.FrameCount,
        });
        owner.RunningSequences++;
    }

    // A direct call of the method, its result dropped; made once per type and name. A delegate bound
    // to the method, not a compiled expression: nothing to compile in the frame that first asks.
    static Action<Component> CallerOf(Type type, string methodName)
    {
        if (Callers.TryGetValue((type, methodName), out var caller)) return caller;
        // Only a parameterless method matches, and a private one must be declared on the type
        // itself, not on a base class.
        var method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException(type.Name, methodName);
        // A delegate's return type must fit the method's, so void and value-returning methods need
        // different makers.
        var maker = method.ReturnType == typeof(void)
            ? CallerMaker.MakeGenericMethod(type)
            : ResultDroppingCallerMaker.MakeGenericMethod(type, method.ReturnType);
        caller = (Action<Component>)maker.Invoke(null, [method])!;
        Callers[(type, methodName)] = caller;
        return caller;
    }

    static readonly MethodInfo CallerMaker = typeof(SequenceRunner).GetMethod(nameof(CallerFor), BindingFlags.Static | BindingFlags.NonPublic)!;
    static readonly MethodInfo ResultDroppingCallerMaker = typeof(SequenceRunner).GetMethod(nameof(ResultDroppingCallerFor), BindingFlags.Static | BindingFlags.NonPublic)!;

    static Action<Component> CallerFor<T>(MethodInfo method) where T : Component
    {
        // The delegate is not tied to an instance; the component is passed at each call, so one
        // caller serves the whole type.
        var call = method.CreateDelegate<Action<T>>();
        return component => call((T)component);
    }

    static Action<Component> ResultDroppingCallerFor<T, TResult>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Func<T, TResult>>();
        return component => call((T)component);
    }

    /// <summary>
    /// A call leaves the list before it runs, so its own method sees false here unless it was
    /// scheduled again.
    /// </summary>
    internal bool IsScheduled(Component owner, string methodName)
    {
        for (int i = 0; i < _timed.Count; i++)
            if (_timed[i].Owner == owner && string.Equals(_timed[i].Name, methodName, StringComparison.Ordinal)) return true;
        return false;
    }

    void RunTimedCalls()
    {
        if (_timed.Count == 0) return;
        int frame = _engine.Clock.FrameCount, kept = 0;
        for (int i = 0; i < _timed.Count; i++)
        {
            var t = _timed[i];
            bool gone = t.Owner.IsDestroyed || !t.Owner.SceneObject.ActiveInHierarchy;
            // Kept until its time has come, and always through the frame that scheduled it: zero
            // seconds asked in frame 10 runs in frame 11 at the earliest.
            if (!gone && (t.Frame == frame || !_engine.Clock.HasReached(t.ResumeAt))) { _timed[kept++] = t; continue; }
            t.Owner.RunningSequences--;
            if (!gone) _dueCalls.Add(t);
        }
        _timed.RemoveRange(kept, _timed.Count - kept);
        // Taken off the list first: a call may schedule itself again.
        for (int i = 0; i < _dueCalls.Count; i++) _dueCalls[i].Call(_dueCalls[i].Owner);
        _dueCalls.Clear();
    }

    internal void ResumeAll()
    {
        // The count is fixed first: sequences started by a step are appended and have already had
        // their first step.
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
                // If C ends, B waiting on it steps and ends, then A waiting on B steps, all in
                // this frame. A waiter still unable to step stays listed for a later pass.
                done.Waiter = null;
                if (w.IsFinished || w.StepFrame == frame || !w.Ready(_engine)) break;
                if (w.Owner.IsDestroyed || !w.Owner.SceneObject.ActiveInHierarchy) { w.Stop(); break; }
                w.Step(_engine);
            }
        }
        // Shifts survivors down in order: with A, a finished B and C, C moves to slot 1 and one
        // entry is cut from the end.
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (s.IsFinished) { s.Owner.RunningSequences--; continue; }
            _running[kept++] = s;
        }
        _running.RemoveRange(kept, _running.Count - kept);
        RunTimedCalls();
    }
}
