using Game;
using Peekaloo.Engine.Ads;

/// <summary>
/// The secondary network's rewarded video. A video watched to the end grants the reward and calls
/// the ad manager's pending callback right inside the network's notification, on whatever thread
/// that is; callers post their own work to the main thread.
/// </summary>
public sealed class FallbackRewardedAds : FallbackFullScreenAds
{
    public FallbackRewardedAds() : base("Rewarded_Android", "Rewarded_iOS") { }

    public override void OnLoaded(string placementId)
    {
        Log.Info("Ad Loaded: " + placementId);
        if (placementId != _adUnitId) return;
        Log.Info("Rewarded Loading Ad Ready: " + placementId);
        var ads = Manager;
        if (ads != null) ads.rew_loaded = true;
    }

    /// <summary>
    /// A video that cannot show still answers the waiting caller (unrewarded, as when no video is
    /// available at all), so a claim or a pick-up never waits on nothing, and the next one is loaded.
    /// </summary>
    public override void OnShowFailed(string placementId, SecondaryShowError error, string message)
    {
        base.OnShowFailed(placementId, error, message);
        if (placementId != _adUnitId) return;
        Manager?.InvokeRewardedCallback();
        LoadAd();
    }

    public override void OnLoadFailed(string placementId, SecondaryLoadError error, string message) =>
        Log.Info("Error loading Ad Unit " + placementId + ": " + error + " - " + message);

    public override void OnShowCompleted(string placementId, ShowCompletionState state)
    {
        if (placementId != _adUnitId) return;
        // A video closed early is used up all the same: load the next one, or the next request finds nothing.
        if (state != ShowCompletionState.Completed)
        {
            if (state == ShowCompletionState.Skipped) LoadAd();
            return;
        }
        Log.Info("User get reward");
        var ads = Manager;
        if (ads != null)
        {
            ads.isrewarded = true;
            ads.InvokeRewardedCallback();
        }
        LoadAd();
    }
}
