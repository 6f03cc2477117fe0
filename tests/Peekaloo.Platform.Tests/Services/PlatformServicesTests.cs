/*
 * Starts the platform services on a headless engine from a command line, then checks that the
 * options reached the settings and that the services can be found on the engine. The second test
 * goes on to run frames, which alone move an ad from load to close, with the scripted viewer in
 * place of a player. Each test passes its own temporary folder as the data folder, so no real
 * preferences are touched.
 */
using Peekaloo.Engine;
using Peekaloo.Engine.Ads;
using Peekaloo.Engine.Services;
using Peekaloo.Engine.Web;
using Peekaloo.Platform.Tests.Storage;

namespace Peekaloo.Platform.Tests.Services;

public sealed class PlatformServicesTests : IDisposable
{
    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Start_reads_the_data_folder_and_options_and_installs_every_service()
    {
        var host = new HeadlessHost();
        var services = PlatformServices.Start(host.Engine, ["--data-dir", _dir.Path, "--ads-interstitial", "nofill", "--offline"]);

        Assert.Equal(Path.GetFullPath(_dir.Path), host.Engine.App.DataPath);
        Assert.True(File.Exists(_dir.File(PlatformSettings.FileName)));
        Assert.Same(services.PrimaryAds, PrimaryAdNetwork.Instance);
        Assert.Same(services.Preferences, host.Engine.Get<PreferenceStore>());
        Assert.Equal(AdFill.NoFill, services.Settings.Ads.Fill.Interstitial);
        Assert.False(host.Engine.Get<Network>().IsReachable);
        Assert.IsType<RecordingUrlLauncher>(services.UrlOpener.Launcher);
        Assert.Equal(AdViewerScript.Watch, services.Overlay.Script);

        // No frame runs between this change and Shutdown, so the value must reach the disk without
        // one. The new store below reads it from the file, not from memory.
        services.Preferences.SetInt("Coins", 42);
        services.Shutdown();
        Assert.Equal(42, new PreferenceStore(_dir.File(PlatformServices.PreferencesFileName)).GetInt("Coins"));
    }

    [Fact]
    public void In_a_headless_run_the_frames_drive_ads_and_the_scripted_viewer_watches_to_the_end()
    {
        var host = new HeadlessHost();
        var services = PlatformServices.Start(host.Engine, ["--data-dir", _dir.Path, "--ad-delay", "0.5", "--rewarded-seconds", "2"]);
        host.Engine.Clock.TimeScale = 0f; // paused game: ads still run on real time

        RewardedAd? ad = null;
        RewardedAd.Load(PrimaryTestAdUnits.Rewarded[0], new AdRequest(), (a, _) => ad = a);
        // The limits are in frames: 60 allow one second for a 0.5 s load, and 200 allow over three
        // seconds for a 2 s video.
        Assert.True(host.RunUntil(() => ad != null, 60));
        bool rewarded = false, closed = false;
        ad!.Closed += () => closed = true;
        ad.Show(_ => rewarded = true);
        Assert.True(host.RunUntil(() => closed, 200));
        Assert.True(rewarded);
        // The count includes the load: 0.5 × 60 + 2 × 60 = 150, with room for a few frames of
        // hand-over.
        Assert.InRange(host.Engine.Clock.FrameCount, 140, 170); // 0.5 s load + 2 s video at 60 frames a second
    }
}
