using Peekaloo.Engine;
using Peekaloo.Engine.Cloud;
using Peekaloo.Engine.Services;

/// <summary>Starts the cloud services and keeps their default application; nothing else of them is used.</summary>
public sealed class FirebaseSettings : Component
{
    public CloudApp? app;

    protected override void OnFirstFrame()
    {
        var cloud = Engine.Get<CloudServices>();
        var scheduler = Engine.Get<ServiceScheduler>();
        cloud.CheckAndFixDependenciesAsync().ContinueOnMainThread(task =>
        {
            var status = task.Result;
            if (status == DependencyStatus.Available) app = cloud.DefaultApp;
            else EngineLog.Error($"Could not resolve all cloud dependencies: {status}");
        }, scheduler);
    }
}
