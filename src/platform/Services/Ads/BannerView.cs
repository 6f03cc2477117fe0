/*
 * Keeps one banner at a time in the overlay for an ad unit and turns the network's answers into
 * events. A load waits for the network's decision and then swaps the new banner in for the old
 * one. Showing and hiding record a wish that also governs banners loaded later, and destroying the
 * view ends the cycle. One gate guards the banner, the wish and the destroyed flag, and it is held
 * during overlay changes so that the two stay in step.
 */
using Peekaloo.Engine.Services;

namespace Peekaloo.Engine.Ads;

/// <summary>
/// A banner of the primary network. Once loaded it is displayed without a further call (unless
/// hidden); a new load replaces what it shows. Destroy removes it for good.
/// </summary>
public sealed class BannerView
{
    readonly object _gate = new();
    BannerPresentation? _shown;
    bool _hidden, _destroyed;

    public BannerView(string unitId, AdSize size, AdPosition position) : this(PrimaryAdNetwork.Instance, unitId, size, position) { }

    public BannerView(PrimaryAdNetwork network, string unitId, AdSize size, AdPosition position)
    {
        Network = network;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public PrimaryAdNetwork Network { get; }
    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action? FullScreenOpened;
    public event Action? FullScreenClosed;
    public event Action? Impression;
    public event Action? Clicked;
    public event Action<AdValue>? Paid;

    public bool IsLoaded { get { lock (_gate) return _shown != null; } }
    public bool IsVisible { get { lock (_gate) return _shown is { Visible: true }; } }
    public bool IsDestroyed { get { lock (_gate) return _destroyed; } }

    public void Load(AdRequest request)
    {
        if (IsDestroyed) { EngineLog.Warning("A destroyed banner cannot load."); return; }
        Network.Load(AdKind.Banner, UnitId, request, error =>
        {
            // The view may have been destroyed during the load delay; the result is then dropped
            // without an event.
            if (IsDestroyed) return;
            // A failure returns before the swap below, so a banner from an earlier load stays in
            // place.
            if (error != null) { SdkCallback.Invoke(FailedToLoad, error); return; }
            var banner = new BannerPresentation(AdSource.Primary, UnitId, Size, Position,
                PrimaryTestAdUnits.IsTestUnit(UnitId) ? "Test ad · banner" : "Sponsored");
            banner.Clicked = () => Network.Raise(() =>
            {
                SdkCallback.Invoke(Clicked);
                SdkCallback.Invoke(FullScreenOpened);
                SdkCallback.Invoke(FullScreenClosed);
            });
            lock (_gate)
            {
                // Checked again under the gate because Destroy can run on another thread after the
                // first check; otherwise a banner would be added that this view no longer removes.
                if (_destroyed) return;
                Network.Overlay.RemoveBanner(_shown);
                _shown = banner;
                Network.Overlay.AddBanner(banner);
                // The wish outlasts any one banner: after Hide, a later load adds its banner
                // invisible until Show is called.
                Network.Overlay.SetBannerVisible(banner, !_hidden);
            }
            SdkCallback.Invoke(Loaded);
            SdkCallback.Invoke(Impression);
            SdkCallback.Invoke(Paid, PrimaryAdNetwork.ValueFor(AdKind.Banner));
        });
    }

    public void Show() { lock (_gate) { _hidden = false; Network.Overlay.SetBannerVisible(_shown, true); } }

    public void Hide() { lock (_gate) { _hidden = true; Network.Overlay.SetBannerVisible(_shown, false); } }

    public void Destroy()
    {
        lock (_gate)
        {
            _destroyed = true;
            Network.Overlay.RemoveBanner(_shown);
            _shown = null;
        }
    }
}
