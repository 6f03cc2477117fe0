/*
 * Joins a PreferenceStore and a PreferenceAutosave to a headless engine and watches the file while
 * frames run. The tests do not call Save, so what a second store reads from the same path got
 * there without an explicit save. Install must come before the frames under test, because it puts
 * both objects on the engine.
 */
using Peekaloo.Engine;
using Peekaloo.Engine.Services;
using Peekaloo.Platform.Tests.Storage;

namespace Peekaloo.Platform.Tests.Services;

/// <summary>Progress reaches the disk in the frame it changes, only then, and again once a failing folder recovers.</summary>
public sealed class PreferenceAutosaveTests : IDisposable
{
    readonly TempFolder _dir = new();
    readonly HeadlessHost _host = new();
    string PrefsPath => _dir.File("preferences.json");

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The autosave gets this very store and the engine's clock, so the frames the host runs also
    /// move its retry time.
    /// </summary>
    PreferenceStore Install(string path)
    {
        var store = new PreferenceStore(path);
        _host.Engine.Set(store);
        _host.Engine.Set(new PreferenceAutosave(store, _host.Engine.Clock));
        return store;
    }

    [Fact]
    public void A_change_is_on_disk_at_the_end_of_its_frame()
    {
        var store = Install(PrefsPath);
        _host.RunFrames(3);
        Assert.False(File.Exists(PrefsPath)); // nothing changed, nothing written

        store.SetInt("Coins", 120);   // a purchase, mid-frame
        _host.Step();

        Assert.Equal(120, new PreferenceStore(PrefsPath).GetInt("Coins"));
        Assert.False(store.Dirty);
    }

    [Fact]
    public void Frames_that_change_nothing_write_nothing()
    {
        var store = Install(PrefsPath);
        store.SetInt("Coins", 7);
        _host.Step();
        var written = File.GetLastWriteTimeUtc(PrefsPath);
        // Moving the file time back an hour makes any later write show, even on a file system with
        // coarse time stamps.
        File.SetLastWriteTimeUtc(PrefsPath, written.AddHours(-1));

        for (int i = 0; i < 30; i++)
        {
            // Setting an equal value must not mark the store as changed; otherwise each of these
            // 30 frames would write the file.
            store.SetInt("Coins", 7); // the same value every frame
            _host.Step();
        }

        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(PrefsPath));
    }

    [Fact]
    public void A_failed_write_is_said_once_retried_every_few_seconds_and_resumes_by_itself()
    {
        var store = Install(PrefsPath);
        using var log = new LogLines();
        // Saving fails while a folder stands where the file must go.
        Directory.CreateDirectory(PrefsPath);
        store.SetInt("Coins", 50);

        _host.RunSeconds(1f);
        Assert.NotNull(store.SaveProblem);
        Assert.Single(log.Notices, n => n.Contains("not being saved"));
        // Taken after the first failure has been logged, so the comparison two seconds later
        // counts just what was added since.
        int attempts = log.Lines.Count(l => l.Text.Contains("not being saved"));
        _host.RunSeconds(2f);
        Assert.Equal(attempts, log.Lines.Count(l => l.Text.Contains("not being saved"))); // no retry every frame

        Directory.Delete(PrefsPath);
        // Waits one whole retry interval plus half a second, so a retry falls inside it whenever
        // the last attempt was. Nothing is set again, so the 50 from before the failure must still
        // be pending.
        _host.RunSeconds(PreferenceAutosave.RetryMilliseconds / 1000f + 0.5f);

        Assert.Null(store.SaveProblem);
        Assert.Equal(50, new PreferenceStore(PrefsPath).GetInt("Coins"));
        Assert.Contains(log.Notices, n => n.Contains("saved again"));
    }
}
