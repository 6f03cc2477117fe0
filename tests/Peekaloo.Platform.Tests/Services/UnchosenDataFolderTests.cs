/*
 * Logs an analytics event on an engine that was given no data folder and checks that the default
 * folder's file is neither created nor made longer.
 */
using Peekaloo.Engine;
using Peekaloo.Engine.Analytics;
using Peekaloo.Engine.Services;

namespace Peekaloo.Platform.Tests.Services;

public sealed class UnchosenDataFolderTests
{
    [Fact]
    public void An_engine_without_a_chosen_data_folder_keeps_its_analytics_off_the_shared_default()
    {
        var host = new HeadlessHost();
        var analytics = host.Engine.Get<AnalyticsService>();
        // The default folder may already hold a file from elsewhere, so the test compares with the
        // earlier state and does not expect absence.
        bool existedBefore = File.Exists(analytics.FilePath);
        long lengthBefore = existedBefore ? new FileInfo(analytics.FilePath).Length : 0;

        analytics.Initialize();
        analytics.LogAppEvent("level_achieved");
        host.Engine.Get<ServiceScheduler>().Pump();
        host.RunSeconds(3f);
        host.Engine.Get<ServiceScheduler>().Pump();

        Assert.Equal(new AppInfo().DataPath, Path.GetDirectoryName(analytics.FilePath));
        Assert.Equal(existedBefore, File.Exists(analytics.FilePath));
        if (existedBefore) Assert.Equal(lengthBefore, new FileInfo(analytics.FilePath).Length);
    }
}
