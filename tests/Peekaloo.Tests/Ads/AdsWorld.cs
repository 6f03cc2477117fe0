using Peekaloo.Engine;
using Peekaloo.Engine.Ads;
using Peekaloo.Engine.Services;

namespace Peekaloo.Tests.Ads;

/// <summary>
/// A headless engine with the simulated ad networks, the main-thread queue and an ad manager wired
/// as the first scene wires it. Settings are adjusted before the ad manager is made; the engine log
/// switch the ad manager turns off is put back afterwards.
/// </summary>
sealed class AdsWorld : IDisposable
{
    readonly bool _logWas = EngineLog.Enabled;
    public readonly HeadlessHost Host = new(1f / 60f, seed: 5);
    public readonly PlatformSettings Settings = new();
    public readonly string DataFolder = Directory.CreateTempSubdirectory("peekaloo-ads-").FullName;
    public Admanager Ads = null!;

    public AdsWorld(Action<AdsSettings>? configure = null)
    {
        Engine.App.DataPath = DataFolder;
        Settings.Ads.LoadDelaySeconds = 0.1;
        Settings.Ads.InitializeSeconds = 0.05;
        Settings.Ads.RewardedSeconds = 2;
        Settings.Ads.InterstitialCloseSeconds = 0.5;
        Settings.Ads.HeadlessViewer = AdViewerScript.None;
        Settings.Web.ConnectivityProbeUrl = "http://127.0.0.1:9/"; // never the internet
        configure?.Invoke(Settings.Ads);
        Engine.Set(Settings);
        Engine.Get<AdOverlay>().Script = Settings.Ads.HeadlessViewer;
        Engine.Resources.SetTemplate(ToastMessageTemplate.Create());
        new SceneObject("Dispatcher").AddComponent<MainThreadDispatcher>();
    }

    public Peekaloo.Engine.Engine Engine => Host.Engine;
    public AdOverlay Overlay => Engine.Get<AdOverlay>();
    public PrimaryAdNetwork Primary => Engine.Get<PrimaryAdNetwork>();
    public ServiceScheduler Scheduler => Engine.Get<ServiceScheduler>();

    /// <summary>Makes the ad manager; <paramref name="scene"/> sets its scene values first.</summary>
    public Admanager Start(Action<Admanager>? scene = null, bool step = true)
    {
        var o = new SceneObject("Admanager");
        o.SetActive(false);
        Ads = o.AddComponent<Admanager>();
        Ads.interstitial = o.AddComponent<FallbackInterstitialAds>();
        Ads.rewarded = o.AddComponent<FallbackRewardedAds>();
        scene?.Invoke(Ads);
        o.SetActive(true);
        if (step) Host.Step();
        return Ads;
    }

    public void Run(float seconds) => Host.RunSeconds(seconds);

    public bool RunUntil(Func<bool> condition, float maxSeconds = 20f) => Host.RunUntil(condition, (int)(maxSeconds * 60));

    public void Dispose()
    {
        EngineLog.Enabled = _logWas;
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }
}
