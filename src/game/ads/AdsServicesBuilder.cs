using Peekaloo.Engine;
using Peekaloo.Engine.Ads;
using Utils.MoreGames;

/// <summary>
/// Puts the long-lived monetisation objects into the scene being built: the main-thread queue, the
/// ad manager with its secondary-network wrappers, the analytics tracer, the consent prompt, the
/// cloud start-up and the catalogue manager on "API-1". They keep themselves alive across scene
/// loads. Building again while they live changes nothing, so both the first scene and the gameplay
/// scene may ask for them.
/// </summary>
public static class AdsServicesBuilder
{
    public static Admanager Build()
    {
        if (Admanager.Instance is { } existing) return existing;

        if (!MainThreadDispatcher.Exists()) new SceneObject(nameof(MainThreadDispatcher)).AddComponent<MainThreadDispatcher>();

        var adsObject = new SceneObject(nameof(Admanager));
        adsObject.SetActive(false); // wired first, then it starts
        var manager = adsObject.AddComponent<Admanager>();
        manager.interstitial = adsObject.AddComponent<FallbackInterstitialAds>();
        manager.rewarded = adsObject.AddComponent<FallbackRewardedAds>();
        adsObject.AddComponent<FallbackBannerAds>();
        manager.bannerpos = AdPosition.Bottom;
        manager.bannersize = AdSize.Banner;
        adsObject.SetActive(true);

        if (FacebookTracer.instance is null) new SceneObject(nameof(FacebookTracer)).AddComponent<FacebookTracer>();
        new SceneObject("GDPR").AddComponent<GDPRScript>();
        new SceneObject("Firebase").AddComponent<FirebaseSettings>();
        if (MoreGamesDataManager.Instance is null) new SceneObject(MoreGamesDataManager.ObjectName).AddComponent<MoreGamesDataManager>();
        return manager;
    }
}
