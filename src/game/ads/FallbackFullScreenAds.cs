using Game;
using Peekaloo.Engine;
using Peekaloo.Engine.Ads;

/// <summary>
/// A full-screen ad unit of the secondary network (the interstitial or the rewarded video): its ids,
/// loading and showing it, and the network's notifications, which may arrive on any thread.
/// </summary>
public abstract class FallbackFullScreenAds : Component, ISecondaryLoadListener, ISecondaryShowListener
{
    public string _androidAdUnitId;
    public string _iOSAdUnitId;
    public string _adUnitId = "";

    SecondaryAdNetwork? _network;

    protected FallbackFullScreenAds(string androidAdUnitId, string iOSAdUnitId)
    {
        _androidAdUnitId = androidAdUnitId;
        _iOSAdUnitId = iOSAdUnitId;
    }

    protected override void OnCreated() => _adUnitId = _androidAdUnitId;

    // Kept from the first use: completions may come from another thread, where the current engine is not to be asked.
    protected SecondaryAdNetwork Network => _network ??= Engine.Get<SecondaryAdNetwork>();

    // The notifications may come on another thread: the ad manager is this object's game's, not the ambient one's.
    protected Admanager? Manager => KeptAlive.Of<Admanager>(Engine);

    public void LoadAd()
    {
        _adUnitId = _androidAdUnitId;
        Log.Info("Loading Ad: " + _adUnitId);
        Network.Load(_adUnitId, this);
    }

    public virtual void ShowAd() => Network.Show(_adUnitId, this);

    public abstract void OnLoaded(string placementId);

    public abstract void OnLoadFailed(string placementId, SecondaryLoadError error, string message);

    public virtual void OnShowFailed(string placementId, SecondaryShowError error, string message) =>
        Log.Info("Error showing Ad Unit " + placementId + ": " + error + " - " + message);

    public void OnShowStarted(string placementId) { }

    public void OnShowClicked(string placementId) { }

    public virtual void OnShowCompleted(string placementId, ShowCompletionState state) { }
}
