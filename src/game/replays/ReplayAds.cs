using System.Globalization;
using Peekaloo.Engine;
using Peekaloo.Engine.Ads;
using Peekaloo.Engine.Services;

namespace Game.Replays;

/// <summary>
/// The stand-in ad networks as the round had them: what each kind of load gives, how long loads and
/// videos take, what a run without a window does with a full-screen ad, and whether the web was off.
/// A speed power-up is paid for with a rewarded video, so these decide what a round plays like.
/// </summary>
public sealed record ReplayAds(
    string Banner,
    string Interstitial,
    string Rewarded,
    double LoadDelay,
    double RewardedSeconds,
    double InterstitialSeconds,
    AdViewerScript Viewer,
    bool Offline)
{
    public static readonly ReplayAds None = new("nofill", "nofill", "nofill", 1, 5, 3, AdViewerScript.None, true);

    public static ReplayAds Of(Engine engine)
    {
        if (!engine.TryGet<PlatformSettings>(out var settings)) return None;
        var ads = settings.Ads;
        var viewer = engine.TryGet<AdOverlay>(out var overlay) ? overlay.Script : AdViewerScript.None;
        return new ReplayAds(ads.Fill.Banner.ToString(), ads.Fill.Interstitial.ToString(), ads.Fill.Rewarded.ToString(),
            ads.LoadDelaySeconds, ads.RewardedSeconds, ads.InterstitialCloseSeconds, viewer, settings.Web.Offline);
    }

    /// <summary>The command line that sets these up in a fresh run.</summary>
    public List<string> Arguments()
    {
        var args = new List<string>
        {
            "--ads-banner", Banner, "--ads-interstitial", Interstitial, "--ads-rewarded", Rewarded,
            "--ad-delay", Text(LoadDelay), "--rewarded-seconds", Text(RewardedSeconds), "--interstitial-seconds", Text(InterstitialSeconds),
            "--consent-geography", "none",
        };
        if (Offline) args.Add("--offline");
        return args;
    }

    static string Text(double x) => x.ToString("R", CultureInfo.InvariantCulture);
}
