using Game;
using System.Collections;
using Peekaloo.Engine;

/// <summary>
/// A queue of work that any thread may fill and that the main thread drains once per frame. Ad
/// networks report from their own threads; their follow-up steps come back through here. Each
/// engine has its own dispatcher and queue, so work queued for one game never runs in another.
/// </summary>
public sealed class MainThreadDispatcher : Component
{
    // Also the lock. Monitor locks are re-entrant, so work queued by running work lands in the same drain.
    // Sized up front: a reward or an ad step posts a few at once, and growing mid-round is garbage.
    readonly Queue<Action> _executionQueue = new(16);

    /// <summary>The running engine's dispatcher; an error when its scene has none.</summary>
    public static MainThreadDispatcher Instance() => Of(Engine.Current);

    /// <summary>The dispatcher of <paramref name="engine"/>; an error when it has none.</summary>
    public static MainThreadDispatcher Of(Engine engine) =>
        KeptAlive.Of<MainThreadDispatcher>(engine) ?? throw new InvalidOperationException(
            "The MainThreadDispatcher object was not found. Add a MainThreadDispatcher to the first scene; it must be added to the scene.");

    public static bool Exists() => Engine.HasCurrent && KeptAlive.Of<MainThreadDispatcher>(Engine.Current) != null;

    /// <summary>Work waiting for the next drain.</summary>
    public int PendingCount
    {
        get { lock (_executionQueue) return _executionQueue.Count; }
    }

    // A second dispatcher in the same game stays idle: the first one's queue is the game's.
    protected override void OnCreated() => KeptAlive.Claim(this);

    protected override void OnFrame()
    {
        lock (_executionQueue)
        {
            while (_executionQueue.Count > 0) _executionQueue.Dequeue().Invoke();
        }
    }

    /// <summary>Starts <paramref name="sequence"/> on the dispatcher at the next drain.</summary>
    public void Enqueue(IEnumerator sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        lock (_executionQueue) _executionQueue.Enqueue(() => StartSequence(sequence));
    }

    /// <summary>Runs <paramref name="action"/> on the main thread at the next drain.</summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        // Queued as it is, not wrapped in a one-step sequence: it runs at the same point of the
        // same drain either way, and the ads' retries post one every few frames while offline.
        lock (_executionQueue) _executionQueue.Enqueue(action);
    }

    /// <summary>Queues the action; the task completes with true once it has run, or fails with its error.</summary>
    public Task<bool> EnqueueAsync(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        Enqueue(() =>
        {
            try
            {
                action();
                done.TrySetResult(true);
            }
            catch (Exception e)
            {
                done.TrySetException(e);
            }
        });
        return done.Task;
    }
}
