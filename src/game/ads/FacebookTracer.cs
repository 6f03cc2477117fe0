using System.Collections;
using Game;
using Peekaloo.Engine;
using Peekaloo.Engine.Analytics;

/// <summary>
/// The game's analytics client: starts the analytics service once, reports the app activation when
/// the app first comes to the foreground, and sends the level-completed event.
/// </summary>
public sealed class FacebookTracer : Component
{
    public const string LevelAchievedEvent = "fb_mobile_level_achieved";

    static FacebookTracer? _instance;

    public static FacebookTracer? instance => IsLive(_instance) ? _instance : null;

    public bool initCalled;

    static AnalyticsService Service => Engine.Current.Get<AnalyticsService>();

    protected override void OnCreated()
    {
        if (IsLive(_instance) && _instance != this) SceneObject.Destroy(SceneObject);
        else
        {
            _instance = this;
            SceneObject.KeepAlive();
        }
        if (!Service.IsInitialized && !initCalled)
        {
            Service.Initialize();
            initCalled = true;
        }
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    protected override void OnAppPaused(bool paused)
    {
        Log.Info("OnApplicationPause = " + paused);
        if (paused) return;
        if (Service.IsInitialized)
        {
            Log.Info("Analytics already initialised: no activation sent.");
            return;
        }
        if (!initCalled)
        {
            Service.Initialize();
            initCalled = true;
        }
        StartSequence(ActivateWhenReady());
    }

    IEnumerator ActivateWhenReady()
    {
        yield return Wait.Until(() => Service.IsInitialized);
        Log.Info("Analytics initialised: app activated.");
        Service.ActivateApp();
    }

    /// <summary>Sends the level-completed event; two calls send two events.</summary>
    public void LevelCompleteEvent()
    {
        Log.Info("AchievedLevel Event Logged");
        var parameters = new List<KeyValuePair<string, string>>(3)
        {
            new("fb_content_id", "LevelCompleted"),
            new("fb_description", "First level completed"),
            new("fb_success", "1"),
        };
        Service.LogAppEvent(LevelAchievedEvent, 1.0, parameters);
    }

    static bool IsLive(FacebookTracer? candidate) =>
        candidate.Exists() && Engine.HasCurrent && candidate!.SceneObject.Scene == Engine.Current.Scenes.KeepAliveScene;
}
