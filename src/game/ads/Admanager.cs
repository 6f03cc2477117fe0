using System.Collections;
using Game;
using Peekaloo.Engine;
using Peekaloo.Engine.Ads;
using Peekaloo.Engine.Services;
using Peekaloo.Engine.Web;

/// <summary>
/// The one way the game shows ads. The primary network serves banners, the splash interstitial,
/// interstitials and rewarded videos, each kind loaded from a list of unit ids in order of
/// preference; the secondary network stands in when the primary has no full-screen ad ready. It also
/// holds the app-wide flags the catalogue writes (ads enabled, update wanted) and the store link.
/// The ids and app ids start as the platform settings give them. Each kind lives in a slot that
/// loads, rotates through the ids and shows it; the constructor's table says where the three
/// full-screen kinds differ.
/// </summary>
public sealed class Admanager : Component, ISecondaryInitializationListener
{
    /// <summary>Start of a store page address; the package id follows "id=".</summary>
    public const string StoreUrlPrefix = "https://store.peekaloo.example/store/apps/details?id=";
    /// <summary>The same for the alternative store, whose pages end in "/detail/" before the package id.</summary>
    public const string AlternativeStoreUrlPrefix = "https://galaxy.peekaloo.example/appstore/detail/";

    /// <summary>The running engine's live ad manager, or none.</summary>
    public static Admanager? Instance => Engine.HasCurrent ? KeptAlive.Of<Admanager>(Engine.Current) : null;

    // The four kinds, and below in the constructor where the full-screen ones differ.
    readonly BannerAdSlot _banner;
    readonly FullScreenAdSlot<InterstitialAd> _splashInterstitial;
    readonly FullScreenAdSlot<InterstitialAd> _interstitial;
    readonly FullScreenAdSlot<RewardedAd> _rewarded;
    readonly Action<Reward> _earnReward;

    public event Action? OnAdLoadedEvent;
    public event Action? OnAdFailedToLoadEvent;
    public event Action? OnAdOpeningEvent;
    public event Action? OnAdClosedEvent;

    public bool TestAds;
    public AdPosition bannerpos = AdPosition.Bottom;
    public AdSize bannersize = AdSize.Banner;
    public List<string> banner_id;
    public List<string> splash_interstitial_id;
    public List<string> interstitial_id;
    public List<string> rewareded_id;
    public List<string> test_banner_id = [.. PrimaryTestAdUnits.Banner];
    public List<string> test_splash_interstitial_id = [.. PrimaryTestAdUnits.Interstitial];
    public List<string> test_interstitial_id = [.. PrimaryTestAdUnits.Interstitial];
    public List<string> test_rewareded_id = [.. PrimaryTestAdUnits.Rewarded];

    public string _androidGameId;
    public string _iOSGameId;
    public bool _testMode;
    string _gameId = "";

    // Written from the secondary network's threads.
    public volatile bool int_loaded;
    public volatile bool rew_loaded;
    public volatile bool isrewarded;

    public FallbackInterstitialAds interstitial = null!;
    public FallbackRewardedAds rewarded = null!;

    // The last finished connectivity check; optimistic until one has.
    volatile bool _isNetAvailable = true;

    public bool Adsenabled = true;
    public bool isnotUpdated;
    public string updatedpackage = "";
    public bool isSamsung;
    public string url = StoreUrlPrefix;

    PrimaryAdNetwork _primary = null!;

