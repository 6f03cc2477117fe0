using Peekaloo.Engine.Services;

namespace Peekaloo.Engine.Cloud;

/// <summary>
/// Desktop stand-in for the cloud services start-up: a dependency check that completes after a short
/// real-time delay (on a background thread, as a task does), then the default application object.
/// Continue on the main thread with <see cref="MainThreadContinuation.ContinueOnMainThread{T}"/>.
/// </summary>
public sealed class CloudServices
{
    readonly CloudSettings _settings;
    readonly ServiceScheduler _scheduler;
    CloudApp? _app;

    public CloudServices(CloudSettings settings, ServiceScheduler scheduler)
    {
        _settings = settings;
        _scheduler = scheduler;
    }

    /// <summary>What the next check reports (a test can make it fail).</summary>
    public DependencyStatus SimulatedStatus { get; set; } = DependencyStatus.Available;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var done = new TaskCompletionSource<DependencyStatus>();
        var status = SimulatedStatus;
        _scheduler.After(_settings.CheckSeconds, () =>
        {
            if (status == DependencyStatus.Available)
                Volatile.Write(ref _app, new CloudApp("[DEFAULT]", _settings.ProjectId, _settings.AppId));
            done.TrySetResult(status);
        });
        return done.Task;
    }

    /// <summary>The default application; only there once a check has reported Available.</summary>
    public CloudApp DefaultApp => Volatile.Read(ref _app)
        ?? throw new InvalidOperationException("The cloud services are not available: check the dependencies first.");
}
