/*
 * Plays the primary network's banners, interstitials and rewarded videos on the simulated overlay,
 * with time moved by a ServiceRig. A full-screen ad goes through Loaded, which starts the load and
 * pumps past its delay; the test then adds handlers, calls Show and pumps until the ad has closed.
 * Handlers record through Note, which uses concurrent collections because events arrive on another
 * thread unless RaiseEventsOnMainThread is set. The tests assert straight after Run, so they rely
 * on the handlers having finished when pumping returns.
 */
using System.Collections.Concurrent;
using Peekaloo.Engine.Ads;
using Peekaloo.Engine.Services;

namespace Peekaloo.Platform.Tests.Services;

public sealed class PrimaryAdNetworkTests
{
    readonly ServiceRig _rig = new();
    readonly ConcurrentQueue<string> _events = new();
    readonly ConcurrentBag<int> _threads = new();

    /// <summary>
    /// Keeps the order of events and the thread each came on, so a test can check both from one
    /// run.
    /// </summary>
    void Note(string what)
    {
        _events.Enqueue(what);
        _threads.Add(Environment.CurrentManagedThreadId);
    }

    /// <summary>
    /// Takes the load call as a delegate so that one helper serves each kind of full-screen ad. The
    /// wait is read from the current settings plus 0.2 s of margin, and it also moves on any ad
    /// already on screen.
    /// </summary>
    T Loaded<T>(Action<Action<T?, AdError?>> load) where T : FullScreenAd
    {
        T? ad = null;
        AdError? error = null;
        load((a, e) => { ad = a; error = e; });
        _rig.Run(_rig.Settings.Ads.LoadDelaySeconds + 0.2);
        Assert.Null(error);
        Assert.NotNull(ad);
        return ad!;
    }

    RewardedAd LoadedRewarded() => Loaded<RewardedAd>(cb => RewardedAd.Load(_rig.Primary, "unit-r", new AdRequest(), cb));

    /// <summary>
    /// The handlers are added before Show so that the opening event cannot be missed.
    /// </summary>
    void Watch(RewardedAd ad)
    {
        ad.Opened += () => Note("opened");
        ad.Closed += () => Note("closed");
        ad.Show(_ => Note("reward"));
    }

    [Theory]
    [InlineData(1.0, false)]   // closed one second in
    [InlineData(null, true)]   // left to run to the end
    public void A_rewarded_video_rewards_only_when_watched_to_the_end_and_calls_back_from_another_thread(double? closeAfter, bool rewarded)
    {
        var ad = LoadedRewarded();
        Assert.True(ad.CanShow());
        Watch(ad);
        // The ad is used up by the call to Show itself, before any pump has run.
        Assert.False(ad.CanShow());
        var shown = _rig.Overlay.Presentation!;
        Assert.True(shown.ShowsCountdown);
        Assert.Equal(5, shown.RemainingWholeSeconds);

        if (closeAfter is { } t)
        {
            _rig.Run(t);
            // A rewarded video may be closed at any point tried here, at the price of the reward.
            // An interstitial refuses the same call until its minimum time is over.
            Assert.True(_rig.Overlay.Close());
            _rig.Run(0.1);
        }
        else _rig.Run(5.2);

        Assert.Null(_rig.Overlay.Presentation);
        Assert.Equal(rewarded ? ["opened", "reward", "closed"] : new[] { "opened", "closed" }, _events);
        Assert.DoesNotContain(_rig.MainThread, _threads);
    }

