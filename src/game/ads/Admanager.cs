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
/// The ids and app ids start as the platform settings give them.
/// </summary>
public sealed class Admanager : Component, ISecondaryInitializationListener
{
    /// <summary>Start of a store page address; the package id follows "id=".</summary>
    public const string StoreUrlPrefix = "https://store.peekaloo.example/store/apps/details?id=";
    /// <summary>The same for the alternative store, whose pages end in "/detail/" before the package id.</summary>
    public const string AlternativeStoreUrlPrefix = "https://galaxy.peekaloo.example/appstore/detail/";

    static Admanager? _instance;

    /// <summary>The live ad manager, or none.</summary>
    public static Admanager? Instance => IsLive(_instance) ? _instance : null;

    BannerView? _bannerView;
    InterstitialAd? _interstitialAd;
    InterstitialAd? _splashInterstitialAd;
    RewardedAd? _rewardedAd;

    public event Action? OnAdLoadedEvent;
    public event Action? OnAdFailedToLoadEvent;
    public event Action? OnAdOpeningEvent;
    public event Action? OnAdClosedEvent;

    int _bannerIndex, _splashInterstitialIndex, _interstitialIndex, _rewardedIndex;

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

    Action? _interstitialcallback, _splashinterstitialcallback, _Rewardedcallback;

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

    static volatile bool _isNetAvailable = true;

    public bool Adsenabled = true;
    public bool isnotUpdated;
    public string updatedpackage = "";
    public bool isSamsung;
    public string url = StoreUrlPrefix;

    PrimaryAdNetwork _primary = null!;

    /// <summary>Scene values come from the platform settings, so no id is written into the code.</summary>
    public Admanager()
    {
        var ads = Engine.Current.Get<PlatformSettings>().Ads;
        TestAds = ads.TestAds;
        banner_id = [.. ads.BannerUnitIds];
        splash_interstitial_id = [.. ads.SplashInterstitialUnitIds];
        interstitial_id = [.. ads.InterstitialUnitIds];
        rewareded_id = [.. ads.RewardedUnitIds];
        _androidGameId = ads.SecondaryAndroidGameId;
        _iOSGameId = ads.SecondaryIosGameId;
        _testMode = ads.SecondaryTestMode;
    }

    /// <summary>Where the index of each kind stands (the id to load next).</summary>
    public int BannerIndex => _bannerIndex;
    public int SplashInterstitialIndex => _splashInterstitialIndex;
    public int InterstitialIndex => _interstitialIndex;
    public int RewardedIndex => _rewardedIndex;
    public BannerView? BannerViewHeld => _bannerView;
    public InterstitialAd? InterstitialHeld => _interstitialAd;
    public InterstitialAd? SplashInterstitialHeld => _splashInterstitialAd;
    public RewardedAd? RewardedHeld => _rewardedAd;
    public string GameId => _gameId;

    protected override void OnCreated()
    {
        if (IsLive(_instance) && _instance != this)
        {
            SceneObject.Destroy(SceneObject);
        }
        else
        {
            if (_instance != this) _isNetAvailable = true; // a new run starts optimistic
            _instance = this;
            SceneObject.KeepAlive();
        }

        _primary = Engine.Current.Get<PrimaryAdNetwork>();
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

        var app = Engine.Current.App;
        _gameId = app.Platform == "iOS" ? _iOSGameId : _androidGameId;
        Engine.Current.Get<SecondaryAdNetwork>().Initialize(_gameId, _testMode, this);

        RequestSplashInterstitial();
        interstitial.LoadAd();

        updatedpackage = app.PackageId;
        app.TargetFrameRate = 60;
        app.ScreenNeverSleeps = true;
        url = isSamsung ? AlternativeStoreUrlPrefix : StoreUrlPrefix;

        // Log lines are for developers; --log keeps them (the log's forced switch).
        EngineLog.Enabled = false;

        StartSequence(checkInternetConnection(result => _isNetAvailable = result));
    }

