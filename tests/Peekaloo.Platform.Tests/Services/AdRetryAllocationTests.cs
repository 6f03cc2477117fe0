/*
 * Measures that failing full-screen ad loads, repeated endlessly, allocate nothing once warmed up,
 * and that a load succeeds after the connection returns. Retrier starts the next load from the
 * callback of the failed one, so a single Load call keeps the chain alive. Offline wires it to a
 * service rig without a connection, and RetriesAllocateNothing runs the same measurement for
 * whichever ad type and load method it is given.
 */
using Peekaloo.Engine.Ads;

namespace Peekaloo.Platform.Tests.Services;

/// <summary>Offline, the game retries full-screen loads for as long as it runs; a retry must leave no garbage.</summary>
[Collection(Peekaloo.Platform.Tests.Fixtures.AllocationFigures.Name)]
public sealed class AdRetryAllocationTests
{
    /// <summary>
    /// Generic over the ad type, with the load method passed in, so interstitial and rewarded ads
    /// go through the same loop.
    /// </summary>
    sealed class Retrier<TAd> where TAd : FullScreenAd
    {
        readonly Action<PrimaryAdNetwork, string, AdRequest, Action<TAd?, AdError?>> _load;
        readonly PrimaryAdNetwork _network;
        /// <summary>
        /// One request object serves the whole chain, because a new one per load would show up in
        /// the byte count.
        /// </summary>
        readonly AdRequest _request = new();
        readonly Action<TAd?, AdError?> _finished;
        public int Failures;
        public AdError? LastError;
        public TAd? Ad;

        public Retrier(PrimaryAdNetwork network, Action<PrimaryAdNetwork, string, AdRequest, Action<TAd?, AdError?>> load)
        {
            _network = network;
            _load = load;
            // The delegate is created once and kept. Passing the method name at each load would
            // allocate a new delegate and spoil the measurement.
            _finished = Finished;
        }

        public void Load() => _load(_network, "unit", _request, _finished);

        void Finished(TAd? ad, AdError? error)
        {
            Ad = ad;
            LastError = error;
            // Success ends the chain: the ad has been stored, LastError is null and no further
            // load is asked for.
            if (error is null) return;
            Failures++;
            // No delay is added here; the pace of about one failure a second comes from the load
            // itself.
            Load();
        }
    }

    static (ServiceRig rig, Retrier<TAd> retrier) Offline<TAd>(Action<PrimaryAdNetwork, string, AdRequest, Action<TAd?, AdError?>> load)
        where TAd : FullScreenAd
    {
        var rig = new ServiceRig();
        rig.Settings.Web.Offline = true;
        // On the test thread, so the per-thread count sees every byte the handlers allocate.
        rig.Primary.RaiseEventsOnMainThread = true;
        return (rig, new Retrier<TAd>(rig.Primary, load));
    }

    static void RetriesAllocateNothing<TAd>(Action<PrimaryAdNetwork, string, AdRequest, Action<TAd?, AdError?>> load) where TAd : FullScreenAd
    {
        var (rig, retrier) = Offline(load);
        retrier.Load();
        rig.Run(5, frame: 1 / 60.0); // the scheduler's and the pool's lists reach their size
        // Failures from the warm-up are subtracted later, so the pace check covers the measured 10
        // s alone.
        int before = retrier.Failures;

        long start = GC.GetAllocatedBytesForCurrentThread();
        rig.Run(10, frame: 1 / 60.0);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - start;

        Assert.Equal(0, bytes);
        // One load a second of delay: the retry keeps its pace while it stops allocating.
        Assert.InRange(retrier.Failures - before, 9, 10);
        Assert.Equal(AdErrorCode.NetworkError, retrier.LastError!.Code);
        // A failed load hands over null and an error, never an ad left from earlier.
        Assert.Null(retrier.Ad);
    }

    [Fact]
    public void Offline_interstitial_retries_allocate_nothing() => RetriesAllocateNothing<InterstitialAd>(InterstitialAd.Load);

    [Fact]
    public void Offline_rewarded_retries_allocate_nothing() => RetriesAllocateNothing<RewardedAd>(RewardedAd.Load);

    [Fact]
    public void A_load_that_fills_after_failures_hands_over_a_fresh_loaded_ad()
    {
        var (rig, retrier) = Offline<InterstitialAd>(InterstitialAd.Load);
        retrier.Load();
        // At about a second per load, 2.5 s are enough for two failures and leave a third load
        // under way.
        rig.Run(2.5);
        Assert.True(retrier.Failures >= 2);
        rig.Settings.Web.Offline = false;
        // Longer than one load's delay, so the load in progress can finish now that the connection
        // is back.
        rig.Run(1.2);
        Assert.Null(retrier.LastError);
        var ad = Assert.IsType<InterstitialAd>(retrier.Ad);
        Assert.True(ad.CanShow());
        Assert.Equal("unit", ad.UnitId);
        // The ad must carry the unit and network of the request that filled it.
        Assert.Same(rig.Primary, ad.Network);
    }
}
