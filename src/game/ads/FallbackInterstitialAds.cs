using Game;
using Peekaloo.Engine;
using Peekaloo.Engine.Ads;

/// <summary>
/// The secondary network's interstitial, shown when the primary network has none ready. Its
/// listener calls may arrive on any thread.
/// </summary>
public sealed class FallbackInterstitialAds : Component, ISecondaryLoadListener, ISecondaryShowListener
{
    public string _androidAdUnitId = "Interstitial_Android";
    public string _iOsAdUnitId = "Interstitial_iOS";
    public string _adUnitId = "";

    protected override void OnCreated() => _adUnitId = _androidAdUnitId;

    static SecondaryAdNetwork Network => Engine.Current.Get<SecondaryAdNetwork>();

    public void LoadAd()
    {
        _adUnitId = _androidAdUnitId;
        Log.Info("Loading Ad: " + _adUnitId);
        Network.Load(_adUnitId, this);
    }

    public void ShowAd()
    {
        Log.Info("Showing Ad: " + _adUnitId);
        Network.Show(_adUnitId, this);
    }

    public void OnLoaded(string placementId)
    {
        var ads = Admanager.Instance;
        if (ads != null) ads.int_loaded = true;
    }

    public void OnLoadFailed(string placementId, SecondaryLoadError error, string message) =>
        Log.Info("Error loading Ad Unit: " + placementId + " - " + error + " - " + message);

    public void OnShowFailed(string placementId, SecondaryShowError error, string message) =>
        Log.Info("Error showing Ad Unit " + placementId + ": " + error + " - " + message);

    public void OnShowStarted(string placementId) { }

    public void OnShowClicked(string placementId) { }

    public void OnShowCompleted(string placementId, ShowCompletionState state) { }
}
