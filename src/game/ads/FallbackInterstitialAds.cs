using Game;
using Peekaloo.Engine.Ads;

/// <summary>
/// The secondary network's interstitial, shown when the primary network has none ready. Its
/// listener calls may arrive on any thread.
/// </summary>
public sealed class FallbackInterstitialAds : FallbackFullScreenAds
{
    public FallbackInterstitialAds() : base("Interstitial_Android", "Interstitial_iOS") { }

    public override void ShowAd()
    {
        Log.Info("Showing Ad: " + _adUnitId);
        base.ShowAd();
    }

    public override void OnLoaded(string placementId)
    {
        var ads = Manager;
        if (ads != null) ads.int_loaded = true;
    }

    public override void OnLoadFailed(string placementId, SecondaryLoadError error, string message) =>
        Log.Info("Error loading Ad Unit: " + placementId + " - " + error + " - " + message);
}
