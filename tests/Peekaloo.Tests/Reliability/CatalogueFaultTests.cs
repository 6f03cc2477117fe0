/*
 * Runs the catalogue component in a test engine against a local server that misbehaves on demand.
 * The constructor points the web settings at that server; a test then chooses the answer for each
 * path, calls Start, and steps frames with RunUntilSettled until the requests have played out.
 * Results are read from the component's fields, the servers' hit counts and the files in the data
 * folder. The second server is only the target of redirects, so a hit on its catalogue shows that
 * a redirect was followed.
 */
using System.Diagnostics;
using Peekaloo.Engine;
using Peekaloo.Engine.Web;
using Peekaloo.Tests.Ads;
using Utils.MoreGames;

namespace Peekaloo.Tests.Reliability;

/// <summary>
/// The catalogue and ads configuration served badly: the game keeps running its frames, the
/// catalogue stays empty (or keeps the icons it had cached), ads stay as they were, and nothing
/// lands in the data folder that should not.
/// </summary>
[Collection(Peekaloo.Tests.Fixtures.ProcessOutput.Name)]
public sealed class CatalogueFaultTests : IDisposable
{
    const string Own = "com.peekaloo.game";
    readonly FaultServer _server = new();
    readonly FaultServer _elsewhere = new();
    readonly AdsWorld _world = new(s => s.LoadDelaySeconds = 1000);

    public CatalogueFaultTests()
    {
        var engine = _world.Engine;
        engine.App.PackageId = Own;
        engine.App.Version = "2.0";
        // One second keeps the hanging cases short: the timeout has to pass well within the real
        // time the tests wait.
        _world.Settings.Web.TimeoutSeconds = 1;
        // The limit is 524,288 bytes, while the "endless" answer asks for 4 << 20, or 4,194,304:
        // eight times as much.
        _world.Settings.Web.MaxBodyBytes = 512 * 1024;
        _world.Settings.Web.CatalogueUrl = _server.Url("/catalogue");
        _world.Settings.Web.AdsConfigUrl = _server.Url("/ads-config");
        // Pinned to true so that the requests do not depend on the network interfaces of the
        // machine running the tests.
        engine.Get<Network>().ReachabilityCheck = () => true;
        engine.Set(new UrlOpener(new RecordingUrlLauncher()));
        engine.Set(new GameFiles(_world.DataFolder));
        // A valid catalogue on purpose: if the redirect were followed, Alpha would turn up in the
        // list instead of the failure passing unnoticed.
        _elsewhere.Json("/catalogue", Catalogue("/a.png"));
    }

    public void Dispose()
    {
        // The world goes first, so the servers are still there while the engine shuts down.
        _world.Dispose();
        _server.Dispose();
        _elsewhere.Dispose();
    }

    string Catalogue(string iconPath) =>
        $$"""{"records":[{"App Name":"Alpha","Package Name":"com.maker.alpha","Image":"{{_server.Url(iconPath)}}"}]}""";