    protected override void OnFirstFrame()
    {
        if (!isInternetAvailabel) return;
        if (Engine.Current.App.Platform == "iOS") _primary.PauseAppDuringFullScreenAds = true;
        RequestInterstitial();
        RequestRewardedvedio();
        rewarded.LoadAd();
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    static void UseFirstTestId(List<string> ids, List<string> testIds)
    {
        ids.Clear();
        if (testIds.Count > 0) ids.Add(testIds[0]);
    }

    // ---- connectivity -------------------------------------------------------------------------

    /// <summary>The last finished connectivity result (true before any); reading it starts a new check.</summary>
    public bool isInternetAvailabel
    {
        get
        {
            if (IsActiveAndEnabled) StartSequence(checkInternetConnection(result => _isNetAvailable = result));
            return _isNetAvailable;
        }
    }

    /// <summary>GETs the probe page and tells <paramref name="action"/> whether it answered without error.</summary>
    public IEnumerator checkInternetConnection(Action<bool> action)
    {
        var probe = Engine.Current.Get<PlatformSettings>().Web.ConnectivityProbeUrl;
        using var request = Engine.Current.Get<Network>().Get(probe);
        yield return request;
        action(!request.HasError);
    }

    /// <summary>A plain request, new for every load.</summary>
    static AdRequest createAdRequest() => new();

    // ---- banner -------------------------------------------------------------------------------

    public void RequestBanner()
    {
        if (!HasIds(banner_id, "banner")) return;
        if (_bannerIndex < 0 || _bannerIndex >= banner_id.Count) _bannerIndex = 0;
        if (_bannerView != null)
        {
            _bannerView.Destroy();
            _bannerView = null;
        }
        var view = new BannerView(_primary, banner_id[_bannerIndex], bannersize, bannerpos);
        view.Loaded += () =>
        {
            Log.Info("Banner ad loaded.");
            _bannerIndex = 0;
            OnAdLoadedEvent?.Invoke();
        };
        view.FailedToLoad += error =>
        {
            Log.Info("Banner failed to load an ad with error : " + error);
            AdvanceBanner();
        };
        view.FullScreenOpened += () => { Log.Info("Banner view full screen content opened."); OnAdOpeningEvent?.Invoke(); };
        view.FullScreenClosed += () => { Log.Info("Banner view full screen content closed."); OnAdClosedEvent?.Invoke(); };
        view.Impression += () => Log.Info("Banner view recorded an impression.");
        view.Clicked += () => Log.Info("Banner view was clicked.");
        view.Paid += value => Log.Info($"Banner view paid {value.Value} {value.CurrencyCode}.");
        _bannerView = view;
        view.Load(createAdRequest());
    }

    void AdvanceBanner()
    {
        _bannerIndex++;
        if (_bannerIndex < banner_id.Count)
        {
            Log.Info("bannerindex" + _bannerIndex);
            RequestBanner();
            OnAdFailedToLoadEvent?.Invoke();
        }
        else _bannerIndex = 0; // one pass only; the next RequestBanner starts from the first id
    }

    public void ShowBanner() => _bannerView!.Show();

    public void HideBanner() => _bannerView?.Hide();

    public void DestroyBanner()
    {
        if (_bannerView == null) return;
        _bannerView.Destroy();
        _bannerView = null;
    }

    // ---- splash interstitial ------------------------------------------------------------------

    public void RequestSplashInterstitial()
    {
        if (!HasIds(splash_interstitial_id, "splash interstitial")) return;
        if (_splashInterstitialIndex < 0 || _splashInterstitialIndex >= splash_interstitial_id.Count)
        {
            _splashInterstitialIndex = 0;
            Log.Info("Splash interstitial index out of range: loading the fallback interstitial.");
            interstitial.LoadAd();
        }
        _splashInterstitialAd?.Destroy();
        InterstitialAd.Load(_primary, splash_interstitial_id[_splashInterstitialIndex], createAdRequest(), (ad, error) =>
        {
            if (error != null || ad == null)
            {
                Log.Info("Splash interstitial ad failed to load an ad with error : " + (error?.ToString() ?? "no ad and no error"));
                Post(AdvanceSplashInterstitial);
                return;
            }
            Log.Info("Splash interstitial ad loaded.");
            _splashInterstitialAd = ad;
            _splashInterstitialIndex = 0;
            ad.Opened += () => { Log.Info("Splash interstitial ad full screen content opened."); OnAdOpeningEvent?.Invoke(); };
            ad.Closed += () =>
            {
                Log.Info("Splash interstitial ad full screen content closed.");
                OnAdClosedEvent?.Invoke();
                _splashInterstitialIndex = 0;
                _splashinterstitialcallback?.Invoke();
            };
            ad.FailedToShow += e =>
            {
                Log.Info("Splash interstitial ad failed to open full screen content with error : " + e);
                Post(() => _splashInterstitialIndex = 0);
            };
            LogMinorEvents(ad, "Splash interstitial");
        });
    }

    void AdvanceSplashInterstitial()
    {
        _splashInterstitialIndex++;
        if (_splashInterstitialIndex < splash_interstitial_id.Count) Log.Info("SplashInterstitial" + _splashInterstitialIndex);
        else _splashInterstitialIndex = 0;
        RequestSplashInterstitial();
    }

    public void ShowSplashInterstitial(Action? callback)
    {
        _splashInterstitialIndex = 0;
        _splashinterstitialcallback = callback;
        if (_splashInterstitialAd == null) return;
        if (_splashInterstitialAd.CanShow())
        {
            _splashInterstitialAd.Show();
            return;
        }
        if (int_loaded)
        {
            interstitial.ShowAd();
            return;
        }
        Log.Info("Splash Interstitial is not ready yet.");
        callback?.Invoke();
        RequestSplashInterstitial();
    }

    public void DestroySplashInterstitialAd() => _splashInterstitialAd?.Destroy();

    // ---- interstitial -------------------------------------------------------------------------

    public void RequestInterstitial()
    {
        if (!HasIds(interstitial_id, "interstitial")) return;
        if (_interstitialIndex < 0 || _interstitialIndex >= interstitial_id.Count)
        {
            _interstitialIndex = 0;
            Log.Info("Interstitial index out of range: loading the fallback interstitial.");
            interstitial.LoadAd();
        }
        _interstitialAd?.Destroy();
        InterstitialAd.Load(_primary, interstitial_id[_interstitialIndex], createAdRequest(), (ad, error) =>
        {
            if (error != null || ad == null)
            {
                Log.Info("Interstitial ad failed to load an ad with error : " + (error?.ToString() ?? "no ad and no error"));
                Post(AdvanceInterstitial);
                return;
            }
            Log.Info("Interstitial ad loaded.");
            _interstitialAd = ad;
            _interstitialIndex = 0;
            ad.Opened += () => { Log.Info("Interstitial ad full screen content opened."); OnAdOpeningEvent?.Invoke(); };
            ad.Closed += () =>
            {
                Log.Info("Interstitial ad full screen content closed.");
                OnAdClosedEvent?.Invoke();
                Post(() =>
                {
                    _interstitialIndex = 0;
                    _interstitialcallback?.Invoke();
                    RequestInterstitial();
                });
            };
            ad.FailedToShow += e =>
            {
                Log.Info("Interstitial ad failed to open full screen content with error : " + e);
                Post(() =>
                {
                    _interstitialIndex = 0;
                    RequestInterstitial();
                });
            };
            LogMinorEvents(ad, "Interstitial");
        });
    }

    void AdvanceInterstitial()
    {
        _interstitialIndex++;
        if (_interstitialIndex < interstitial_id.Count) Log.Info("Interstitial" + _interstitialIndex);
        else _interstitialIndex = 0;
        RequestInterstitial();
    }

    public void ShowInterstitial(Action? callback)
    {
        _interstitialIndex = 0;
        _interstitialcallback = callback;
        if (_interstitialAd == null)
        {
            Console.WriteLine("StackTraceError: " + new InvalidOperationException("No interstitial ad has been loaded yet.").Message);
            return;
        }
        if (_interstitialAd.CanShow())
        {
            _interstitialAd.Show();
            RequestInterstitial();
            return;
        }
        if (int_loaded)
        {
            interstitial.ShowAd();
            return;
        }
        Log.Info("Interstitial is not ready yet.");
        callback?.Invoke();
        RequestInterstitial();
    }

    public void DestroyInterstitialAd() => _interstitialAd?.Destroy();

    // ---- rewarded video -----------------------------------------------------------------------

    public void RequestRewardedvedio()
    {
        if (!HasIds(rewareded_id, "rewarded")) return;
        if (_rewardedIndex < 0 || _rewardedIndex >= rewareded_id.Count)
        {
            _rewardedIndex = 0;
            Log.Info("Rewarded index out of range: loading the fallback rewarded video.");
            rewarded.LoadAd();
        }
        RewardedAd.Load(_primary, rewareded_id[_rewardedIndex], createAdRequest(), (ad, error) =>
        {
            if (error != null || ad == null)
            {
                Log.Info("Rewarded ad failed to load an ad with error : " + (error?.ToString() ?? "no ad and no error"));
                Post(AdvanceRewarded);
                return;
            }
            Log.Info("Rewarded ad loaded.");
            _rewardedAd = ad;
            _rewardedIndex = 0;
            ad.Opened += () => { Log.Info("Rewarded ad full screen content opened."); OnAdOpeningEvent?.Invoke(); };
            ad.Closed += () =>
            {
                Log.Info("Rewarded ad closed.");
                OnAdClosedEvent?.Invoke();
                Post(() =>
                {
                    _rewardedIndex = 0;
                    _Rewardedcallback?.Invoke();
                    RequestRewardedvedio();
                });
            };
            ad.FailedToShow += e =>
            {
                Log.Info("Rewarded ad failed to open full screen content with error : " + e);
                _rewardedIndex = 0;
                RequestRewardedvedio();
            };
            LogMinorEvents(ad, "Rewarded");
        });
    }

    void AdvanceRewarded()
    {
        _rewardedIndex++;
        if (_rewardedIndex < rewareded_id.Count) Log.Info("rewardedindex" + _rewardedIndex);
        else _rewardedIndex = 0;
        RequestRewardedvedio();
    }

    /// <summary>
    /// Shows a rewarded video. <paramref name="callback"/> runs once: when the primary video closes,
    /// when the secondary one is watched to the end, or at once (after a toast) when neither network
    /// has one. When it runs, <see cref="isrewarded"/> says whether the reward was earned. It may run
    /// inside an ad network's notification: post game changes through the main-thread queue.
    /// </summary>
    public void ShowRewardedvideo(Action? callback)
    {
        isrewarded = false;
        _rewardedIndex = 0;
        _Rewardedcallback = callback;
        if (_rewardedAd != null && _rewardedAd.CanShow())
        {
            _rewardedAd.Show(_ => isrewarded = true);
            RequestRewardedvedio();
            return;
        }
        if (rew_loaded)
        {
            rewarded.ShowAd();
            return;
        }
        Toast.ShowToast("Rewarded Video not Available", Toast.POSITION.BOTTOM, Toast.LENGTH.MEDIUM);
        callback?.Invoke();
        RequestRewardedvedio();
    }

    /// <summary>Runs the pending rewarded callback (the secondary network's completion).</summary>
    internal void InvokeRewardedCallback() => _Rewardedcallback?.Invoke();

    // ---- secondary network start-up -----------------------------------------------------------

    public void OnInitializationComplete() => Log.Info("Secondary ad network initialization complete.");

    public void OnInitializationFailed(SecondaryInitializationError error, string message) =>
        Log.Info($"Secondary ad network initialization failed: {error} - {message}");

    // ---- helpers ------------------------------------------------------------------------------

    static void Post(Action step) => MainThreadDispatcher.Instance().Enqueue(step);

    static void LogMinorEvents(FullScreenAd ad, string kind)
    {
        ad.Impression += () => Log.Info(kind + " ad recorded an impression.");
        ad.Clicked += () => Log.Info(kind + " ad was clicked.");
        ad.Paid += value => Log.Info($"{kind} ad paid {value.Value} {value.CurrencyCode}.");
    }

    // An empty list would make every load fail on its first index; refuse it once, loudly.
    static bool HasIds(List<string> ids, string kind)
    {
        if (ids.Count > 0) return true;
        EngineLog.Error($"No {kind} ad-unit ids are set: nothing is loaded.");
        return false;
    }

    // An ad manager of an earlier engine (a test, a restart) does not count.
    static bool IsLive(Admanager? candidate) =>
        candidate.Exists() && Engine.HasCurrent && candidate!.SceneObject.Scene == Engine.Current.Scenes.KeepAliveScene;
}
