/*
 * Simulates an ad network that moves from not started through starting to ready or failed, and
 * serves loads and shows according to that state. A successful load puts the placement id in a
 * ready set, and a show takes it out again and hands a presentation to the overlay. The banner has
 * its own path: the last show or hide request is remembered, so showing and loading may come in
 * either order. One gate guards the state, the ready set, the waiting loads and the banner fields.
 * Delays and most listener calls go through the scheduler, and listeners are called outside the
 * gate.
 */
using Peekaloo.Engine.Services;

namespace Peekaloo.Engine.Ads;

/// <summary>
/// Desktop stand-in for the secondary ad network: initialise with a game id, load and show
/// placements, and one banner. Placements and their kinds come from the settings. Loads asked for
/// while the network is still starting wait for it. Every listener call arrives on a background
/// thread, at a pump of the service scheduler. A shown placement must be loaded again before it can
/// be shown again.
/// </summary>
public sealed class SecondaryAdNetwork
{
    enum StartState { NotStarted, Starting, Ready, Failed }

    readonly object _gate = new();
    readonly WebSettings _web;
    readonly Random _random;
    readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled only while the state is Starting, and emptied in the same locked step that leaves
    /// that state, so no load is stranded here.
    /// </summary>
    readonly List<(string placement, ISecondaryLoadListener? listener)> _waiting = new();
    StartState _state;
    BannerPresentation? _banner;
    bool _bannerWanted;
    SecondaryBannerShowOptions? _bannerShowOptions;

    public SecondaryAdNetwork(PlatformSettings settings, ServiceScheduler scheduler, AdOverlay overlay)
    {
        Settings = settings.Ads;
        _web = settings.Web;
        Scheduler = scheduler;
        Overlay = overlay;
        // The primary network seeds its generator with RandomSeed itself; the offset gives this
        // one a different but equally repeatable series of draws.
        _random = new Random(Settings.RandomSeed + 1);
    }

