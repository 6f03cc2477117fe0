using System.Collections;
using Peekaloo.Engine;

/// <summary>
/// A queue of work that any thread may fill and that the main thread drains once per frame. Ad
/// networks report from their own threads; their follow-up steps come back through here.
/// </summary>
public sealed class MainThreadDispatcher : Component
{
    // Also the lock. Monitor locks are re-entrant, so work queued by running work lands in the same drain.
    static readonly Queue<Action> _executionQueue = new();
    static MainThreadDispatcher? _instance;

    /// <summary>The live dispatcher; an error when the scene has none.</summary>
    public static MainThreadDispatcher Instance()
    {
        if (!IsLive(_instance))
            throw new InvalidOperationException(
                "The MainThreadDispatcher object was not found. Add a MainThreadDispatcher to the first scene; it must be added to the scene.");
        return _instance!;
    }

    public static bool Exists() => IsLive(_instance);

    /// <summary>Work waiting for the next drain.</summary>
    public static int PendingCount
    {
        get { lock (_executionQueue) return _executionQueue.Count; }
    }

    protected override void OnCreated()
    {
        if (IsLive(_instance)) return;
        if (_instance != null)
        {
            // Left over from an earlier engine: its work belonged to that run.
            lock (_executionQueue) _executionQueue.Clear();
        }
        _instance = this;
        SceneObject.KeepAlive();
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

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

    // A dispatcher of an earlier engine (a test, a restart) does not count.
    static bool IsLive(MainThreadDispatcher? d) =>
        d.Exists() && Engine.HasCurrent && d!.SceneObject.Scene == Engine.Current.Scenes.KeepAliveScene;
}
