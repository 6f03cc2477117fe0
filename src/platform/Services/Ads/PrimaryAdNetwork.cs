using Peekaloo.Engine.Services;

namespace Peekaloo.Engine.Ads;

/// <summary>
/// Desktop stand-in for the primary ad network. Loads finish after the configured real-time delay
/// and fill, find no fill or fail as the settings say per kind; with the offline setting they fail
/// with a network error. Events and load callbacks are raised on a background thread, or queued for
/// the main thread when <see cref="RaiseEventsOnMainThread"/> is set; the service scheduler delivers
/// both at its next pump. Full-screen ads appear in the <see cref="AdOverlay"/>.
/// </summary>
public sealed class PrimaryAdNetwork
{
    readonly Random _random;
    readonly object _gate = new();
    readonly WebSettings _web;
    volatile bool _initialized;
    bool _initializing;

    public PrimaryAdNetwork(PlatformSettings settings, ServiceScheduler scheduler, AdOverlay overlay)
    {
        Settings = settings.Ads;
        _web = settings.Web;
        Scheduler = scheduler;
        Overlay = overlay;
        _random = new Random(Settings.RandomSeed);
    }

    /// <summary>The current engine's primary network.</summary>
    public static PrimaryAdNetwork Instance => Engine.Current.Get<PrimaryAdNetwork>();

    public AdsSettings Settings { get; }
    public ServiceScheduler Scheduler { get; }
    public AdOverlay Overlay { get; }
    public bool IsInitialized => _initialized;
    /// <summary>Queue events for the main thread instead of raising them on a background thread.</summary>
    public bool RaiseEventsOnMainThread { get; set; }
    /// <summary>Asks for the app to pause while a full-screen ad shows (honoured only on iOS; kept for the host).</summary>
    public bool PauseAppDuringFullScreenAds { get; set; }
    /// <summary>Loads that ended, with or without an ad (diagnostics and tests).</summary>
    public int LoadsFinished { get; private set; }

    /// <summary>Starts the network; the completion reports after the initialisation delay.</summary>
    public void Initialize(Action<AdNetworkStatus>? onComplete = null)
    {
        lock (_gate)
        {
            if (_initialized || _initializing)
            {
                if (onComplete != null) Raise(() => onComplete(new AdNetworkStatus(true, "Already initialised.")));
                return;
            }
            _initializing = true;
        }
        Scheduler.After(Settings.InitializeSeconds, () =>
        {
            _initialized = true;
            SdkCallback.Invoke(onComplete, new AdNetworkStatus(true, "Simulated ad network ready."));
        }, RaiseEventsOnMainThread);
    }

    /// <summary>Raises an event the way the network's option says.</summary>
    internal void Raise(Action raise) => Scheduler.Post(raise, RaiseEventsOnMainThread);

    /// <summary>Simulates one load; <paramref name="done"/> gets null on fill, else the error.</summary>
    internal void Load(AdKind kind, string unitId, AdRequest? request, Action<AdError?> done)
    {
        Scheduler.After(Settings.LoadDelaySeconds, () => done(Finish(kind, unitId, request)), RaiseEventsOnMainThread);
    }

    /// <summary>Runs <paramref name="work"/> once a load's delay has passed, where the network's events go.</summary>
    internal void Schedule(Action work) => Scheduler.After(Settings.LoadDelaySeconds, work, RaiseEventsOnMainThread);

    /// <summary>Ends one load: null on fill, else the error.</summary>
    internal AdError? Finish(AdKind kind, string unitId, AdRequest? request)
    {
        var error = Decide(kind, unitId, request);
        lock (_gate) LoadsFinished++;
        return error;
    }

    // Errors are immutable, so the same few are handed out again: offline, every retry fails alike.
    static readonly AdError MissingRequest = new(AdErrorCode.InvalidRequest, "The ad request is missing.");
    static readonly AdError EmptyUnitId = new(AdErrorCode.InvalidRequest, "The ad unit id is empty.");
    static readonly AdError Offline = new(AdErrorCode.NetworkError, "Network error: no internet connection.");
    static readonly AdError ServerFailed = new(AdErrorCode.InternalError, "Internal error: the ad server did not answer properly.");
    static readonly AdError NoFill = new(AdErrorCode.NoFill, "No fill.");

    AdError? Decide(AdKind kind, string unitId, AdRequest? request)
    {
        if (request is null) return MissingRequest;
        if (string.IsNullOrWhiteSpace(unitId)) return EmptyUnitId;
        if (_web.Offline) return Offline;
        var fill = Settings.Fill.For(kind);
        switch (fill.Mode)
        {
            case AdFillMode.Fail: return ServerFailed;
            case AdFillMode.NoFill: return NoFill;
        }
        if (fill.Rate >= 1) return null;
        double draw;
        lock (_random) draw = _random.NextDouble();
        return draw < fill.Rate ? null : NoFill;
    }

    internal static string TitleFor(string unitId, AdKind kind) =>
        (PrimaryTestAdUnits.IsTestUnit(unitId) ? "Test ad · " : "Sponsored · ") + (kind == AdKind.Rewarded ? "Rewarded video" : "Interstitial");

    internal static AdValue ValueFor(AdKind kind) => new("USD", kind switch
    {
        AdKind.Banner => 400,
        AdKind.Interstitial => 9_000,
        _ => 21_000,
    });
}