    /// <summary>Runs frames, with a little real time between them for the server, until both documents were asked for and answered.</summary>
    void RunUntilSettled(MoreGamesDataManager data, Func<bool>? also = null, double seconds = 6)
    {
        // Measures real time, not game time. Without a condition the loop lasts the full number of
        // seconds; with one it returns after the first step on which it holds. Running out of time
        // raises nothing, so the caller's assertions have to catch it.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            _world.Host.Step();
            if (also != null && also()) return;
            System.Threading.Thread.Sleep(2);
        }
    }

    /// <summary>
    /// The answers must be set before this is called, since the requests can go out as soon as
    /// frames are stepped.
    /// </summary>
    MoreGamesDataManager Start()
    {
        _world.Start();
        return new SceneObject(MoreGamesDataManager.ObjectName).AddComponent<MoreGamesDataManager>();
    }

    public static TheoryData<string> ServerFaults => new()
    {
        "hang", "500", "reset", "nonsense", "endless", "elsewhere", "html", "records-not-a-list", "bare-array",
        "records-of-numbers", "name-of-wrong-kind", "deep", "truncated", "empty",
    };

    /// <summary>
    /// Both the document tests and the icon test pass their fault names here. "empty" has no case
    /// of its own and falls to the default, so a misspelt name would also be served as an empty
    /// body.
    /// </summary>
    void Serve(string path, string fault)
    {
        switch (fault)
        {
            case "hang": _server.Hang(path); break;
            case "500": _server.Status(path, 500); break;
            case "reset": _server.Reset(path); break;
            case "nonsense": _server.Nonsense(path); break;
            case "endless": _server.Endless(path, 4 << 20); break;
            case "elsewhere": _server.Redirect(path, $"http://localhost:{_elsewhere.Port}/catalogue"); break;
            case "html": _server.Ok(path, "text/html", "<html><body>Service unavailable</body></html>"u8.ToArray()); break;
            case "records-not-a-list": _server.Json(path, """{"records":5}"""); break;
            case "bare-array": _server.Json(path, """[{"App Name":"Alpha"}]"""); break;
            case "records-of-numbers": _server.Json(path, """{"records":[1,2,3]}"""); break;
            // One body serves both documents: the object as "App Name" is wrong for the catalogue,
            // the word as "Ads" for the ads configuration.
            case "name-of-wrong-kind": _server.Json(path, """{"records":[{"App Name":{"x":1},"Package Name":"com.maker.alpha","Ads":"never"}]}"""); break;
            // 5000 nested arrays make only 10,012 bytes, far below the body limit, so it is the
            // depth that is tested and not the size.
            case "deep": _server.Json(path, "{\"records\":" + new string('[', 5000) + new string(']', 5000) + "}"); break;
            // The first 40 characters end at "Package, inside a key, after the app's name has
            // already come through whole.
            case "truncated": _server.Json(path, Catalogue("/a.png")[..40]); break;
            default: _server.Json(path, ""); break;
        }
    }

    [Theory]
    [MemberData(nameof(ServerFaults))]
    public void A_failing_service_leaves_the_catalogue_empty_and_ads_as_they_were(string fault)
    {
        using var log = new LogCapture();
        Serve("/catalogue", fault);
        Serve("/ads-config", fault);
        var data = Start();

        // One logged error is enough to end this wait, though two documents fail; the further 0.3
        // seconds give the other one time to report.
        RunUntilSettled(data, () => _server.HitsOf("/catalogue") > 0 && _server.HitsOf("/ads-config") > 0 && log.Has(LogLevel.Info, "Error"), seconds: 8);
        RunUntilSettled(data, seconds: 0.3);

        Assert.Empty(data.moreApps);
        Assert.False(data.isloaded);
        Assert.True(_world.Ads.Adsenabled);
        Assert.False(_world.Ads.isnotUpdated);
        Assert.Equal(Own, _world.Ads.updatedpackage);
        Assert.Equal(0, _elsewhere.HitsOf("/catalogue"));
        Assert.False(File.Exists(Path.Combine(_world.DataFolder, "App_Data.bin")));
        // Never asked again in the run (the transport itself may retry a reset connection at once).
        int asked = _server.HitsOf("/catalogue");
        // Twelve seconds of game time would bring out a retry on a timer; the real time after it
        // lets such a request reach the server before the hits are compared.
        _world.Run(12f);
        RunUntilSettled(data, seconds: 0.2);
        Assert.Equal(asked, _server.HitsOf("/catalogue"));
        Assert.Empty(data.moreApps);
    }

    public static TheoryData<string> IconFaults => new() { "hang", "500", "reset", "html", "huge", "jpeg", "elsewhere", "endless" };

    [Theory]
    [MemberData(nameof(IconFaults))]
    public void A_failing_icon_leaves_its_slot_empty_and_caches_nothing(string fault)
    {
        _server.Json("/catalogue", Catalogue("/a.png"));
        _server.Json("/ads-config", """{"records":[{"Ads":1,"Virsion":"2.0","Package Name":"com.peekaloo.game"}]}""");
        switch (fault)
        {
            // At four bytes a pixel the claimed size would need 14.4 billion bytes, so the image
            // has to be turned down before its pixels are allocated.
            case "huge": _server.Ok("/a.png", "image/png", HostilePngs.Claiming(60_000, 60_000)); break;
            case "jpeg": _server.Ok("/a.png", "image/png", Convert.FromHexString("FFD8FFE000104A464946F701EB178422F4")); break;
            default: Serve("/a.png", fault); break;
        }
        var data = Start();

        RunUntilSettled(data, () => data.isloaded && _server.HitsOf("/a.png") > 0);
        // A hanging icon fails only once the one-second timeout has passed, so 0.3 seconds would
        // check too early.
        RunUntilSettled(data, seconds: fault is "hang" ? 1.5 : 0.3);

        // The app stays listed without its icon, and its slot in appIcons has the same index, 0.
        Assert.Equal("Alpha", Assert.Single(data.moreApps).App_Name);
        Assert.Null(data.appIcons[0]);
        Assert.Empty(Directory.GetFiles(_world.DataFolder, "app*.png"));
    }

    [Fact]
    public void A_cached_icon_is_shown_though_the_icon_server_fails()
    {
        _server.Json("/catalogue", Catalogue("/a.png"));
        _server.Json("/ads-config", """{"records":[]}""");
        _server.Status("/a.png", 500);
        // Must be on disk before Start, under the name the cache derives from the app's name. A 2
        // by 2 image takes 16 bytes, four to a pixel.
        File.WriteAllBytes(Path.Combine(_world.DataFolder, IconCache.FileNameFor("Alpha")),
            PngCodec.Encode(new ImageData(2, 2, new byte[16])));
        var data = Start();

        RunUntilSettled(data, () => data.isloaded);
        RunUntilSettled(data, seconds: 0.3);

        Assert.NotNull(data.appIcons[0]);
        // No request at all shows that the icon came from the cache, and not from a fetch that
        // failed and fell back.
        Assert.Equal(0, _server.HitsOf("/a.png"));
    }

    [Fact]
    public void A_broken_cached_icon_is_fetched_again_and_replaced_by_nothing_broken()
    {
        _server.Json("/catalogue", Catalogue("/a.png"));
        _server.Json("/ads-config", """{"records":[]}""");
        _server.Ok("/a.png", "image/png", HostilePngs.Claiming(60_000, 60_000));
        var cached = Path.Combine(_world.DataFolder, IconCache.FileNameFor("Alpha"));
        // These bytes do not decode as an icon, and the server's replacement is unusable too, so
        // neither source can fill the slot.
        File.WriteAllBytes(cached, Convert.FromHexString("FFD8FFE000104A464946F701EB178422F4"));
        var data = Start();

        RunUntilSettled(data, () => data.isloaded && _server.HitsOf("/a.png") > 0);
        RunUntilSettled(data, seconds: 0.3);

        Assert.Null(data.appIcons[0]);
        // Exactly one hit: the broken file did not count as cached, and the failed fetch was not
        // repeated.
        Assert.Equal(1, _server.HitsOf("/a.png"));
    }
}
