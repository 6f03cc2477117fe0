namespace Peekaloo.Engine.Services;

/// <summary>Continues a service task on the main thread, at the next pump of the service scheduler.</summary>
public static class MainThreadContinuation
{
    public static Task ContinueOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation) =>
        task.ContinueOnMainThread(continuation, Engine.Current.Get<ServiceScheduler>());

    public static Task ContinueOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation, ServiceScheduler scheduler)
    {
        var finished = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Runs on the thread that completes the task, so the hand-over lands at the very next pump.
        task.ContinueWith(t => scheduler.Post(() =>
        {
            try { continuation(t); finished.TrySetResult(); }
            catch (Exception e) { finished.TrySetException(e); }
        }, onMainThread: true), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return finished.Task;
    }
}