    [Fact]
    public void With_the_main_thread_option_events_arrive_on_the_pumping_thread()
    {
        // Set before the load, so the load callback falls under the option as well as the show
        // events.
        _rig.Primary.RaiseEventsOnMainThread = true;
        var ad = LoadedRewarded();
        Watch(ad);
        _rig.Run(5.2);
        Assert.Equal(["opened", "reward", "closed"], _events);
        Assert.All(_threads, id => Assert.Equal(_rig.MainThread, id));
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_minimum_time_and_a_destroyed_one_still_reports()
    {
        var ad = Loaded<InterstitialAd>(cb => InterstitialAd.Load(_rig.Primary, "unit-i", new AdRequest(), cb));
        ad.Closed += () => Note("closed");
        ad.Show();
        ad.Destroy(); // the game loads the next one at once, destroying the shown one
        // Close is refused after 1.0 s and accepted after 3.1 s in total, so the minimum time must
        // lie between the two.
        _rig.Run(1.0);
        Assert.False(_rig.Overlay.Close());
        _rig.Run(2.1);
        Assert.True(_rig.Overlay.Close());
        _rig.Run(0.1);
        Assert.Equal(["closed"], _events);

        ad.Show(); // shown once already, and destroyed
        AdError? failure = null;
        // Added after Show and still reached, so the failure is delivered by a later pump and not
        // inside the call. The ad is both used and destroyed, and Destroyed is the code reported.
        ad.FailedToShow += e => failure = e;
        _rig.Run(0.1);
        Assert.Equal(AdErrorCode.Destroyed, failure?.Code);
    }

    [Fact]
    public void A_new_load_while_a_video_is_on_screen_leaves_the_shown_one_its_handlers()
    {
        var first = LoadedRewarded();
        Watch(first);
        // The wait inside this helper plays part of the first video, so the two ads overlap. The
        // events below must hold no "second closed", which shows that handlers stay with their own
        // ad.
        var second = LoadedRewarded(); // loads during the first video
        second.Closed += () => Note("second closed");
        _rig.Run(5.2);
        Assert.Equal(["opened", "reward", "closed"], _events);
        Assert.True(second.CanShow());
    }

    [Fact]
    public void Only_one_full_screen_ad_at_a_time()
    {
        var a = LoadedRewarded();
        var b = LoadedRewarded();
        a.Show(null);
        AdError? failure = null;
        b.FailedToShow += e => failure = e;
        b.Show(null);
        _rig.Run(0.1);
        Assert.Equal(AdErrorCode.AnotherAdShowing, failure?.Code);
        // A refused Show does not use up the ad; it can be shown once the other has gone.
        Assert.True(b.CanShow());
    }

    /// <summary>
    /// The last two rows use a fill that would succeed, so the error must come from being offline
    /// or from the empty unit id.
    /// </summary>
    [Theory]
    [InlineData("nofill", false, "unit", AdErrorCode.NoFill)]
    [InlineData("fail", false, "unit", AdErrorCode.InternalError)]
    [InlineData("fill", true, "unit", AdErrorCode.NetworkError)]
    [InlineData("fill", false, "", AdErrorCode.InvalidRequest)]
    public void Loads_fail_as_the_settings_say(string fill, bool offline, string unitId, AdErrorCode expected)
    {
        Assert.True(AdFill.TryParse(fill, out var f));
        _rig.Settings.Ads.Fill.SetAll(f);
        _rig.Settings.Web.Offline = offline;
        AdError? error = null;
        bool called = false;
        InterstitialAd.Load(_rig.Primary, unitId, new AdRequest(), (ad, e) => { called = true; error = e; Assert.Null(ad); });
        // The two waits lie on either side of the load delay: no answer at 0.5 s, an answer by 1.2
        // s. This holds for the invalid request too, which is not answered early.
        _rig.Run(0.5);
        Assert.False(called); // not before the load delay
        _rig.Run(0.7);
        Assert.Equal(expected, error?.Code);
    }

    [Fact]
    public void A_fill_rate_fills_some_loads_and_not_others()
    {
        _rig.Settings.Ads.Fill.Rewarded = new AdFill(AdFillMode.Fill, 0.5);
        int filled = 0, empty = 0;
        for (int i = 0; i < 60; i++)
            RewardedAd.Load(_rig.Primary, "unit", new AdRequest(), (ad, e) => { if (ad != null) Interlocked.Increment(ref filled); else Interlocked.Increment(ref empty); });
        _rig.Run(1.2);
        Assert.Equal(60, filled + empty);
        // With independent draws at 0.5 the mean is 30 and the standard deviation √(60 × 0.5 ×
        // 0.5) ≈ 3.9, so limits 15 away leave chance failures very rare.
        Assert.InRange(filled, 15, 45);
    }

    [Fact]
    public void A_banner_shows_at_the_bottom_once_loaded_and_hides_and_goes()
    {
        var banner = new BannerView(_rig.Primary, PrimaryTestAdUnits.Banner[0], AdSize.Banner, AdPosition.Bottom);
        banner.Loaded += () => Note("loaded");
        banner.Load(new AdRequest());
        _rig.Run(1.2);
        Assert.Equal(["loaded"], _events);
        // The banner is on screen without a call to Show; loading is enough. Hide keeps it on the
        // overlay but invisible, while Destroy removes it at once, with no pump between.
        var shown = Assert.Single(_rig.Overlay.Banners);
        Assert.True(shown.Visible);
        Assert.Equal((AdPosition.Bottom, 320, 50), (shown.Position, shown.Size.Width, shown.Size.Height));
        banner.Hide();
        Assert.False(shown.Visible);
        banner.Show();
        Assert.True(banner.IsVisible);
        banner.Destroy();
        Assert.Empty(_rig.Overlay.Banners);

        _rig.Settings.Ads.Fill.Banner = AdFill.NoFill;
        var other = new BannerView(_rig.Primary, "unit-b", AdSize.Banner, AdPosition.Bottom);
        AdError? error = null;
        other.FailedToLoad += e => error = e;
        other.Load(new AdRequest());
        _rig.Run(1.2);
        Assert.Equal(AdErrorCode.NoFill, error?.Code);
        Assert.Empty(_rig.Overlay.Banners);
    }

    [Fact]
    public void Test_ids_come_two_per_kind_android_first()
    {
        // The order matters to callers that pick an id by index, as the banner test does with the
        // first one.
        foreach (var kind in new[] { AdKind.Banner, AdKind.Interstitial, AdKind.Rewarded })
        {
            var ids = PrimaryTestAdUnits.For(kind);
            Assert.Equal(2, ids.Count);
            Assert.Contains("android", ids[0]);
            Assert.Contains("ios", ids[1]);
        }
    }
}
