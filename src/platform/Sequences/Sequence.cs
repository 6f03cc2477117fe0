using System.Collections;

namespace Peekaloo.Engine;

/// <summary>
/// A delayed sequence: an iterator run step by step on a component. Each yielded value says what to
/// wait for: null (one frame), <see cref="Wait"/> instructions, an <see cref="IWaitCondition"/> such
/// as a web request, another <see cref="Sequence"/>, or a nested iterator.
/// </summary>
public sealed class Sequence : IWaitCondition
{
    readonly Stack<IEnumerator> _stack = new(2);
    object? _waitingFor;
    double _resumeAt;

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Component Owner { get; }
    public bool IsFinished { get; private set; }
    bool IWaitCondition.KeepWaiting => !IsFinished;
    internal int StepFrame;             // frame of the last step: at most one step per frame
    internal Sequence? Waiter;          // a sequence waiting on this one, resumed as this one ends

    public void Stop() => IsFinished = true;

    /// <summary>Runs steps until the sequence waits or ends.</summary>
    internal void Step(Engine engine)
    {
        StepFrame = engine.Clock.FrameCount;
        while (!IsFinished)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                if (_stack.Count == 0) { IsFinished = true; return; }
                continue;
            }
            var current = top.Current;
            if (current is IEnumerator nested) { _stack.Push(nested); continue; }
            SetWait(current, engine);
            return;
        }
    }

    void SetWait(object? wait, Engine engine)
    {
        _waitingFor = wait;
        if (wait is Sequence other && !other.IsFinished) other.Waiter = this;
        if (wait is WaitSeconds ws) _resumeAt = engine.Clock.TimeAsDouble + ws.Seconds;
        else if (wait is WaitRealSeconds wr) _resumeAt = engine.Clock.RealTimeMilliseconds / 1000.0 + wr.Seconds;
    }

    /// <summary>True when what the sequence waits for is over.</summary>
    internal bool Ready(Engine engine) => _waitingFor switch
    {
        null => true,
        WaitSeconds => engine.Clock.HasReached(_resumeAt),
        WaitRealSeconds => engine.Clock.RealTimeMilliseconds / 1000.0 >= _resumeAt,
        WaitUntil wu => wu.Condition(),
        IWaitCondition wc => !wc.KeepWaiting,
        _ => true,
    };
}
