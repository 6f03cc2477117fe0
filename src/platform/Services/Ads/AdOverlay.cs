using Peekaloo.Engine.Consent;
using Peekaloo.Engine.Services;

namespace Peekaloo.Engine.Ads;

/// <summary>
/// What the simulated services put on top of the game: at most one full-screen ad, at most one
/// consent dialog, and the banners. The window draws from it and forwards clicks (Close, Click,
/// Accept, Decline); without a window, <see cref="Script"/> and <see cref="ConsentScript"/> play the
/// viewer. Time moves on through <see cref="Tick"/>, which the service scheduler calls each frame.
/// </summary>
public sealed class AdOverlay : IRealTimeTicker
{
    readonly object _gate = new();
    readonly List<BannerPresentation> _banners = new();
    AdPresentation? _presentation;
    ConsentDialog? _consent;

    /// <summary>An overlay ticked by the current engine's service scheduler.</summary>
    public AdOverlay(ServiceScheduler? scheduler) => scheduler?.Register(this);

    public AdPresentation? Presentation { get { lock (_gate) return _presentation; } }
    public ConsentDialog? ConsentDialog { get { lock (_gate) return _consent; } }
    /// <summary>A full-screen ad or the consent dialog covers the game.</summary>
    public bool IsCovering { get { lock (_gate) return _presentation != null || _consent != null; } }
    /// <summary>Full-screen ads shown so far.</summary>
    public int PresentedCount { get; private set; }

    public AdViewerScript Script { get; set; } = AdViewerScript.None;
    /// <summary>The answer a scripted viewer gives to a consent dialog (none: wait for a click).</summary>
    public ConsentAnswer? ConsentScript { get; set; }

    /// <summary>Raised when a full-screen ad appears (on the thread that showed it).</summary>
    public event Action<AdPresentation>? Presented;

    /// <summary>The banners, visible or not (a copy).</summary>
    public BannerPresentation[] Banners { get { lock (_gate) return _banners.ToArray(); } }

    /// <summary>Fills <paramref name="into"/> with the visible banners, without allocating.</summary>
    public void CopyVisibleBanners(List<BannerPresentation> into)
    {
        into.Clear();
        lock (_gate)
            for (int i = 0; i < _banners.Count; i++)
                if (_banners[i].Visible) into.Add(_banners[i]);
    }

    /// <summary>The close button of the full-screen ad (false when nothing can be closed now).</summary>
    public bool Close() => Presentation?.Close() ?? false;

    public void Tick(double realSeconds)
    {
        var ad = Presentation;
        if (ad != null)
        {
            ad.Tick(realSeconds);
            if (ad.CanClose && (Script == AdViewerScript.Close || (Script == AdViewerScript.Watch && ad.Kind != AdKind.Rewarded)))
                ad.Close();
        }
        var dialog = ConsentDialog;
        if (dialog != null && ConsentScript is { } answer) dialog.Answer(answer);
    }

    internal bool TryPresent(AdPresentation ad)
    {
        lock (_gate)
        {
            if (_presentation != null || _consent != null) return false;
            _presentation = ad;
            ad.Owner = this;
            PresentedCount++;
        }
        Presented?.Invoke(ad);
        return true;
    }

    internal void Remove(AdPresentation ad)
    {
        lock (_gate) if (_presentation == ad) _presentation = null;
    }

    internal bool TryPresent(ConsentDialog dialog)
    {
        lock (_gate)
        {
            if (_consent != null) return false;
            _consent = dialog;
            dialog.Owner = this;
        }
        return true;
    }

    internal void Remove(ConsentDialog dialog)
    {
        lock (_gate) if (_consent == dialog) _consent = null;
    }

    internal void AddBanner(BannerPresentation banner)
    {
        lock (_gate) if (!_banners.Contains(banner)) _banners.Add(banner);
    }

    internal void RemoveBanner(BannerPresentation? banner)
    {
        if (banner is null) return;
        lock (_gate) _banners.Remove(banner);
    }

    internal void SetBannerVisible(BannerPresentation? banner, bool visible)
    {
        if (banner is null) return;
        lock (_gate) banner.Visible = visible;
    }
}
