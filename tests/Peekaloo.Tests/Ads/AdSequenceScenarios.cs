using Peekaloo.Engine;
using Peekaloo.Engine.Ads;
using Peekaloo.Engine.Services;

namespace Peekaloo.Tests.Ads;

/// <summary>
/// Scripted runs of the ad manager, each returning its trace: start-up, loads that fill, find no
/// fill, fail or find no network, shows that work, fail or fall back to the secondary network,
/// closes and completions. Two ids per kind, so a rotation shows.
/// </summary>
static class AdSequenceScenarios
{
    public static List<string> Run(Action<AdsSettings>? configure, Action<AdsWorld, Admanager, AdTrace> script, bool offline = false)
    {
        using var w = new AdsWorld(s => { s.TestAds = false; configure?.Invoke(s); });
        w.Settings.Web.Offline = offline;
        using var trace = new AdTrace(w);
        var ads = w.Start(a =>
        {
            a.banner_id = ["b-1", "b-2"];
            a.splash_interstitial_id = ["s-1", "s-2"];
            a.interstitial_id = ["i-1", "i-2"];
            a.rewareded_id = ["r-1", "r-2"];
            trace.Watch(a);
        });
        script(w, ads, trace);
        return trace.Lines;
    }

    /// <summary>The caller's callback, noting what it sees.</summary>
    public static Action Callback(AdTrace trace, Admanager ads) => () => trace.Note($"callback, rewarded {ads.isrewarded}");

    /// <summary>Runs until every primary full-screen kind has an ad ready, then starts the trace afresh.</summary>
    public static void Settle(AdsWorld w, Admanager ads, AdTrace trace)
    {
        Assert.True(w.RunUntil(() => ads.SplashInterstitialHeld?.CanShow() == true && ads.InterstitialHeld?.CanShow() == true
            && ads.RewardedHeld?.CanShow() == true && ads.int_loaded && ads.rew_loaded, 5f));
        w.Run(0.1f);
        trace.Restart();
    }

    /// <summary>Everything loaded: <paramref name="show"/> with a noting callback, and the viewer's close after <paramref name="closeAfter"/> seconds.</summary>
    public static List<string> ShownAndClosed(Action<Admanager, Action> show, float closeAfter) => Run(null, (w, ads, t) =>
    {
        Settle(w, ads, t);
        show(ads, Callback(t, ads));
        w.Run(closeAfter);
        t.Note("close");
        Assert.True(w.Overlay.Close());
        w.Run(0.3f);
    });

    /// <summary>Everything loaded: <paramref name="cover"/> puts another ad on screen, then <paramref name="show"/> cannot show its own.</summary>
    public static List<string> ShownOverAnother(Action<Admanager> cover, string note, Action<Admanager, Action> show) => Run(null, (w, ads, t) =>
    {
        Settle(w, ads, t);
        cover(ads);
        w.Run(0.2f);
        t.Note(note);
        show(ads, Callback(t, ads));
        w.Run(0.3f);
    });

    /// <summary>Shows and closes the loaded interstitial and splash interstitial; no new interstitial fills after them.</summary>
    public static void UseUpPrimaryInterstitials(AdsWorld w, Admanager ads)
    {
        ads.ShowInterstitial(null);
        w.Settings.Ads.Fill.Interstitial = AdFill.NoFill;
        w.Run(0.6f);
        Assert.True(w.Overlay.Close());
        w.Run(0.3f);
        ads.ShowSplashInterstitial(null);
        w.Run(0.6f);
        Assert.True(w.Overlay.Close());
        w.Run(0.3f);
    }

    /// <summary>Runs <paramref name="step"/> and notes what it wrote to the console.</summary>
    public static void ConsoleOf(AdTrace trace, Action step)
    {
        var console = new StringWriter();
        var was = Console.Out;
        Console.SetOut(console);
        try { step(); }
        finally { Console.SetOut(was); }
        trace.Note("console " + console.ToString().TrimEnd());
    }

    public static List<string> StartUp(Action<AdsSettings>? configure, float seconds, bool offline = false) =>
        Run(configure, (w, _, _) => w.Run(seconds), offline);
}