    /// <summary>Scene values come from the platform settings, so no id is written into the code.</summary>
    public Admanager()
    {
        // A component is made before it joins its object; the engine it is being made in is the ambient one.
        var ads = Engine.Current.Get<PlatformSettings>().Ads;
        TestAds = ads.TestAds;
        banner_id = [.. ads.BannerUnitIds];
        splash_interstitial_id = [.. ads.SplashInterstitialUnitIds];
        interstitial_id = [.. ads.InterstitialUnitIds];
        rewareded_id = [.. ads.RewardedUnitIds];
        _androidGameId = ads.SecondaryAndroidGameId;
        _iOSGameId = ads.SecondaryIosGameId;
        _testMode = ads.SecondaryTestMode;

        _banner = new BannerAdSlot(this, () => banner_id);
        _splashInterstitial = new(this, new()
        {
            Name = "Splash interstitial",
            Ids = () => splash_interstitial_id,
            AdvanceLogPrefix = "SplashInterstitial",
            OutOfRangeLog = "Splash interstitial index out of range: loading the fallback interstitial.",
            ClosedLog = "Splash interstitial ad full screen content closed.",
            Load = InterstitialAd.Load,
            Present = static ad => ad.Show(),
            ReleasesHeldBeforeLoad = true,
            LoadsAgainAfterShow = false,
            StopsWhenNothingHeld = true,
            AfterClose = AdFollowUp.None,   // the splash is shown once: not loaded again
            AfterShowFailure = AdFollowUp.Posted,
            Secondary = () => interstitial,
            SecondaryReady = () => int_loaded,
            NotReady = static () => Log.Info("Splash Interstitial is not ready yet."),
        });
        _interstitial = new(this, new()
        {
            Name = "Interstitial",
            Ids = () => interstitial_id,
            AdvanceLogPrefix = "Interstitial",
            OutOfRangeLog = "Interstitial index out of range: loading the fallback interstitial.",
            ClosedLog = "Interstitial ad full screen content closed.",
            Load = InterstitialAd.Load,
            Present = static ad => ad.Show(),
            ReleasesHeldBeforeLoad = true,
            LoadsAgainAfterShow = true,
            StopsWhenNothingHeld = true,
            ConsoleLineWhenNothingHeld = "StackTraceError: No interstitial ad has been loaded yet.",
            AfterClose = AdFollowUp.Posted | AdFollowUp.LoadsAgain,
            AfterShowFailure = AdFollowUp.Posted | AdFollowUp.LoadsAgain,
            Secondary = () => interstitial,
            SecondaryReady = () => int_loaded,
            NotReady = static () => Log.Info("Interstitial is not ready yet."),
        });
        _earnReward = _ => isrewarded = true;
        _rewarded = new(this, new()
        {
            Name = "Rewarded",
            Ids = () => rewareded_id,
            AdvanceLogPrefix = "rewardedindex",
            OutOfRangeLog = "Rewarded index out of range: loading the fallback rewarded video.",
            ClosedLog = "Rewarded ad closed.",
            Load = RewardedAd.Load,
            Present = ad => ad.Show(_earnReward),
            ReleasesHeldBeforeLoad = false, // the shown video keeps playing while the next one loads
            LoadsAgainAfterShow = true,
            StopsWhenNothingHeld = false,
            AfterClose = AdFollowUp.Posted | AdFollowUp.LoadsAgain,
            AfterShowFailure = AdFollowUp.LoadsAgain,
            Secondary = () => rewarded,
            SecondaryReady = () => rew_loaded,
            NotReady = static () => Toast.ShowToast("Rewarded Video not Available", Toast.POSITION.BOTTOM, Toast.LENGTH.MEDIUM),
        });
    }

    /// <summary>Where the index of each kind stands (the id to load next).</summary>
    public int BannerIndex => _banner.Index;
    public int SplashInterstitialIndex => _splashInterstitial.Index;
    public int InterstitialIndex => _interstitial.Index;
    public int RewardedIndex => _rewarded.Index;
    public BannerView? BannerViewHeld => _banner.View;
    public InterstitialAd? InterstitialHeld => _interstitial.Held;
    public InterstitialAd? SplashInterstitialHeld => _splashInterstitial.Held;
    public RewardedAd? RewardedHeld => _rewarded.Held;
    public string GameId => _gameId;

