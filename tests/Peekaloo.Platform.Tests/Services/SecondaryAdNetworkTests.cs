/*
 * Exercises the secondary network, which works by placement name and reports to listener objects
 * instead of events on an ad. The usual path is Initialize, Load, then Show, with the ServiceRig
 * pumped between the steps. One Listener receives the calls of the three stages and writes each as
 * a line of text, so a test compares a whole history with a list of strings. Banners take their
 * callbacks from option objects instead.
 */
using System.Collections.Concurrent;
using Peekaloo.Engine.Ads;
using Peekaloo.Engine.Services;

namespace Peekaloo.Platform.Tests.Services;

public sealed class SecondaryAdNetworkTests
{
    /// <summary>
    /// Lines hold the placement and the error or end state but leave out the message, so its
    /// wording can change without breaking a test.
    /// </summary>
    sealed class Listener : ISecondaryInitializationListener, ISecondaryLoadListener, ISecondaryShowListener
    {
        public readonly ConcurrentQueue<string> Calls = new();
        public readonly ConcurrentBag<int> Threads = new();
        /// <summary>
        /// Both collections are concurrent because the network calls its listener from a thread
        /// other than the one that pumps.
        /// </summary>
        void Add(string s) { Calls.Enqueue(s); Threads.Add(Environment.CurrentManagedThreadId); }
        public void OnInitializationComplete() => Add("init");
        public void OnInitializationFailed(SecondaryInitializationError error, string message) => Add($"init failed {error}");
        public void OnLoaded(string placementId) => Add($"loaded {placementId}");
        public void OnLoadFailed(string placementId, SecondaryLoadError error, string message) => Add($"load failed {placementId} {error}");
        public void OnShowFailed(string placementId, SecondaryShowError error, string message) => Add($"show failed {placementId} {error}");
        public void OnShowStarted(string placementId) => Add($"started {placementId}");
        public void OnShowClicked(string placementId) => Add($"clicked {placementId}");
        public void OnShowCompleted(string placementId, ShowCompletionState state) => Add($"completed {placementId} {state}");
    }

    readonly ServiceRig _rig = new();
    readonly Listener _l = new();

    [Fact]
    public void A_load_asked_for_during_start_up_waits_for_it_and_all_calls_come_from_another_thread()
    {
        _rig.Secondary.Initialize("5830417", testMode: true, _l);
        // No pump runs between the two calls, so start-up is still under way. The load must be
        // held until it ends, giving "init" before "loaded".
        _rig.Secondary.Load("Interstitial_Android", _l);
        _rig.Run(2.0);
        Assert.Equal(["init", "loaded Interstitial_Android"], _l.Calls);
        Assert.DoesNotContain(_rig.MainThread, _l.Threads);
    }

    [Theory]
    [InlineData(false, "completed Rewarded_Android Completed")]
    [InlineData(true, "completed Rewarded_Android Skipped")]
    public void A_rewarded_placement_completes_when_watched_and_is_skipped_when_closed(bool closeEarly, string ending)
    {
        // The listener may be null. The waits that follow leave time for each stage: 0.6 s for
        // start-up and 1.1 s for the load.
        _rig.Secondary.Initialize("5830417", true, null);
        _rig.Run(0.6);
        _rig.Secondary.Load("Rewarded_Android", _l);
        _rig.Run(1.1);
        _rig.Secondary.Show("Rewarded_Android", _l);
        _rig.Run(0.2);
        Assert.Equal(AdSource.Secondary, _rig.Overlay.Presentation!.Source);
        if (closeEarly) _rig.Overlay.Close();
        // Runs past the full 5 s in both cases. For the closed video this also shows that no
        // second ending follows the Skipped one.
        _rig.Run(5.2);
        Assert.Equal(["loaded Rewarded_Android", "started Rewarded_Android", ending], _l.Calls);

        // Shown placements must load again first.
        _rig.Secondary.Show("Rewarded_Android", _l);
        _rig.Run(0.1);
        Assert.Equal("show failed Rewarded_Android NotReady", _l.Calls.Last());
    }

    /// <summary>
    /// A null fill leaves the default settings, so the first row fails on its unknown placement
    /// name alone.
    /// </summary>
    [Theory]
    [InlineData(null, "Nope_Android", "load failed Nope_Android InvalidArgument")]
    [InlineData("nofill", "Interstitial_Android", "load failed Interstitial_Android NoFill")]
    [InlineData("fail", "Interstitial_Android", "load failed Interstitial_Android InternalError")]
    public void Load_failures_are_reported_to_the_listener(string? fill, string placement, string expected)
    {
        if (fill != null) { AdFill.TryParse(fill, out var f); _rig.Settings.Ads.SecondaryFill.SetAll(f); }
        _rig.Secondary.Initialize("5830417", true, null);
        _rig.Secondary.Load(placement, _l);
        _rig.Run(2.0);
        Assert.Equal([expected], _l.Calls);
    }

    [Fact]
    public void Before_initialisation_loads_fail_and_an_empty_game_id_fails_the_start()
    {
        // Before Initialize has been called a load fails at the next pump with the Initialize
        // error; it is not held back as a load made during start-up is.
        _rig.Secondary.Load("Interstitial_Android", _l);
        _rig.Run(0.1);
        _rig.Secondary.Initialize("", false, _l);
        _rig.Run(1.0);
        Assert.Equal(["load failed Interstitial_Android Initialize", "init failed InvalidArgument"], _l.Calls);
    }

    [Fact]
    public void A_banner_asked_to_show_before_it_loaded_appears_once_loaded()
    {
        var calls = new ConcurrentQueue<string>();
        _rig.Secondary.Initialize("5830417", true, null);
        _rig.Run(0.6);
        _rig.Secondary.LoadBanner("Banner_Android", new SecondaryBannerLoadOptions { Loaded = () => calls.Enqueue("loaded") });
        // Asked for before the load has finished, so the request has to be remembered. Nothing is
        // on the overlay until then, and "shown" follows "loaded".
        _rig.Secondary.ShowBanner("Banner_Android", new SecondaryBannerShowOptions { Shown = () => calls.Enqueue("shown"), Hidden = () => calls.Enqueue("hidden") });
        Assert.Empty(_rig.Overlay.Banners);
        _rig.Run(1.2);
        Assert.True(Assert.Single(_rig.Overlay.Banners).Visible);
        _rig.Secondary.HideBanner();
        _rig.Run(0.1);
        // Hiding leaves the banner on the overlay with Visible false; it does not remove it.
        Assert.False(Assert.Single(_rig.Overlay.Banners).Visible);
        Assert.Equal(["loaded", "shown", "hidden"], calls);
    }
}
