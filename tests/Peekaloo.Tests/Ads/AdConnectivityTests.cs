/*
 * Checks when the ad manager probes the internet connection and who owns the resulting flag. The
 * first test counts real requests on a local CatalogueServer while stepping frames, and the second
 * runs two AdsWorld instances side by side, one offline and one online. Settings are changed
 * before Start, since the manager's first probe belongs to its creation.
 */
using System.Threading;
using Peekaloo.Tests.Promo;

namespace Peekaloo.Tests.Ads;

public sealed class AdConnectivityTests
{
    [Fact]
    public void The_probe_runs_at_creation_and_as_ads_start_and_reading_the_flag_sends_nothing()
    {
        using var server = new CatalogueServer();
        server.Json("/probe", "{}");
        using var w = new AdsWorld();
        // Set before Start, so that the probe made at creation already goes to the local server.
        w.Settings.Web.ConnectivityProbeUrl = server.Url("/probe");
        var ads = w.Start();

        // Real requests on a shared machine: give them real time.
        for (int i = 0; i < 300 && server.HitsOf("/probe") < 2; i++) { w.Host.Step(); Thread.Sleep(10); }
        // Two hits are expected: one from creation and one as ads start. The loop above stops at
        // the second or after 300 rounds of at least 10 ms, about three seconds.
        Assert.Equal(2, server.HitsOf("/probe"));

        // Reads the flag in 30 frames over at least 150 ms, which gives a probe triggered by
        // reading time to reach the server and raise the count.
        for (int i = 0; i < 30; i++)
        {
            Assert.True(ads.isInternetAvailabel);
            w.Host.Step();
            Thread.Sleep(5);
        }
        Assert.Equal(2, server.HitsOf("/probe"));
    }

    /// <summary>
    /// Fails if the flag is shared between managers, for instance through a static field.
    /// </summary>
    [Fact]
    public void Each_ad_manager_keeps_its_own_connection_flag()
    {
        using var offline = new AdsWorld();
        offline.Settings.Web.Offline = true;
        var first = offline.Start();
        // The flag starts out true and only turns false once the offline state is noticed, so the
        // test has to run frames until then.
        Assert.True(offline.RunUntil(() => !first.isInternetAvailabel, 1f));

        // A later run (another engine) starts optimistic without changing what the first one found.
        using var online = new AdsWorld();
        var second = online.Start();

        Assert.True(second.isInternetAvailabel);
        // Read again after the second manager has started, to show that its optimistic start did
        // not overwrite the first result.
        Assert.False(first.isInternetAvailabel);
    }
}
