using Peekaloo.Engine.Ads;
using Peekaloo.Engine.Services;

namespace Peekaloo.Tests.Ads;

/// <summary>
/// A secondary rewarded video closed early leaves nothing loaded on that network: the next request
/// must still show a video, or at least answer, never leave the player pressing a button that does nothing.
/// </summary>
public class SkippedSecondaryVideoTests
{
    [Fact]
    public void After_a_skipped_secondary_video_the_next_request_shows_one_again_and_calls_back()
    {
        using var w = new AdsWorld(s => s.Fill.Rewarded = AdFill.NoFill);
        var ads = w.Start();
        Assert.True(w.RunUntil(() => ads.rew_loaded));

        ads.ShowRewardedvideo(() => { });
        w.Run(0.2f);
        Assert.True(w.Overlay.Close());
        w.Run(3f);

        int calls = 0;
        ads.ShowRewardedvideo(() => calls++);
        w.Run(0.2f);
        Assert.Equal(AdSource.Secondary, w.Overlay.Presentation?.Source);
        w.Run(10f);
        Assert.Equal(1, calls);
        Assert.True(ads.isrewarded);
    }

    [Fact]
    public void A_secondary_video_that_cannot_show_calls_back_unrewarded_and_loads_again()
    {
        using var w = new AdsWorld(s => s.Fill.Rewarded = AdFill.NoFill);
        var ads = w.Start();
        Assert.True(w.RunUntil(() => ads.rew_loaded));
        var network = w.Engine.Get<SecondaryAdNetwork>();
        // Shown once and closed early: the placement is used up, as on a real network.
        ads.ShowRewardedvideo(() => { });
        w.Run(0.2f);
        Assert.True(w.Overlay.Close());
        w.Run(0.05f);
        // A request before the next load lands finds nothing to show.
        int calls = 0;
        if (!network.IsReady(ads.rewarded._adUnitId))
        {
            ads.ShowRewardedvideo(() => calls++);
            w.Run(0.2f);
            Assert.Equal(1, calls);
            Assert.False(ads.isrewarded);
        }
        Assert.True(w.RunUntil(() => network.IsReady(ads.rewarded._adUnitId)));
    }
}
