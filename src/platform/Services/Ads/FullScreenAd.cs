using Peekaloo.Engine.Services;

namespace Peekaloo.Engine.Ads;

/// <summary>
/// What interstitials and rewarded videos of the primary network share: can-show, show once,
/// destroy, and their events. Destroying an ad that is on screen is allowed: it finishes and still
/// raises its events to the handlers it had.
/// </summary>
public abstract class FullScreenAd
{
    readonly object _gate = new();
    bool _loaded, _shown, _destroyed;

    private protected FullScreenAd(PrimaryAdNetwork network, AdKind kind, string unitId)
    {
        Network = network;
        Kind = kind;
        UnitId = unitId;
    }

    public PrimaryAdNetwork Network { get; }
    public AdKind Kind { get; }
    public string UnitId { get; }

    public event Action? Opened;
    public event Action? Closed;
    public event Action<AdError>? FailedToShow;
    public event Action? Impression;
    public event Action? Clicked;
    public event Action<AdValue>? Paid;

    public bool IsDestroyed { get { lock (_gate) return _destroyed; } }
    /// <summary>The presentation while (or after) it was on screen.</summary>
    public AdPresentation? Presentation { get; private set; }

    /// <summary>Loaded, not yet shown and not destroyed.</summary>
    public bool CanShow() { lock (_gate) return _loaded && !_shown && !_destroyed; }

    public void Destroy() { lock (_gate) _destroyed = true; }

    internal void MarkLoaded() { lock (_gate) _loaded = true; }

    private protected void ShowCore(Action? onEarned)
    {
        AdError? error = null;
        lock (_gate)
        {
            if (_destroyed) error = new AdError(AdErrorCode.Destroyed, "The ad was destroyed.");
            else if (_shown) error = new AdError(AdErrorCode.AlreadyShown, "The ad has already been shown.");
            else if (!_loaded) error = new AdError(AdErrorCode.NotReady, "The ad is not ready.");
            else _shown = true;
        }
        if (error is null)
        {
            var length = Kind == AdKind.Rewarded ? Network.Settings.RewardedSeconds : Network.Settings.InterstitialCloseSeconds;
            var ad = new AdPresentation(AdSource.Primary, Kind, UnitId, PrimaryAdNetwork.TitleFor(UnitId, Kind),
                Kind == AdKind.Rewarded ? "Watch to the end to earn your reward." : "A word from our sponsors.", length);
            ad.Clicked = _ => Network.Raise(() => SdkCallback.Invoke(Clicked));
            // The reward is granted before the close is reported, in the same delivery.
            ad.Ended = p => Network.Raise(() =>
            {
                if (p.RewardEarned) SdkCallback.Invoke(onEarned);
                SdkCallback.Invoke(Closed);
            });
            if (Network.Overlay.TryPresent(ad))
            {
                Presentation = ad;
                Network.Raise(() =>
                {
                    SdkCallback.Invoke(Opened);
                    SdkCallback.Invoke(Impression);
                    SdkCallback.Invoke(Paid, PrimaryAdNetwork.ValueFor(Kind));
                });
                return;
            }
            lock (_gate) _shown = false;
            error = new AdError(AdErrorCode.AnotherAdShowing, "Another full-screen ad is on screen.");
        }
        Network.Raise(() => SdkCallback.Invoke(FailedToShow, error));
    }
}
