using System.Collections;
using Peekaloo.Engine;
using Peekaloo.Engine.Services;
using Peekaloo.Engine.Web;
using Peekaloo.Engine.UI;

/// <summary>
/// The first scene's loading screen: greets the player (or warns that the internet is not there),
/// fills the progress bar on its object and, after <see cref="Delay"/> seconds, opens the gameplay
/// scene in its place.
/// </summary>
public sealed class Loading : Component
{
    public const string GameplayScene = "GameplayNookhunt";
    public const string WelcomeText = "Welcome to Peekaloo!";
    public const string OfflineText = "Check Your Internet Connection!";
    const float StepPerFrame = 0.005f;

    /// <summary>Seconds before the gameplay scene replaces the loading screen.</summary>
    public float Delay = 5f;

    UiSlider? _progress;
    bool _loadBegun;

    /// <summary>The progress bar on this object.</summary>
    public UiSlider? Progress => _progress;

    protected override void OnCreated()
    {
        _progress = GetComponent<UiSlider>();
        if (_progress is not null) _progress.Value = 0f;
        StartSequence(CheckConnection());
    }

    protected override void OnFirstFrame()
    {
        if (_progress is not null) _progress.Value = Engine.Random.Range(0.1f, 0.3f);
    }

    protected override void OnFrame()
    {
        if (_progress is not null) _progress.Value += StepPerFrame;
        // One timed load from the first frame on: every later one would finish after it anyway.
        if (_loadBegun) return;
        _loadBegun = true;
        StartSequence(LoadHomePanel());
    }

    IEnumerator CheckConnection()
    {
        var request = WebRequest.Get(ProbeUrl());
        yield return request;
        Toast.ShowToast(request.HasError ? OfflineText : WelcomeText, Toast.POSITION.BOTTOM, Toast.LENGTH.MEDIUM);
    }

    IEnumerator LoadHomePanel()
    {
        yield return Wait.Seconds(Delay);
        if (_progress is not null) _progress.Value = 1f;
        Engine.Scenes.Load(GameplayScene, LoadMode.Alone);
        var ads = Admanager.Instance;
        if (ads is not null && ads.Adsenabled) ads.ShowSplashInterstitial(null);
    }

    string ProbeUrl() => Engine.Get<PlatformSettings>().Web.ConnectivityProbeUrl;
}
