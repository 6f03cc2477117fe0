/*
 * Replays scripted ad-manager runs and compares each trace, line by line, with a recorded one. The
 * theory takes its cases from the keys of the scenario table, and each case looks the same key up
 * in the parsed records, so a scenario needs a "== " header with exactly its name. A scenario
 * builds its own world through Run when it is called and returns the trace lines, so runs share no
 * ad state and can be repeated. Frame numbers are part of the lines, so a changed delay or an
 * extra frame fails a case just as a changed step does.
 */
using Peekaloo.Engine;
using Peekaloo.Engine.Ads;
using Peekaloo.Engine.Services;
using static Peekaloo.Tests.Ads.AdSequenceScenarios;

namespace Peekaloo.Tests.Ads;

/// <summary>
/// The ad manager's exact steps per kind and outcome, frame by frame: which loads follow which, what
/// is logged, what runs inside a network notification and what is posted to the next drain.
/// </summary>
[Collection(Peekaloo.Tests.Fixtures.ProcessOutput.Name)]
public sealed class AdSequenceTests
{
    /// <summary>
    /// The values are functions, so building the table runs nothing, and a scenario can be run once
    /// for recording and again for the comparison.
    /// </summary>
    public static readonly Dictionary<string, Func<List<string>>> Scenarios = new()
    {
        ["start-up, everything fills"] = () => StartUp(null, 0.4f),
        ["start-up, offline"] = () => StartUp(null, 0.45f, offline: true),
        ["start-up, interstitials find no fill, rewarded fail"] = () => StartUp(s => { s.Fill.Interstitial = AdFill.NoFill; s.Fill.Rewarded = AdFill.Fail; }, 0.35f),
        ["banner fills"] = () => Run(null, (w, ads, t) => { Settle(w, ads, t); ads.RequestBanner(); w.Run(0.2f); }),
        ["banner fails on every id, then starts over"] = () => Run(s => s.Fill.Banner = AdFill.Fail, (w, ads, t) =>
        {
            // Settling drops the start-up steps, so frame 0 is the banner request. The 0.4 s
            // leaves time for b-1 and b-2 to fail before the second request, and the note marks
            // that border in the trace.
            Settle(w, ads, t);
            ads.RequestBanner();
            w.Run(0.4f);
            t.Note("request again");
            ads.RequestBanner();
            w.Run(0.15f);
        }),
        ["interstitial shown and closed"] = () => ShownAndClosed((ads, done) => ads.ShowInterstitial(done), 0.6f),
        ["interstitial fails to show"] = () => ShownOverAnother(ads => ads.ShowRewardedvideo(null), "show interstitial", (ads, done) => ads.ShowInterstitial(done)),
        ["rewarded watched to the end"] = () => Run(null, (w, ads, t) =>
        {
            // No close is scripted: the 2.3 s let the video end by itself, where the early-close
            // scenario closes it after 0.5 s.
            Settle(w, ads, t);
            ads.ShowRewardedvideo(Callback(t, ads));
            w.Run(2.3f);
        }),
        ["rewarded closed early"] = () => ShownAndClosed((ads, done) => ads.ShowRewardedvideo(done), 0.5f),
        ["rewarded fails to show"] = () => ShownOverAnother(ads => ads.ShowInterstitial(null), "show rewarded", (ads, done) => ads.ShowRewardedvideo(done)),
        ["splash shown and closed"] = () => ShownAndClosed((ads, done) => ads.ShowSplashInterstitial(done), 0.6f),
        ["splash fails to show"] = () => ShownOverAnother(ads => ads.ShowRewardedvideo(null), "show splash", (ads, done) => ads.ShowSplashInterstitial(done)),
        ["start-up with test ads"] = () => StartUp(s => s.TestAds = true, 0.15f),
        ["an index left outside a shortened list"] = () => Run(s => { s.Fill.Interstitial = AdFill.Fail; s.Fill.Rewarded = AdFill.Fail; }, (w, ads, t) =>
        {
            // Failing loads rotate each index from 0 to 1. All three must be 1 at once before the
            // lists shrink, or one kind would not be tested outside its list.
            Assert.True(w.RunUntil(() => ads.SplashInterstitialIndex == 1 && ads.InterstitialIndex == 1 && ads.RewardedIndex == 1, 2f));
            t.Restart();
            // Removing entry 1 leaves one id at position 0 while the index still says 1; the
            // requests below start from that state.
            ads.splash_interstitial_id.RemoveAt(1);
            ads.interstitial_id.RemoveAt(1);
            ads.rewareded_id.RemoveAt(1);
            ads.RequestSplashInterstitial();
            ads.RequestInterstitial();
            ads.RequestRewardedvedio();
            w.Run(0.15f);
        }),
        ["a show resets a rotated index"] = () => Run(s => s.Fill.Interstitial = AdFill.Fail, (w, ads, t) =>
        {
            // Index 1 shows that the first id failed and the rotation moved on; the traced state
            // lines then show what the two shows do to it.
            Assert.True(w.RunUntil(() => ads.SplashInterstitialIndex == 1 && ads.InterstitialIndex == 1, 2f));
            t.Restart();
            ads.ShowSplashInterstitial(Callback(t, ads));
            ConsoleOf(t, () => ads.ShowInterstitial(Callback(t, ads)));
            w.Run(0.15f);
        }),
        ["nothing loaded anywhere"] = () => Run(s => s.LoadDelaySeconds = 1000, (w, ads, t) =>
        {
            // Loads take 1000 s here, so none can finish during the run and both networks stay
            // empty.
            w.Run(0.2f);
            t.Restart();
            ConsoleOf(t, () => ads.ShowInterstitial(Callback(t, ads)));
            ads.ShowSplashInterstitial(Callback(t, ads));
            ads.ShowRewardedvideo(Callback(t, ads));
            // A missing toast gives a bare "toast " line, so it appears as a difference in the
            // trace and not as an exception.
            t.Note("toast " + SceneObject.Find("Message")?.GetComponentInChildren<Peekaloo.Engine.UI.UiText>()?.Text);
            w.Run(0.1f);
        }),
        ["used-up primary ads fall back to the secondary network"] = () => Run(null, (w, ads, t) =>
        {
            Settle(w, ads, t);
            // Settling has made sure the secondary interstitial is loaded; this step then uses up
            // both primary ones and stops their refill, so the next show has only the secondary
            // network left.
            UseUpPrimaryInterstitials(w, ads);
            t.Restart();
            ads.ShowInterstitial(Callback(t, ads));
            w.Run(0.6f);
            t.Note("close");
            Assert.True(w.Overlay.Close());
            w.Run(0.2f);
            // The secondary interstitial is not loaded again once shown: the splash finds it gone.
            t.Note("show splash");
            ads.ShowSplashInterstitial(Callback(t, ads));
            w.Run(0.2f);
        }),
        ["used-up primary ads with nothing on the secondary network"] = () => Run(s => s.SecondaryFill.SetAll(AdFill.NoFill), (w, ads, t) =>
        {
            // Settle would time out here: it also waits for the secondary flags, which stay false
            // when that network fills nothing.
            Assert.True(w.RunUntil(() => ads.SplashInterstitialHeld?.CanShow() == true && ads.InterstitialHeld?.CanShow() == true, 5f));
            UseUpPrimaryInterstitials(w, ads);
            t.Restart();
            // The two shows follow each other without a frame between them, because with no ad on
            // either network each callback runs inside its own show call.
            ads.ShowInterstitial(Callback(t, ads));
            ads.ShowSplashInterstitial(Callback(t, ads));
            w.Run(0.2f);
        }),
        ["secondary rewarded watched to the end"] = () => Run(s => s.Fill.Rewarded = AdFill.NoFill, (w, ads, t) =>
        {
            // The primary rewarded ad finds no fill, so Settle cannot be used; only the secondary
            // flag is awaited. The short run after it keeps the load's last steps out of the
            // trace.
            Assert.True(w.RunUntil(() => ads.rew_loaded, 5f));
            w.Run(0.05f);
            t.Restart();
            ads.ShowRewardedvideo(Callback(t, ads));
            w.Run(2.4f);
        }),
        ["secondary rewarded skipped"] = () => Run(s => s.Fill.Rewarded = AdFill.NoFill, (w, ads, t) =>
        {
            // Same start as the scenario above, but the video is closed after 0.3 s, well before
            // its end.
            Assert.True(w.RunUntil(() => ads.rew_loaded, 5f));
            w.Run(0.05f);
            t.Restart();
            ads.ShowRewardedvideo(Callback(t, ads));
            w.Run(0.3f);
            t.Note("close");
            Assert.True(w.Overlay.Close());
            w.Run(0.3f);
        }),
    };

