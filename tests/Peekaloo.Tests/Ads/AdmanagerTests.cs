/*
 * Checks the ad manager's rules one at a time in a simulated world. A test sets fills and delays,
 * starts the manager, moves time on with Run, RunUntil or single steps, and then looks at the
 * overlay, the held ads, the pending work and the callbacks. Time passes only in those calls, so
 * an assertion straight after a show proves what happened inside the call, and one after a run
 * proves what later frames did. Primary ads are loaded into the held properties, while the
 * secondary network reports through int_loaded and rew_loaded. Settings that start-up reads have
 * to be in place before Start.
 */
using Peekaloo.Engine;
using Peekaloo.Engine.Ads;
using Peekaloo.Engine.Services;

namespace Peekaloo.Tests.Ads;

/// <summary>
/// Classes of one xUnit collection run one after another. This one shares its collection with
/// AdSequenceTests because both replace Console.Out, which belongs to the whole process.
/// </summary>
[Collection(Peekaloo.Tests.Fixtures.ProcessOutput.Name)]
public sealed class AdmanagerTests
{
    static void Everything(AdsSettings s, AdFill fill)
    {
        s.Fill.SetAll(fill);
        s.SecondaryFill.SetAll(fill);
    }

    [Fact]
    public void A_rewarded_video_with_nothing_loaded_toasts_calls_back_at_once_and_loads_again()
    {
        // Loads that never finish: nothing is ready on either network.
        using var w = new AdsWorld(s => s.LoadDelaySeconds = 1000);
        var ads = w.Start();
        w.Run(0.5f);
        // Start-up has queued its own loads by now, and with this delay they stay queued, so the
        // count is a steady baseline.
        int pending = w.Scheduler.PendingCount;
        bool? rewardedAtCallback = null;
        int calls = 0;

        ads.ShowRewardedvideo(() => { calls++; rewardedAtCallback = ads.isrewarded; });

        // No frame has run since the show, so a count of 1 proves the callback ran inside the
        // call.
        Assert.Equal(1, calls);
        // The variable starts as null, which this assertion also rejects, so it cannot pass
        // without a callback.
        Assert.False(rewardedAtCallback);
        // The one extra entry is the new rewarded load, which cannot finish and leave the queue
        // either.
        Assert.Equal(pending + 1, w.Scheduler.PendingCount);
        Assert.NotNull(SceneObject.Find("Message"));
        Assert.Equal("Rewarded Video not Available",
            SceneObject.Find("Message")!.GetComponentInChildren<Peekaloo.Engine.UI.UiText>()!.Text);
    }

