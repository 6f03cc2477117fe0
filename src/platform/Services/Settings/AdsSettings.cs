using Peekaloo.Engine.Ads;

namespace Peekaloo.Engine.Services;

/// <summary>Ad-unit ids of both ad networks and how their simulated stand-ins behave.</summary>
public sealed class AdsSettings
{
    /// <summary>Outcome of loads on the primary network, per kind.</summary>
    public AdFillByKind Fill { get; set; } = new();
    /// <summary>Outcome of loads on the secondary network, per kind.</summary>
    public AdFillByKind SecondaryFill { get; set; } = new();
    /// <summary>Real seconds an ad load takes before it reports.</summary>
    public double LoadDelaySeconds { get; set; } = 1.0;
    /// <summary>Real seconds the networks take to initialise.</summary>
    public double InitializeSeconds { get; set; } = 0.5;
    /// <summary>Seconds before an interstitial can be closed.</summary>
    public double InterstitialCloseSeconds { get; set; } = 3.0;
    /// <summary>Length of a rewarded video; it must run to the end to earn the reward.</summary>
    public double RewardedSeconds { get; set; } = 5.0;
    /// <summary>What the scripted viewer does with full-screen ads in a run without a window.</summary>
    public AdViewerScript HeadlessViewer { get; set; } = AdViewerScript.Watch;
    /// <summary>Seed of the draws of fill rates below 1, so runs repeat.</summary>
    public int RandomSeed { get; set; } = 7321;

    public List<string> BannerUnitIds { get; set; } = ["peek-unit-7c1e0a/banner-main", "peek-unit-7c1e0a/banner-backup"];
    public List<string> SplashInterstitialUnitIds { get; set; } = ["peek-unit-7c1e0a/splash-main", "peek-unit-7c1e0a/splash-backup"];
    public List<string> InterstitialUnitIds { get; set; } = ["peek-unit-7c1e0a/interstitial-main", "peek-unit-7c1e0a/interstitial-backup"];
    public List<string> RewardedUnitIds { get; set; } = ["peek-unit-7c1e0a/rewarded-main", "peek-unit-7c1e0a/rewarded-backup"];
    /// <summary>Whether the primary network serves test ads (its published test ids replace the ids above).</summary>
    public bool TestAds { get; set; } = true;

    public string SecondaryAndroidGameId { get; set; } = "5830417";
    public string SecondaryIosGameId { get; set; } = "5830416";
    public bool SecondaryTestMode { get; set; } = true;
    /// <summary>Placements the secondary network knows, with their kind.</summary>
    public Dictionary<string, AdKind> SecondaryPlacements { get; set; } = new()
    {
        ["Interstitial_Android"] = AdKind.Interstitial,
        ["Interstitial_iOS"] = AdKind.Interstitial,
        ["Rewarded_Android"] = AdKind.Rewarded,
        ["Rewarded_iOS"] = AdKind.Rewarded,
        ["Banner_Android"] = AdKind.Banner,
        ["Banner_iOS"] = AdKind.Banner,
    };
}
