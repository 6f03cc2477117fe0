/*
 * Covers three services that run on the rig's scheduler: the analytics log, the cloud dependency
 * check and haptics. Time passes only through the rig's Run, so a test can look just before and
 * just after a delayed effect. Analytics writes into a temporary folder, where the test reads the
 * file back as JSON lines.
 */
using System.Text.Json;
using Peekaloo.Engine.Analytics;
using Peekaloo.Engine.Cloud;
using Peekaloo.Engine.Haptics;
using Peekaloo.Engine.Services;
using Peekaloo.Platform.Tests.Storage;

namespace Peekaloo.Platform.Tests.Services;

/// <summary>
/// xUnit creates an instance per test and disposes it afterwards, so tests share neither the folder
/// nor the rig.
/// </summary>
public sealed class AnalyticsAndCloudTests : IDisposable
{
    readonly TempFolder _dir = new();
    readonly ServiceRig _rig = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Analytics_starts_late_and_writes_each_event_as_one_json_line_in_order()
    {
        var analytics = new AnalyticsService(_rig.Settings.Analytics, _rig.Scheduler, _dir.Path);
        analytics.Initialize();
        // One frame of 2 s tells waiting by time from waiting by frames: start-up needs further
        // frames however long the first one was.
        _rig.Run(2.0, frame: 2.0); // plenty of time, but a single frame
        Assert.False(analytics.IsInitialized);

        analytics.ActivateApp();
        var parameters = new Dictionary<string, string>
        {
            ["fb_content_id"] = "LevelCompleted",
            ["fb_description"] = "First level completed",
            ["fb_success"] = "1",
        };
        analytics.LogAppEvent("fb_mobile_level_achieved", 1.0, parameters);
        // The same event twice on purpose: both must be written, not merged.
        analytics.LogAppEvent("fb_mobile_level_achieved", 1.0, parameters);
        // Events logged before start-up are held back, and not even the file exists yet.
        Assert.False(File.Exists(analytics.FilePath));

        _rig.Run(0.3);
        Assert.True(analytics.IsInitialized);
        var lines = File.ReadAllLines(analytics.FilePath);
        // Activation comes first and the two level events follow, so the held events were written
        // in the order they were logged.
        Assert.Equal(3, lines.Length);
        Assert.Equal(AnalyticsService.ActivationEventName, JsonDocument.Parse(lines[0]).RootElement.GetProperty("event").GetString());
        var level = JsonDocument.Parse(lines[2]).RootElement;
        Assert.Equal("fb_mobile_level_achieved", level.GetProperty("event").GetString());
        Assert.Equal(1.0, level.GetProperty("value").GetDouble());
        Assert.Equal(["fb_content_id", "fb_description", "fb_success"], level.GetProperty("parameters").EnumerateObject().Select(p => p.Name));
        // Parameter values stay text: "1" must not turn into a JSON number.
        Assert.Equal(JsonValueKind.String, level.GetProperty("parameters").GetProperty("fb_success").ValueKind);
    }

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableMissing)]
    public void The_cloud_check_continues_on_the_main_thread_with_its_status(DependencyStatus simulated)
    {
        var cloud = new CloudServices(_rig.Settings.Cloud, _rig.Scheduler) { SimulatedStatus = simulated };
        DependencyStatus? seen = null;
        int thread = 0;
        // Records the thread as well as the status, since the point is where the continuation runs
        // and not just that it does.
        cloud.CheckAndFixDependenciesAsync().ContinueOnMainThread(t => { seen = t.Result; thread = Environment.CurrentManagedThreadId; }, _rig.Scheduler);
        _rig.Run(0.1);
        // The check takes time: no answer after 0.1 s, but one within 0.4 s in total.
        Assert.Null(seen);
        _rig.Run(0.3);
        Assert.Equal(simulated, seen);
        Assert.Equal(_rig.MainThread, thread);
        // The default app can be reached only after a successful check; with a missing dependency,
        // reading it throws.
        if (simulated == DependencyStatus.Available) Assert.Equal("[DEFAULT]", cloud.DefaultApp.Name);
        else Assert.Throws<InvalidOperationException>(() => cloud.DefaultApp);
    }

    [Fact]
    public void A_light_impact_is_counted_and_shakes_the_picture_briefly()
    {
        var haptics = new HapticsService(_rig.Scheduler);
        Assert.Equal(0f, haptics.ShakeStrength);
        haptics.PlayPreset(HapticPreset.LightImpact);
        Assert.Equal((1, HapticPreset.LightImpact), (haptics.PlayCount, haptics.LastPreset));
        // The shake starts within the call, before the scheduler runs, and has died down to
        // exactly zero half a second later.
        Assert.True(haptics.ShakeStrength > 0);
        _rig.Run(0.5);
        Assert.Equal(0f, haptics.ShakeStrength);
    }
}