    [Theory]
    [InlineData(true, true)]    // watched to the end
    [InlineData(false, false)]  // closed one second in
    public void A_primary_rewarded_video_calls_back_once_after_it_closes_on_the_main_thread(bool watch, bool rewarded)
    {
        using var w = new AdsWorld();
        var ads = w.Start();
        Assert.True(w.RunUntil(() => ads.RewardedHeld?.CanShow() == true));
        // The test's own thread steps the frames, so it is the main thread the callback is
        // expected on.
        int mainThread = Environment.CurrentManagedThreadId;
        var calls = new List<(bool rewarded, int thread)>();
        int closed = 0;
        ads.OnAdClosedEvent += () => closed++;
        // Kept to tell the ad on screen from its replacement, since the held property moves on to
        // a new object while this one is still showing.
        var shown = ads.RewardedHeld;

        ads.ShowRewardedvideo(() => calls.Add((ads.isrewarded, Environment.CurrentManagedThreadId)));
        Assert.Empty(calls);
        Assert.Equal(AdKind.Rewarded, w.Overlay.Presentation!.Kind);
        // The show itself starts the next load, so a second ready ad is held before the first has
        // closed.
        Assert.True(w.RunUntil(() => ads.RewardedHeld != shown && ads.RewardedHeld!.CanShow(), 0.5f));
        var next = ads.RewardedHeld;

        if (!watch)
        {
            w.Run(1f);
            Assert.True(w.Overlay.Close());
        }
        // In the watched case nothing closes the video by hand, so this run has to cover its end,
        // the posted callback and the load that follows the close.
        w.Run(3f);

        var call = Assert.Single(calls);
        // The primary network calls back in both cases, so a caller has to read isrewarded to know
        // whether a reward is due.
        Assert.Equal(rewarded, call.rewarded);
        Assert.Equal(mainThread, call.thread);
        Assert.Equal(0, ads.RewardedIndex);
        Assert.Equal(1, closed);
        // The close loads the next video once more.
        Assert.NotSame(next, ads.RewardedHeld);
        Assert.True(ads.RewardedHeld!.CanShow());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_secondary_rewarded_video_calls_back_only_when_watched_to_the_end(bool watch)
    {
        // Without a primary fill, the show has to take the secondary path.
        using var w = new AdsWorld(s => s.Fill.Rewarded = AdFill.NoFill);
        var ads = w.Start();
        Assert.True(w.RunUntil(() => ads.rew_loaded));
        int calls = 0;
        bool rewardedAtCallback = false;

        ads.ShowRewardedvideo(() => { calls++; rewardedAtCallback = ads.isrewarded; });
        // The secondary ad is looked for only after some frames, not straight after the show as
        // with a primary one.
        w.Run(0.2f);
        Assert.Equal(AdSource.Secondary, w.Overlay.Presentation!.Source);
        if (!watch) Assert.True(w.Overlay.Close());
        w.Run(3f);

        // Unlike a primary video, a secondary one closed early gives no callback, so code waiting
        // for it must not count on one.
        Assert.Equal(watch ? 1 : 0, calls);
        Assert.Equal(watch, rewardedAtCallback);
        Assert.Equal(watch, ads.isrewarded);
        // A video watched to the end is followed by the next one's load.
        if (watch) Assert.True(w.Engine.Get<SecondaryAdNetwork>().IsReady(ads.rewarded._adUnitId));
    }

    [Fact]
    public void An_interstitial_asked_for_before_any_primary_load_writes_the_console_line_and_shows_nothing()
    {
        using var w = new AdsWorld(s => s.Fill.Interstitial = AdFill.NoFill);
        var ads = w.Start();
        Assert.True(w.RunUntil(() => ads.int_loaded)); // the secondary one is ready all the same
        var console = new StringWriter();
        var was = Console.Out;
        Console.SetOut(console);
        int calls = 0;
        // Console.Out is put back even if the show throws, or later tests would write into this
        // buffer.
        try { ads.ShowInterstitial(() => calls++); }
        finally { Console.SetOut(was); }
        w.Run(1f);

        Assert.StartsWith("StackTraceError: ", console.ToString());
        // The ready secondary ad is not used and the callback does not run. The fallback needs a
        // primary ad that was loaded once and used up, as a later test shows.
        Assert.Equal(0, w.Overlay.PresentedCount);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_splash_interstitial_asked_for_before_it_loaded_shows_and_requests_nothing()
    {
        using var w = new AdsWorld(s => s.LoadDelaySeconds = 1000);
        var ads = w.Start();
        // Taken straight after Start, before any frame; the start-up loads that are already queued
        // must stay the only ones.
        int pending = w.Scheduler.PendingCount;
        int calls = 0;

        ads.ShowSplashInterstitial(() => calls++);

        // An unchanged count means the show asked for no new load, where a rewarded show in the
        // same state adds one.
        Assert.Equal(pending, w.Scheduler.PendingCount);
        Assert.Equal(0, calls);
        Assert.Equal(0, w.Overlay.PresentedCount);
    }

    [Fact]
    public void A_banner_tries_each_id_once_then_stops_and_the_next_request_starts_from_the_first()
    {
        // Test ads would cut the list to a single id, leaving nothing to rotate through.
        using var w = new AdsWorld(s => { s.TestAds = false; s.Fill.Banner = AdFill.Fail; });
        var ads = w.Start(a => a.banner_id = ["b-1", "b-2", "b-3"]);
        var tried = new List<string>();
        BannerView? last = null;
        w.Host.BeforeFrame += _ =>
        {
            // Sampled each frame, and only a view other than the last one is noted, so the list
            // holds one entry per attempt and not one per frame.
            if (ads.BannerViewHeld is { } v && v != last) { last = v; tried.Add(v.UnitId); }
        };
        int failures = 0;
        ads.OnAdFailedToLoadEvent += () => failures++;

        ads.RequestBanner();
        w.Run(3f);
        // Three seconds is far longer than one pass needs, so a fourth attempt would show up here.
        Assert.Equal(["b-1", "b-2", "b-3"], tried);
        Assert.Equal(2, failures); // raised after each retry started, not at the end of the pass
        // The index is back at 0 after b-3, which is why the next request begins with b-1.
        Assert.Equal(0, ads.BannerIndex);

        ads.RequestBanner();
        w.Run(0.05f);
        Assert.Equal("b-1", tried[^1]);
    }

    [Fact]
    public void A_new_banner_request_replaces_the_one_on_screen_and_destroying_takes_it_away()
    {
        using var w = new AdsWorld();
        var ads = w.Start();
        int loaded = 0;
        ads.OnAdLoadedEvent += () => loaded++;
        ads.RequestBanner();
        Assert.True(w.RunUntil(() => loaded == 1));
        // The old view is kept because the manager drops its reference to it on the next request,
        // and its destruction is checked below.
        var first = ads.BannerViewHeld!;

        ads.RequestBanner();
        Assert.True(w.RunUntil(() => loaded == 2));

        Assert.True(first.IsDestroyed);
        Assert.Single(w.Overlay.Banners);
        ads.DestroyBanner();
        Assert.Empty(w.Overlay.Banners);
        Assert.Null(ads.BannerViewHeld);
        ads.DestroyBanner(); // nothing left: harmless
    }

    [Fact]
    public void A_loaded_splash_interstitial_shows_and_its_close_calls_back_once()
    {
        // With test ads on, the ids given here would be replaced and "s-1" would not be the unit
        // shown.
        using var w = new AdsWorld(s => s.TestAds = false);
        var ads = w.Start(a => a.splash_interstitial_id = ["s-1", "s-2"]);
        Assert.True(w.RunUntil(() => ads.SplashInterstitialHeld?.CanShow() == true));
        int calls = 0, closed = 0;
        ads.OnAdClosedEvent += () => closed++;

        ads.ShowSplashInterstitial(() => calls++);

        var shown = w.Overlay.Presentation!;
        Assert.Equal((AdKind.Interstitial, "s-1"), (shown.Kind, shown.UnitId));
        w.Run(0.6f);
        // Time alone must not run the callback: it waits for the viewer's close and the frames
        // after it.
        Assert.Equal(0, calls);
        Assert.True(w.Overlay.Close());
        w.Run(0.2f);
        Assert.Equal((1, 1), (calls, closed));
        Assert.Equal(0, ads.SplashInterstitialIndex);
    }

    [Theory]
    [InlineData(FullScreenKind.Splash, true)]
    [InlineData(FullScreenKind.Splash, false)]
    [InlineData(FullScreenKind.Interstitial, true)]
    [InlineData(FullScreenKind.Interstitial, false)]
    public void A_used_up_primary_ad_gives_way_to_the_secondary_one_else_the_callback_runs_at_once(FullScreenKind kind, bool secondaryReady)
    {
        // Splash and interstitial draw on the same interstitial fill setting and the same
        // secondary ad, so one setting serves both kinds.
        using var w = new AdsWorld(s => { if (!secondaryReady) s.SecondaryFill.Interstitial = AdFill.NoFill; });
        var ads = w.Start();
        // With no secondary fill int_loaded stays false, so it is awaited only where it can become
        // true.
        Assert.True(w.RunUntil(() => ads.SplashInterstitialHeld?.CanShow() == true && ads.InterstitialHeld?.CanShow() == true
            && (ads.int_loaded || !secondaryReady)));
        Action<Action?> show = kind == FullScreenKind.Splash ? ads.ShowSplashInterstitial : ads.ShowInterstitial;

        // The primary ad is shown once; no new one fills after it.
        show(null);
        // Set before any frame runs, so that a load following the show finds nothing and the held
        // primary ad stays used up.
        w.Settings.Ads.Fill.Interstitial = AdFill.NoFill;
        w.Run(0.6f);
        Assert.True(w.Overlay.Close());
        w.Run(0.3f);
        // The first show is already counted, so the last assertion compares with this number and
        // not with zero.
        int presented = w.Overlay.PresentedCount;
        int calls = 0;

        show(() => calls++);

        if (secondaryReady)
        {
            w.Run(0.1f);
            Assert.Equal(AdSource.Secondary, w.Overlay.Presentation!.Source);
            Assert.Equal(0, calls);
        }
        else
        {
            // Checked before any frame runs: with nothing on either network the callback runs
            // inside the show, so the caller is not left waiting.
            Assert.Equal(1, calls);
            w.Run(0.1f);
            Assert.Equal(presented, w.Overlay.PresentedCount);
        }
    }

    [Theory]
    [InlineData(FullScreenKind.Splash)]
    [InlineData(FullScreenKind.Interstitial)]
    [InlineData(FullScreenKind.Rewarded)]
    public void An_empty_id_list_loads_nothing_and_says_so(FullScreenKind kind)
    {
        using var w = new AdsWorld(s => s.TestAds = false);
        var ads = w.Start();
        // The start-up loads finish first; otherwise they would raise the count taken below and
        // look like loads from the empty list.
        w.Run(0.5f);
        using var log = new Peekaloo.Tests.Core.LogCapture();
        int loads = w.Primary.LoadsFinished;

        switch (kind)
        {
            case FullScreenKind.Splash: ads.splash_interstitial_id.Clear(); ads.RequestSplashInterstitial(); break;
            case FullScreenKind.Interstitial: ads.interstitial_id.Clear(); ads.RequestInterstitial(); break;
            default: ads.rewareded_id.Clear(); ads.RequestRewardedvedio(); break;
        }
        // Gives a load that was wrongly started time to finish, since only finished loads are
        // counted.
        w.Run(0.5f);

        Assert.Equal(loads, w.Primary.LoadsFinished);
        // Only the start and end of the message are compared, because its middle part differs
        // between the kinds.
        Assert.Single(log.Texts(LogLevel.Error), t => t.StartsWith("No ", StringComparison.Ordinal) && t.EndsWith("ad-unit ids are set: nothing is loaded.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_loaded_banner_is_displayed_at_the_bottom_without_a_further_call()
    {
        using var w = new AdsWorld();
        var ads = w.Start();
        ads.RequestBanner();
        // The test calls nothing but the request, so a banner on the overlay proves that loading
        // alone displays it.
        Assert.True(w.RunUntil(() => w.Overlay.Banners.Length > 0));
        var banner = Assert.Single(w.Overlay.Banners);
        Assert.True(banner.Visible);
        Assert.Equal(AdPosition.Bottom, banner.Position);
        Assert.Equal(AdSize.Banner, banner.Size);
    }

    [Theory]
    [InlineData("Android", "5830417")]
    [InlineData("iOS", "5830416")]
    public void Test_ads_leave_one_id_per_kind_the_first_test_id(string platform, string gameId)
    {
        using var w = new AdsWorld(s => s.TestAds = true);
        // The platform has to be set before Start, which picks the game id and the pause setting
        // by it.
        w.Engine.App.Platform = platform;
        var ads = w.Start();

        Assert.Equal([PrimaryTestAdUnits.Banner[0]], ads.banner_id);
        Assert.Equal([PrimaryTestAdUnits.Interstitial[0]], ads.splash_interstitial_id);
        Assert.Equal([PrimaryTestAdUnits.Interstitial[0]], ads.interstitial_id);
        Assert.Equal([PrimaryTestAdUnits.Rewarded[0]], ads.rewareded_id);
        Assert.Equal(gameId, ads.GameId);
        // Only iOS pauses the game under a full-screen ad.
        Assert.Equal(platform == "iOS", w.Primary.PauseAppDuringFullScreenAds);
    }

    /// <summary>
    /// AdKind cannot serve here: a splash ad is presented as AdKind.Interstitial, so the two would
    /// look the same although the manager keeps separate ids and indices for them.
    /// </summary>
    public enum FullScreenKind { Splash, Interstitial, Rewarded }

    [Theory]
    [InlineData(FullScreenKind.Splash)]
    [InlineData(FullScreenKind.Interstitial)]
    [InlineData(FullScreenKind.Rewarded)]
    public void A_full_screen_kind_whose_loads_fail_tries_its_ids_in_turn_and_starts_over(FullScreenKind kind)
    {
        // Test ads are off so that three ids per kind remain; the interstitial fill covers the
        // splash kind too.
        using var w = new AdsWorld(s => { s.TestAds = false; s.Fill.Interstitial = AdFill.Fail; s.Fill.Rewarded = AdFill.Fail; });
        var ads = w.Start(a =>
        {
            a.splash_interstitial_id = ["s-1", "s-2", "s-3"];
            a.interstitial_id = ["i-1", "i-2", "i-3"];
            a.rewareded_id = ["r-1", "r-2", "r-3"];
        });
        int Index() => kind switch
        {
            FullScreenKind.Splash => ads.SplashInterstitialIndex,
            FullScreenKind.Interstitial => ads.InterstitialIndex,
            _ => ads.RewardedIndex,
        };
        // Starts with the index before any failure, so the expected list begins with 0 and gains a
        // value only when the index changes.
        var seen = new List<int> { Index() };
        // Seven values cover two full passes. The frame limit makes a stuck rotation fail on the
        // comparison below instead of looping for ever.
        for (int frame = 0; frame < 150 && seen.Count < 7; frame++)
        {
            w.Host.Step();
            if (Index() != seen[^1]) seen.Add(Index());
        }

        // After the third id the index goes from 2 to 0 and loading carries on, whereas a banner
        // stops after one pass until it is requested again.
        Assert.Equal([0, 1, 2, 0, 1, 2, 0], seen);
    }

    [Fact]
    public void A_shown_interstitial_is_replaced_while_on_screen_and_its_close_calls_back_once_and_loads_again()
    {
        using var w = new AdsWorld();
        var ads = w.Start();
        Assert.True(w.RunUntil(() => ads.InterstitialHeld?.CanShow() == true));
        var shown = ads.InterstitialHeld!;
        int mainThread = Environment.CurrentManagedThreadId;
        var calls = new List<int>();
        int closed = 0;
        ads.OnAdClosedEvent += () => closed++;

        ads.ShowInterstitial(() => calls.Add(Environment.CurrentManagedThreadId));

        Assert.Equal(AdKind.Interstitial, w.Overlay.Presentation!.Kind);
        // The replacement is ready while the first ad still covers the screen, and the empty list
        // below shows that its load does not run the callback.
        Assert.True(w.RunUntil(() => ads.InterstitialHeld != shown && ads.InterstitialHeld!.CanShow(), 1f));
        var next = ads.InterstitialHeld!;
        Assert.Empty(calls);

        w.Run(0.6f);
        Assert.True(w.Overlay.Close());
        w.Run(0.5f);

        // One comparison checks two things: the list has one entry, so one call, and that entry is
        // the main thread's id.
        Assert.Equal([mainThread], calls);
        Assert.Equal(1, closed);
        // The close loads once more, so even the replacement that was never shown has been
        // exchanged for a newer ad.
        Assert.NotSame(next, ads.InterstitialHeld);
        Assert.True(ads.InterstitialHeld!.CanShow());
        Assert.Equal(0, ads.InterstitialIndex);
    }

    [Theory]
    [InlineData(AdKind.Rewarded)]
    [InlineData(AdKind.Interstitial)]
    public void A_full_screen_ad_that_cannot_show_over_another_one_loads_once_more_on_its_failure(AdKind kind)
    {
        using var w = new AdsWorld();
        var ads = w.Start();
        Assert.True(w.RunUntil(() => ads.InterstitialHeld?.CanShow() == true && ads.RewardedHeld?.CanShow() == true));
        // The other kind covers the screen first; the reload its show starts is let finish.
        FullScreenAd other = kind == AdKind.Rewarded ? ads.InterstitialHeld! : ads.RewardedHeld!;
        if (kind == AdKind.Rewarded) ads.ShowInterstitial(null); else ads.ShowRewardedvideo(null);
        // The covering ad's own reload must be over before the loads are counted, or it would be
        // mistaken for one of the two expected below. The cast gives both branches a common type.
        Assert.True(w.RunUntil(() => (kind == AdKind.Rewarded ? ads.InterstitialHeld : (FullScreenAd?)ads.RewardedHeld) != other, 1f));
        w.Run(0.2f);
        int loads = w.Primary.LoadsFinished;

        if (kind == AdKind.Rewarded) ads.ShowRewardedvideo(null); else ads.ShowInterstitial(null);
        w.Run(1f);

        // One load follows the show, one more the failure to show it.
        Assert.NotEqual(kind, w.Overlay.Presentation!.Kind);
        // If 5 loads had finished before, 7 are expected now. The total would be 6 if either the
        // show or its failure stopped asking for a new ad.
        Assert.Equal(loads + 2, w.Primary.LoadsFinished);
        Assert.True((kind == AdKind.Rewarded ? ads.RewardedHeld : (FullScreenAd?)ads.InterstitialHeld)!.CanShow());
    }

    [Fact]
    public void Test_ads_without_a_test_id_of_a_kind_leave_that_kind_empty_and_start_all_the_same()
    {
        using var w = new AdsWorld(s => s.TestAds = true);
        // Emptied before the manager starts, because start-up copies the first test id of each
        // kind into the list it uses.
        var ads = w.Start(a => a.test_interstitial_id = []);

        Assert.Empty(ads.interstitial_id);
        Assert.Equal([PrimaryTestAdUnits.Rewarded[0]], ads.rewareded_id);
        Assert.True(w.RunUntil(() => ads.RewardedHeld?.CanShow() == true));
        // Checked only once the rewarded ad is ready, when an interstitial load started alongside
        // it would have had time to arrive.
        Assert.Null(ads.InterstitialHeld);
    }

    [Fact]
    public void Start_up_sets_the_app_flags_and_silences_the_log()
    {
        using var w = new AdsWorld();
        // Set before Start, which copies the package id into updatedpackage.
        w.Engine.App.PackageId = "com.peekaloo.game";
        var ads = w.Start(a => a.isSamsung = true);

        Assert.Equal("com.peekaloo.game", ads.updatedpackage);
        Assert.Equal(Admanager.AlternativeStoreUrlPrefix, ads.url);
        Assert.EndsWith("/detail/", ads.url);
        Assert.Equal(60, w.Engine.App.TargetFrameRate);
        Assert.True(w.Engine.App.ScreenNeverSleeps);
        Assert.False(EngineLog.Enabled);
        Assert.True(ads.isInternetAvailabel); // nothing has finished yet
        Assert.Same(ads, Admanager.Instance);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_connection_flag_follows_the_probe_pages_answer(bool answers)
    {
        using var server = new Peekaloo.Tests.Promo.CatalogueServer();
        server.Json("/probe", "{}");
        using var w = new AdsWorld();
        if (answers) w.Settings.Web.ConnectivityProbeUrl = server.Url("/probe"); // else a port nobody listens on
        var ads = w.Start();

        // The probe is a real request on this machine: give it real time, more on a busy machine.
        for (int i = 0, settled = 0; i < 500 && settled < 30; i++)
        {
            w.Host.Step();
            System.Threading.Thread.Sleep(10);
            if (i >= 50 && (!answers || server.HitsOf("/probe") > 0)) settled++;
        }

        Assert.Equal(answers, ads.isInternetAvailabel);
        Assert.Equal(answers, server.HitsOf("/probe") > 0);
    }

    [Fact]
    public void A_second_ad_manager_removes_its_own_object_and_the_first_stays()
    {
        using var w = new AdsWorld();
        var first = w.Start();
        var o = new SceneObject("Admanager 2");
        // The object stays inactive while its parts are added, so the manager does not start
        // before its two fallback components are assigned.
        o.SetActive(false);
        var second = o.AddComponent<Admanager>();
        second.interstitial = o.AddComponent<FallbackInterstitialAds>();
        second.rewarded = o.AddComponent<FallbackRewardedAds>();
        o.SetActive(true);
        // One frame lets the removal take effect before the object is looked for.
        w.Host.Step();

        Assert.False(o.Exists());
        Assert.Same(first, Admanager.Instance);
    }
}
