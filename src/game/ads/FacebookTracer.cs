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

    /// <summary>The running engine's analytics client, or none.</summary>
    public static FacebookTracer? instance => Engine.HasCurrent ? KeptAlive.Of<FacebookTracer>(Engine.Current) : null;

    public bool initCalled;

    AnalyticsService Service => Engine.Get<AnalyticsService>();

    protected override void OnCreated()
    {
        if (!KeptAlive.Claim(this)) SceneObject.Destroy(SceneObject);
        if (!Service.IsInitialized && !initCalled)
        {
            Service.Initialize();
            initCalled = true;
        }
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
}
