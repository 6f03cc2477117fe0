using Game.UI;
using Peekaloo.Engine;
using Utils.MoreGames;

namespace Game.Content;

/// <summary>
/// The long-lived singletons of the first scene: saved settings, sound, the main-thread queue, ads
/// with their fallback network, analytics, consent, cloud start-up and the promotion catalogue.
/// Both the loading screen and the gameplay scene ask for them, so a run that opens the gameplay
/// scene directly has them too; one already alive is not made again.
/// </summary>
public static class KeepAliveObjects
{
    public static void Build()
    {
        if (!SaveManager.instance.Exists()) new SceneObject("SaveManager").AddComponent<SaveManager>();
        if (!MainThreadDispatcher.Exists()) new SceneObject("MainThreadDispatcher").AddComponent<MainThreadDispatcher>();
        if (SoundManager.Instance is null) SoundManagerBuilder.Build();
        if (Admanager.Instance is null) BuildAds();
        if (FacebookTracer.instance is null) new SceneObject("FacebookTracer").AddComponent<FacebookTracer>();
        if (MoreGamesDataManager.Instance is null)
            new SceneObject(MoreGamesDataManager.ObjectName).AddComponent<MoreGamesDataManager>();
    }

    // The ad manager with the fallback network's wrappers beside it, and the consent and cloud start-up.
    static void BuildAds()
    {
        var ads = new SceneObject("Admanager");
        var interstitial = new SceneObject("FallbackInterstitialAds", ads.Transform).AddComponent<FallbackInterstitialAds>();
        var rewarded = new SceneObject("FallbackRewardedAds", ads.Transform).AddComponent<FallbackRewardedAds>();
        new SceneObject("FallbackBannerAds", ads.Transform).AddComponent<FallbackBannerAds>();
        var manager = ads.AddComponent<Admanager>();
        manager.interstitial = interstitial;
        manager.rewarded = rewarded;
        new SceneObject("GDPRScript").AddComponent<GDPRScript>();
        new SceneObject("FirebaseSettings").AddComponent<FirebaseSettings>();
    }
}