    public AdsSettings Settings { get; }
    public ServiceScheduler Scheduler { get; }
    public AdOverlay Overlay { get; }
    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }
    public bool IsInitialized { get { lock (_gate) return _state == StartState.Ready; } }

    public void Initialize(string gameId, bool testMode, ISecondaryInitializationListener? listener)
    {
        lock (_gate)
        {
            // Failed is not refused here, so a start that failed on a blank game id can be tried
            // again with another one.
            if (_state is StartState.Starting or StartState.Ready)
            {
                EngineLog.Warning("The secondary ad network is already initialised.");
                return;
            }
            _state = StartState.Starting;
            GameId = gameId;
            TestMode = testMode;
        }
        Scheduler.After(Settings.InitializeSeconds, () =>
        {
            // The game id is judged only after the delay, so a blank one still passes through
            // Starting and is reported as a failure later, not to the caller directly.
            bool ok = !string.IsNullOrWhiteSpace(gameId);
            List<(string, ISecondaryLoadListener?)> waiting;
            lock (_gate)
            {
                _state = ok ? StartState.Ready : StartState.Failed;
                // The waiting loads are copied so that they can be replayed after the gate is
                // released. Loads arriving from now on see the new state and no longer queue.
                waiting = new(_waiting);
                _waiting.Clear();
            }
            if (ok) { if (listener != null) SdkCallback.Invoke(listener.OnInitializationComplete); }
            else if (listener != null) SdkCallback.Invoke(() => listener.OnInitializationFailed(SecondaryInitializationError.InvalidArgument, "The game id is empty."));
            // Replayed after the listener has heard the outcome. Load looks at the state afresh:
            // once Ready, each load begins its own full delay; after Failed, each one reports an
            // Initialize error.
            foreach (var (placement, l) in waiting) Load(placement, l);
        });
    }

    public void Load(string placementId, ISecondaryLoadListener? listener)
    {
        lock (_gate)
        {
            if (_state == StartState.Starting) { _waiting.Add((placementId, listener)); return; }
            if (_state != StartState.Ready)
            {
                Report(listener, l => l.OnLoadFailed(placementId, SecondaryLoadError.Initialize, "The secondary ad network is not initialised."));
                return;
            }
        }
        Scheduler.After(Settings.LoadDelaySeconds, () =>
        {
            // Decided when the delay has passed, so the offline and fill settings in force at that
            // moment count, not those at the time of the call.
            var (error, message) = Decide(placementId, expectBanner: false);
            // Added before the listener is told, so OnLoaded can call Show at once. As this is a
            // set, loading a placement twice before showing it still allows only one show.
            if (error is null) lock (_gate) _ready.Add(placementId);
            if (listener is null) return;
            if (error is { } e) SdkCallback.Invoke(() => listener.OnLoadFailed(placementId, e, message));
            else SdkCallback.Invoke(() => listener.OnLoaded(placementId));
        });
    }

    public bool IsReady(string placementId) { lock (_gate) return _ready.Contains(placementId); }

    public void Show(string placementId, ISecondaryShowListener? listener)
    {
        SecondaryShowError? error = null;
        string message = "";
        AdKind kind = AdKind.Interstitial;
        lock (_gate)
        {
            // The order of checks matters: Remove comes last, so a show refused for its state or
            // kind does not use up a load. Remove also tests and claims in one step, so of two
            // simultaneous shows of one load only one gets through.
            if (_state != StartState.Ready) { error = SecondaryShowError.NotInitialized; message = "The secondary ad network is not initialised."; }
            else if (!Settings.SecondaryPlacements.TryGetValue(placementId, out kind) || kind == AdKind.Banner) { error = SecondaryShowError.InvalidArgument; message = $"'{placementId}' is not a full-screen placement."; }
            else if (!_ready.Remove(placementId)) { error = SecondaryShowError.NotReady; message = $"Placement '{placementId}' is not ready."; }
        }
        if (error is null)
        {
            var length = kind == AdKind.Rewarded ? Settings.RewardedSeconds : Settings.InterstitialCloseSeconds;
            var ad = new AdPresentation(AdSource.Secondary, kind, placementId,
                (TestMode ? "Test mode · " : "") + (kind == AdKind.Rewarded ? "Partner video" : "Partner ad"),
                kind == AdKind.Rewarded ? "Keep watching for your reward." : "Brought to you by our partners.", length);
            ad.Clicked = _ => Report(listener, l => l.OnShowClicked(placementId));
            // Only a rewarded video closed before its end counts as Skipped. For example, closing
            // a 5-second video after 3 seconds gives Skipped, while an interstitial reports
            // Completed whenever it ends.
            ad.Ended = p => Report(listener, l => l.OnShowCompleted(placementId,
                kind == AdKind.Rewarded && !p.RewardEarned ? ShowCompletionState.Skipped : ShowCompletionState.Completed));
            // The handlers are attached before this call because the ad can be clicked or closed
            // as soon as the overlay has it.
            if (Overlay.TryPresent(ad))
            {
                Report(listener, l => l.OnShowStarted(placementId));
                return;
            }
            // Nothing was shown, so the claimed load is given back and the caller can try again
            // without loading anew.
            lock (_gate) _ready.Add(placementId);
            error = SecondaryShowError.AlreadyShowing;
            message = "Another full-screen ad is on screen.";
        }
        // Non-null on each path that gets here: either a check above set it or the overlay turned
        // the ad down.
        var e = error.Value;
        Report(listener, l => l.OnShowFailed(placementId, e, message));
    }

    /// <summary>Loads the banner placement; it appears once loaded if a show was asked for (even before).</summary>
    public void LoadBanner(string placementId, SecondaryBannerLoadOptions? options)
    {
        bool ready;
        // Unlike full-screen loads, banner loads do not wait for a start in progress; in any state
        // but Ready they report failure.
        lock (_gate) ready = _state == StartState.Ready;
        if (!ready)
        {
            Scheduler.Post(() => SdkCallback.Invoke(options?.Failed, "The secondary ad network is not initialised."), onMainThread: false);
            return;
        }
        Scheduler.After(Settings.LoadDelaySeconds, () =>
        {
            var (error, message) = Decide(placementId, expectBanner: true);
            if (error != null) { SdkCallback.Invoke(options?.Failed, message); return; }
            var banner = new BannerPresentation(AdSource.Secondary, placementId, AdSize.Banner, AdPosition.Bottom, TestMode ? "Test mode · partner banner" : "Partner banner");
            SecondaryBannerShowOptions? showOptions;
            bool visible;
            lock (_gate)
            {
                Overlay.RemoveBanner(_banner);
                _banner = banner;
                // The options are read at the time of the click, so the handler from the latest
                // ShowBanner call hears it, even if that call came after this load.
                banner.Clicked = () => Scheduler.Post(() => SdkCallback.Invoke(_bannerShowOptions?.Clicked), onMainThread: false);
                Overlay.AddBanner(banner);
                // The wish and its options are read in the same locked step as the swap, so a
                // ShowBanner on another thread comes wholly before it or finds the new banner in
                // place.
                visible = _bannerWanted;
                Overlay.SetBannerVisible(banner, visible);
                showOptions = _bannerShowOptions;
            }
            SdkCallback.Invoke(options?.Loaded);
            // Shown is reported here when the request came before the load finished, and from
            // ShowBanner when the banner was already there. Here it follows Loaded.
            if (visible) SdkCallback.Invoke(showOptions?.Shown);
        });
    }

    public void ShowBanner(string placementId, SecondaryBannerShowOptions? options)
    {
        bool shownNow;
        lock (_gate)
        {
            _bannerWanted = true;
            _bannerShowOptions = options;
            // When no banner with this id is loaded yet, nothing is reported now; the stored wish
            // and options are picked up when a banner load completes.
            shownNow = _banner != null && _banner.UnitId == placementId;
            if (shownNow) Overlay.SetBannerVisible(_banner, true);
        }
        if (shownNow) Scheduler.Post(() => SdkCallback.Invoke(options?.Shown), onMainThread: false);
    }

    /// <summary>Hides the banner without destroying it.</summary>
    public void HideBanner()
    {
        SecondaryBannerShowOptions? options;
        lock (_gate)
        {
            _bannerWanted = false;
            Overlay.SetBannerVisible(_banner, false);
            // The options stay stored, so Hidden goes to the handlers given with the last
            // ShowBanner call. A load that finishes while hidden adds its banner invisible.
            options = _bannerShowOptions;
        }
        Scheduler.Post(() => SdkCallback.Invoke(options?.Hidden), onMainThread: false);
    }

    void Report<T>(T? listener, Action<T> call) where T : class
    {
        // Without a listener nothing is posted. Otherwise the call is queued, which lets Load
        // report from inside the gate without running listener code there.
        if (listener is null) return;
        Scheduler.Post(() => SdkCallback.Invoke(call, listener), onMainThread: false);
    }

    (SecondaryLoadError? error, string message) Decide(string placementId, bool expectBanner)
    {
        // Mistakes in the request are found before the network is simulated, so an unknown
        // placement gives InvalidArgument even when offline.
        if (string.IsNullOrEmpty(placementId) || !Settings.SecondaryPlacements.TryGetValue(placementId, out var kind))
            return (SecondaryLoadError.InvalidArgument, $"Placement '{placementId}' does not exist.");
        if ((kind == AdKind.Banner) != expectBanner)
            return (SecondaryLoadError.InvalidArgument, $"Placement '{placementId}' is a {kind} placement.");
        if (_web.Offline) return (SecondaryLoadError.Timeout, "No internet connection.");
        var fill = Settings.SecondaryFill.For(kind);
        switch (fill.Mode)
        {
            case AdFillMode.Fail: return (SecondaryLoadError.InternalError, "The ad server did not answer properly.");
            case AdFillMode.NoFill: return (SecondaryLoadError.NoFill, "No ads are available for this placement.");
        }
        // A certain fill returns without a draw and so leaves the random series where it was.
        if (fill.Rate >= 1) return (null, "");
        double draw;
        // Loads can finish on background threads and Random is not thread-safe, hence the lock.
        lock (_random) draw = _random.NextDouble();
        // The draw is at least 0 and below 1. With a rate of 0.25, a draw of 0.1 fills and 0.6
        // does not; a rate of 0 never fills.
        return draw < fill.Rate ? (null, "") : (SecondaryLoadError.NoFill, "No ads are available for this placement.");
    }
}
