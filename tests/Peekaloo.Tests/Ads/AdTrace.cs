using Peekaloo.Engine;
using Peekaloo.Engine.Ads;

namespace Peekaloo.Tests.Ads;

/// <summary>
/// Everything the ad manager does that someone could see, one line each, prefixed with the frame it
/// happened in (counted from the trace's start): its log lines (the log is forced on, though the ad
/// manager silences it), its four events, the ads the overlay put on screen, and what tests note.
/// The frame tells a step run inside a network notification from one posted to the main thread.
/// </summary>
sealed class AdTrace : IDisposable
{
    readonly AdsWorld _world;
    // Switched and restored on one book, whichever engine is current when the trace ends.
    readonly LogBook _book = EngineLog.CurrentBook;
    readonly bool _forcedWas;
    int _startFrame;
    readonly List<string> _lines = new();

    public AdTrace(AdsWorld world)
    {
        _world = world;
        _startFrame = world.Engine.Clock.FrameCount;
        _forcedWas = _book.Forced;
        _book.Forced = true;
        _book.AddSink(OnLog);
        world.Overlay.Presented += OnPresented;
    }

    /// <summary>
    /// Also notes the ad manager's events, and, at the start of each frame, what changed in its state:
    /// the four indices, the ads it holds, the secondary flags and the work waiting in the main-thread
    /// queue (call once it exists).
    /// </summary>
    public AdTrace Watch(Admanager ads)
    {
        string last = "";
        _world.Host.BeforeFrame += _ =>
        {
            var now = State(ads);
            if (now != last) Note(now);
            last = now;
        };
        ads.OnAdLoadedEvent += () => Note("event loaded");
        ads.OnAdFailedToLoadEvent += () => Note("event failed to load");
        ads.OnAdOpeningEvent += () => Note("event opening");
        ads.OnAdClosedEvent += () => Note("event closed");
        return this;
    }

    public List<string> Lines { get { lock (_lines) return [.. _lines]; } }

    public int Count { get { lock (_lines) return _lines.Count; } }

    /// <summary>Forgets what came before and counts frames from now.</summary>
    public void Restart()
    {
        lock (_lines) _lines.Clear();
        _startFrame = _world.Engine.Clock.FrameCount;
    }

    public void Note(string what)
    {
        var line = $"{_world.Engine.Clock.FrameCount - _startFrame}: {what}";
        lock (_lines) _lines.Add(line);
    }

    static string State(Admanager ads) =>
        $"state indices {ads.BannerIndex}{ads.SplashInterstitialIndex}{ads.InterstitialIndex}{ads.RewardedIndex}"
        + $" banner {Held(ads.BannerViewHeld?.UnitId, ads.BannerViewHeld?.IsDestroyed, ads.BannerViewHeld?.IsLoaded)}"
        + $" splash {Held(ads.SplashInterstitialHeld)} interstitial {Held(ads.InterstitialHeld)} rewarded {Held(ads.RewardedHeld)}"
        + $" secondary {(ads.int_loaded ? "i" : "-")}{(ads.rew_loaded ? "r" : "-")} rewarded {ads.isrewarded} queued {Game.KeptAlive.Of<MainThreadDispatcher>(ads.Engine)?.PendingCount ?? 0}";

    static string Held(FullScreenAd? ad) => Held(ad?.UnitId, ad?.IsDestroyed, ad?.CanShow());

    static string Held(string? unit, bool? destroyed, bool? ready) =>
        unit is null ? "none" : unit + (destroyed == true ? " destroyed" : ready == true ? " ready" : " used");

    void OnLog(LogLevel level, string text) => Note(level == LogLevel.Info ? text : $"[{level}] {text}");

    void OnPresented(AdPresentation ad) => Note($"on screen {ad.Source} {ad.Kind} {ad.UnitId}");

    public void Dispose()
    {
        _world.Overlay.Presented -= OnPresented;
        _book.RemoveSink(OnLog);
        _book.Forced = _forcedWas;
    }
}