    protected override void OnCreated()
    {
        if (!KeptAlive.Claim(this)) SceneObject.Destroy(SceneObject);

        var engine = SceneObject.Engine;
        _primary = engine.Get<PrimaryAdNetwork>();
        _primary.RaiseEventsOnMainThread = true;
        _primary.Initialize();

        if (TestAds)
        {
            Log.Info("Test ADs On = " + TestAds);
            UseFirstTestId(banner_id, test_banner_id);
            UseFirstTestId(splash_interstitial_id, test_splash_interstitial_id);
            UseFirstTestId(interstitial_id, test_interstitial_id);
            UseFirstTestId(rewareded_id, test_rewareded_id);
        }

        var app = engine.App;
        _gameId = app.Platform == "iOS" ? _iOSGameId : _androidGameId;
        engine.Get<SecondaryAdNetwork>().Initialize(_gameId, _testMode, this);

        RequestSplashInterstitial();
        interstitial.LoadAd();

        updatedpackage = app.PackageId;
        app.TargetFrameRate = 60;
        app.ScreenNeverSleeps = true;
        url = isSamsung ? AlternativeStoreUrlPrefix : StoreUrlPrefix;

        // Log lines are for developers; --log keeps them (the log's forced switch).
        EngineLog.Enabled = false;

        CheckConnection();
    }

    protected override void OnFirstFrame()
    {
        // Ads start with one more check; its answer comes later, so this frame goes by the last one.
        CheckConnection();
        if (!isInternetAvailabel) return;
        if (SceneObject.Engine.App.Platform == "iOS") _primary.PauseAppDuringFullScreenAds = true;
        RequestInterstitial();
        RequestRewardedvedio();
        rewarded.LoadAd();
    }

    static void UseFirstTestId(List<string> ids, List<string> testIds)
    {
        ids.Clear();
        if (testIds.Count > 0) ids.Add(testIds[0]);
    }

    // ---- connectivity -------------------------------------------------------------------------

    /// <summary>The last finished connectivity result (true before any finished).</summary>
    public bool isInternetAvailabel => _isNetAvailable;

    /// <summary>GETs the probe page and tells <paramref name="action"/> whether it answered without error.</summary>
    public IEnumerator checkInternetConnection(Action<bool> action)
    {
        var engine = SceneObject.Engine;
        using var request = engine.Get<Network>().Get(engine.Get<PlatformSettings>().Web.ConnectivityProbeUrl);
        yield return request;
        action(!request.HasError);
    }

    void CheckConnection()
    {
        if (IsActiveAndEnabled) StartSequence(checkInternetConnection(result => _isNetAvailable = result));
    }

    // ---- the four kinds -----------------------------------------------------------------------

    public void RequestBanner() => _banner.Request(bannersize, bannerpos);

    public void ShowBanner() => _banner.Show();

    public void HideBanner() => _banner.Hide();

    public void DestroyBanner() => _banner.Destroy();

    public void RequestSplashInterstitial() => _splashInterstitial.Request();

    public void ShowSplashInterstitial(Action? callback) => _splashInterstitial.Show(callback);

    public void DestroySplashInterstitialAd() => _splashInterstitial.Destroy();

    public void RequestInterstitial() => _interstitial.Request();

    public void ShowInterstitial(Action? callback) => _interstitial.Show(callback);

    public void DestroyInterstitialAd() => _interstitial.Destroy();

    public void RequestRewardedvedio() => _rewarded.Request();

    /// <summary>
    /// Shows a rewarded video. <paramref name="callback"/> runs once: when the primary video closes,
    /// when the secondary one is watched to the end, or at once (after a toast) when neither network
    /// has one. When it runs, <see cref="isrewarded"/> says whether the reward was earned. It may run
    /// inside an ad network's notification: post game changes through the main-thread queue.
    /// </summary>
    public void ShowRewardedvideo(Action? callback)
    {
        isrewarded = false;
        _rewarded.Show(callback);
    }

    /// <summary>Runs the pending rewarded callback (the secondary network's completion).</summary>
    internal void InvokeRewardedCallback() => _rewarded.InvokeCallback();

    internal PrimaryAdNetwork Primary => _primary;

    internal void RaiseLoaded() => OnAdLoadedEvent?.Invoke();
    internal void RaiseFailedToLoad() => OnAdFailedToLoadEvent?.Invoke();
    internal void RaiseOpening() => OnAdOpeningEvent?.Invoke();
    internal void RaiseClosed() => OnAdClosedEvent?.Invoke();

    // ---- secondary network start-up -----------------------------------------------------------

    public void OnInitializationComplete() => Log.Info("Secondary ad network initialization complete.");

    public void OnInitializationFailed(SecondaryInitializationError error, string message) =>
        Log.Info($"Secondary ad network initialization failed: {error} - {message}");
}
