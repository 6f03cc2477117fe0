/*
 * Follows a GameRun through its life: constructing one claims the data folder or sets InUse, Start
 * brings up its services, and Dispose gives the folder back. Two of the tests make several runs
 * over one temporary folder and read InUse on a later one to learn whether an earlier one still
 * holds it.
 */
using Game;
using Peekaloo.Engine;

namespace Peekaloo.Tests.App;

/// <summary>One run owns its folder, host, engine and services, and gives them back once.</summary>
public sealed class GameRunTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("peekaloo-run-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    GameOptions Options(params string[] more) =>
        GameOptions.Parse(["--headless", "--data-dir", _folder, "--offline", "--ad-viewer", "close", .. more]);

    [Fact]
    public void A_headless_run_starts_its_services_headless_with_the_options_of_its_command_line()
    {
        using var run = new GameRun(Options(), _folder);
        run.Start();

        Assert.IsType<HeadlessGameHost>(run.Host);
        Assert.True(run.Engine.IsHeadless);
        Assert.Same(run.Services.Overlay, run.Engine.Get<Peekaloo.Engine.Ads.AdOverlay>());
        Assert.IsType<Peekaloo.Engine.Web.RecordingUrlLauncher>(run.Services.UrlOpener.Launcher);
        Assert.Equal(Peekaloo.Engine.Ads.AdViewerScript.Close, run.Services.Overlay.Script);
        Assert.True(run.Services.Settings.Web.Offline);
        Assert.Equal(Path.GetFullPath(_folder), run.Engine.App.DataPath);
    }

    [Fact]
    public void The_folder_is_held_while_the_run_lasts_and_free_after_it_however_it_ended()
    {
        using (var run = new GameRun(Options(), _folder))
        {
            run.Start();
            run.Services.Preferences.SetInt("Coins", 7);
            using var second = new GameRun(Options(), _folder);
            Assert.True(second.InUse);
            // A run that found the folder taken can still be made and disposed; it is Start that
            // refuses.
            Assert.Throws<InvalidOperationException>(second.Start);
            // Left without playing, as a refusal after start-up leaves it.
        }

        using var after = new GameRun(Options(), _folder);
        Assert.False(after.InUse);
        // A fresh store reads from disk, and no save was asked for above, so SetInt or the end of
        // the run must have written the coins.
        Assert.Equal(7, new PreferenceStore(Path.Combine(_folder, Peekaloo.Engine.Services.PlatformServices.PreferencesFileName)).GetInt("Coins"));
    }

    [Fact]
    public void A_run_given_back_twice_does_not_free_the_folder_of_the_run_after_it()
    {
        var first = new GameRun(Options(), _folder);
        first.Start();
        first.Dispose();
        using var next = new GameRun(Options(), _folder);
        Assert.False(next.InUse);

        // The folder now belongs to next, so this second call must leave the claim alone.
        first.Dispose();

        using var third = new GameRun(Options(), _folder);
        // As next was not started, this also shows that the claim is made in the constructor.
        Assert.True(third.InUse);
    }
}
