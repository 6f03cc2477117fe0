using Game;
using Peekaloo.Engine;
using Peekaloo.Engine.Ads;

/// <summary>The secondary network's banner; nothing in code uses it, its operations are for scene controls.</summary>
public sealed class FallbackBannerAds : Component
{
    public string _androidAdUnitId = "Banner_Android";
    public string _iOSAdUnitId = "Banner_iOS";
    public string _adUnitId = "";

    protected override void OnCreated() => _adUnitId = _androidAdUnitId;

    SecondaryAdNetwork Network => Engine.Get<SecondaryAdNetwork>();

    public void LoadBanner()
    {
        Network.LoadBanner(_adUnitId, new SecondaryBannerLoadOptions
        {
            Loaded = () => Log.Info("Banner loaded"),
            Failed = message => Log.Info("Banner Error: " + message),
        });
        // Asked for at once: the banner appears as soon as the load finishes.
        ShowBannerAd();
    }

    public void ShowBannerAd() => Network.ShowBanner(_adUnitId, new SecondaryBannerShowOptions());

    public void HideBannerAd() => Network.HideBanner();
}
