using Game;
using Peekaloo.Engine;
using Peekaloo.Engine.Ads;

/// <summary>
/// The secondary network's rewarded video. A video watched to the end grants the reward and calls
/// the ad manager's pending callback right inside the network's notification, on whatever thread
/// that is; callers post their own work to the main thread.
/// </summary>
public sealed class FallbackRewardedAds : Component, ISecondaryLoadListener, ISecondaryShowListener
{
    public string _androidAdUnitId = "Rewarded_Android";
    public string _iOSAdUnitId = "Rewarded_iOS";
    public string _adUnitId = "";

    protected override void OnCreated() => _adUnitId = _androidAdUnitId;

    SecondaryAdNetwork? _network;

    // Kept from the first use: completions may come from another thread, where the current engine is not to be asked.
    SecondaryAdNetwork Network => _network ??= Engine.Current.Get<SecondaryAdNetwork>();

    public void LoadAd()
    {
        _adUnitId = _androidAdUnitId;
        Log.Info("Loading Ad: " + _adUnitId);
        Network.Load(_adUnitId, this);
    }

    public void ShowAd() => Network.Show(_adUnitId, this);

    public void OnLoaded(string placementId)
    {
        Log.Info("Ad Loaded: " + placementId);
        if (placementId != _adUnitId) return;
        Log.Info("Rewarded Loading Ad Ready: " + placementId);
        var ads = Admanager.Instance;
        if (ads != null) ads.rew_loaded = true;
    }

    public void OnLoadFailed(string placementId, SecondaryLoadError error, string message) =>
        Log.Info("Error loading Ad Unit " + placementId + ": " + error + " - " + message);

    public void OnShowFailed(string placementId, SecondaryShowError error, string message) =>
        Log.Info("Error showing Ad Unit " + placementId + ": " + error + " - " + message);

    public void OnShowStarted(string placementId) { }

    public void OnShowClicked(string placementId) { }

    public void OnShowCompleted(string placementId, ShowCompletionState state)
    {
        if (placementId != _adUnitId || state != ShowCompletionState.Completed) return;
        Log.Info("User get reward");
        var ads = Admanager.Instance;
        if (ads != null)
        {
            ads.isrewarded = true;
            ads.InvokeRewardedCallback();
        }
        LoadAd();
    }
}