    /// <summary>
    /// xUnit wants an argument array per case, so each name is wrapped in one and reported as a
    /// test of its own.
    /// </summary>
    public static IEnumerable<object[]> Names() => Scenarios.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Names))]
    public void A_scripted_run_takes_the_recorded_steps(string scenario)
    {
        // The records are read before the scenario runs, so a recording is written even when the
        // comparison then fails. A name without a record throws here.
        var expected = Recorded()[scenario];
        Assert.Equal(expected, Scenarios[scenario]());
    }

    /// <summary>
    /// The recorded traces (<see cref="AdSequenceRecords"/>): a line "== name" starts each.
    /// AD_TRACE_RECORD=path writes the present ones to that file first, to look at and paste in.
    /// </summary>
    static Dictionary<string, List<string>> Recorded()
    {
        var record = Environment.GetEnvironmentVariable("AD_TRACE_RECORD");
        if (record != null)
        {
            // The writer is closed at the end of this block. Each theory case comes through here
            // and overwrites the file with a full set of scenarios, so one case is enough to
            // record them all.
            using var o = new StreamWriter(record);
            foreach (var (name, run) in Scenarios)
            {
                o.WriteLine("== " + name);
                foreach (var line in run()) o.WriteLine(line);
            }
        }
        var traces = new Dictionary<string, List<string>>();
        List<string>? current = null;
        foreach (var line in AdSequenceRecords.Text.Split('\n'))
        {
            // The new list becomes both the dictionary entry and the target of the lines that
            // follow: "== banner fills" opens the key "banner fills". Blank lines are dropped, and
            // text before the first header would fail on the null list.
            if (line.StartsWith("== ", StringComparison.Ordinal)) traces[line[3..]] = current = new();
            else if (line.Length > 0) current!.Add(line);
        }
        return traces;
    }
}
