/*
 * Follows the catalogue and the ads configuration from a local HTTP server into the manager's
 * lists, the icon cache and the flags on the ads manager. A typical test registers bodies on the
 * server, builds a PromoWorld on it, starts the catalogue and then runs frames until a condition
 * holds, because the answers arrive in real time. Routes have to be in place before the catalogue
 * starts, since a path that is not registered gets a 404. Two theories call the cache file naming
 * directly, and one the version comparison, without a server.
 */
using System.Text.Json;
using Peekaloo.Engine;
using Utils.MoreGames;

namespace Peekaloo.Tests.Promo;

public sealed class CatalogueTests
{
    /// <summary>
    /// The 16 bytes are 2 × 2 pixels of four channels each.
    /// </summary>
    static readonly byte[] Icon = PngCodec.Encode(new ImageData(2, 2, Enumerable.Repeat((byte)200, 16).ToArray()));

    /// <summary>
    /// The server has to run before the catalogue text is made, because the image addresses in it
    /// come from server.Url.
    /// </summary>
    static CatalogueServer ServerWithIcons(params string[] iconPaths)
    {
        var server = new CatalogueServer();
        foreach (var p in iconPaths) server.Bytes(p, "image/png", Icon);
        return server;
    }

    [Fact]
    public void The_catalogue_leaves_this_app_out_keeps_the_order_and_asks_with_the_query_keys()
    {
        using var server = ServerWithIcons("/a.png", "/b.png");
        // This app's own row stands between the other two, so leaving it out also shows that the
        // rest keep their order. Its image is not served, so a kept row would also leave an icon
        // slot empty.
        server.Json("/catalogue", PromoWorld.Catalogue(
            ("Alpha", "com.maker.alpha", server.Url("/a.png")),
            ("Peekaloo", PromoWorld.OwnPackage, server.Url("/own.png")),
            ("Bravo", "com.maker.bravo", server.Url("/b.png"))));
        server.Json("/ads-config", PromoWorld.AdsConfig(1, "2.0", PromoWorld.OwnPackage));
        using var w = new PromoWorld(server);
        var data = w.StartCatalogue();

        // The load flag is needed beside the icon check, because All is true for an array that is
        // still empty.
        Assert.True(w.RunUntil(() => data.isloaded && data.appIcons.All(i => i != null)));

        Assert.Equal(["Alpha", "Bravo"], data.moreApps.Select(a => a.App_Name));
        Assert.Equal(["com.maker.alpha", "com.maker.bravo"], data.moreApps.Select(a => a.Package_Name));
        var catalogueRequest = server.Requests.First(r => r.StartsWith("/catalogue"));
        var adsRequest = server.Requests.First(r => r.StartsWith("/ads-config"));
        foreach (var key in new[] { "id=", "apId=", "tId=", "rf=" }) Assert.Contains(key, catalogueRequest);
        Assert.DoesNotContain("rf=", adsRequest);
        Assert.True(w.Manager.Adsenabled);
        // The configured version and package both equal this app's own, so nothing marks it as out
        // of date.
        Assert.False(w.Manager.isnotUpdated);

        // The records are kept as a bare array with the service's own keys, "App Name" first.
        var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(w.DataFolder, "App_Data.bin"))).RootElement;
        Assert.Equal(JsonValueKind.Array, saved.ValueKind);
        Assert.Equal("App Name", saved[0].EnumerateObject().First().Name);
    }

    [Fact]
    public void Icons_are_cached_so_a_second_start_loads_them_all_without_a_download()
    {
        using var server = ServerWithIcons("/a.png", "/b.png");
        server.Json("/catalogue", PromoWorld.Catalogue(
            ("Alpha", "com.maker.alpha", server.Url("/a.png")),
            ("Bravo Game", "com.maker.bravo", server.Url("/b.png"))));
        server.Json("/ads-config", PromoWorld.AdsConfig(1, "2.0", PromoWorld.OwnPackage));
        // The folder is made here and handed to both worlds, so that the files of the first start
        // are there for the second.
        var folder = Directory.CreateTempSubdirectory("peekaloo-promo-").FullName;
        try
        {
            using (var first = new PromoWorld(server, folder))
            {
                var data = first.StartCatalogue();
                // Waits for the cache files themselves, not just the icons in memory, because the
                // second start depends on what is on disk.
                Assert.True(first.RunUntil(() => data.isloaded && File.Exists(Path.Combine(folder, "appBravo Game.png"))
                    && File.Exists(Path.Combine(folder, "appAlpha.png"))));
            }
            Assert.Equal(1, server.HitsOf("/a.png"));

            // Declared inside the try block, so this world is disposed before the finally clause
            // deletes its folder.
            using var second = new PromoWorld(server, folder);
            var again = second.StartCatalogue();
            Assert.True(second.RunUntil(() => again.isloaded));
            // There is no wait for icons after the load flag: cached icons must already be in
            // their slots by then.
            Assert.All(again.appIcons, icon => Assert.NotNull(icon));
            // Half a second more of frames gives a needless download time to show up in the hit
            // counts.
            second.RunFor(0.5f);
            Assert.Equal(1, server.HitsOf("/a.png"));
            Assert.Equal(1, server.HitsOf("/b.png"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_hostile_app_name_stays_in_the_data_folder_and_a_hostile_package_id_is_left_out()
    {
        using var server = ServerWithIcons("/evil.png");
        // The first row pairs a path-like name with a plain package id and is kept; the second
        // pairs a plain name with a malformed id and is dropped.
        server.Json("/catalogue", PromoWorld.Catalogue(
            ("../../escaped", "com.maker.evil", server.Url("/evil.png")),
            ("Sneaky", "com.maker/../x?y=javascript:alert(1)", server.Url("/evil.png"))));
        server.Json("/ads-config", PromoWorld.AdsConfig(1, "2.0", "com.maker.app&evil=1"));
        using var w = new PromoWorld(server);
        var data = w.StartCatalogue();

        Assert.True(w.RunUntil(() => data.isloaded && data.appIcons.All(i => i != null)));
        w.RunFor(0.3f);

        var entry = Assert.Single(data.moreApps);
        Assert.Equal("com.maker.evil", entry.Package_Name);
        var file = IconCache.FileNameFor(entry.App_Name);
        // A file name that equals its own last path part contains no folder step.
        Assert.Equal(file, Path.GetFileName(file));
        Assert.True(File.Exists(Path.Combine(w.DataFolder, file)));
        // This is the path plain joining would give. "app.." is an ordinary folder name that the
        // next ".." cancels, so it resolves to escaped.png in the data folder; the line after
        // looks in the parent folder.
        Assert.False(File.Exists(Path.GetFullPath(Path.Combine(w.DataFolder, "app../../escaped.png"))));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(w.DataFolder)!, "*escaped*"));
        Assert.Equal(PromoWorld.OwnPackage, w.Manager.updatedpackage); // the hostile package was not taken
        Assert.False(w.Manager.isnotUpdated);
    }

    [Theory]
    [InlineData("Alpha", "appAlpha.png")]
    [InlineData("Bravo Game 2", "appBravo Game 2.png")]
    public void Plain_app_names_keep_their_cache_file_name(string name, string file) =>
        Assert.Equal(file, IconCache.FileNameFor(name));

    /// <summary>
    /// Names with a path separator or a control character, and the empty name, are not used as they
    /// stand but become "app-" plus 24 lowercase hex digits.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("")]
    [InlineData("bad\u0001name")]
    public void Other_app_names_get_a_safe_cache_file_name(string name)
    {
        var file = IconCache.FileNameFor(name);
        Assert.Matches("^app-[0-9a-f]{24}\\.png$", file);
    }

    /// <summary>
    /// The catalogue has no rows, so the wait watches the package id instead of the load flag. The
    /// version matches the app's, which leaves the other package as the reason for isnotUpdated.
    /// </summary>
    [Fact]
    public void Ads_off_and_another_package_set_the_flags_the_menu_reads()
    {
        using var server = new CatalogueServer();
        server.Json("/catalogue", PromoWorld.Catalogue());
        server.Json("/ads-config", PromoWorld.AdsConfig(0, "2.0", "com.maker.peekaloo2"));
        using var w = new PromoWorld(server);
        var data = w.StartCatalogue();

        Assert.True(w.RunUntil(() => w.Manager.updatedpackage != PromoWorld.OwnPackage));

        Assert.False(w.Manager.Adsenabled);
        Assert.True(w.Manager.isnotUpdated);
        Assert.Equal("com.maker.peekaloo2", w.Manager.updatedpackage);
    }

    /// <summary>
    /// The first differing part decides: for 2.0 against 1.5, 2 is above 1 and the later 0 against
    /// 5 no longer matters. For 2.0.1 against 2.0.3 the third part decides. Null means no verdict,
    /// neither up to date nor outdated.
    /// </summary>
    [Theory]
    [InlineData("1.9", "2.0", true)]
    [InlineData("2.0", "2.0", false)]
    [InlineData("2.0", "1.5", false)]   // newer than the record: no update asked for
    [InlineData("2.0.1", "2.0.3", true)]
    [InlineData("2.0", "x.1", null)]    // not a number: the configuration stops there
    [InlineData("2.0.0", "2.0", null)]  // the record has fewer parts
    public void Versions_are_compared_part_by_part(string app, string newest, bool? outOfDate) =>
        Assert.Equal(outOfDate, VersionCheck.IsOutOfDate(app, newest));

    /// <summary>
    /// The package in the record is the app's own, so only the version, 1.9 against 2.0, can set
    /// the flag.
    /// </summary>
    [Fact]
    public void An_out_of_date_app_is_asked_to_update()
    {
        using var server = new CatalogueServer();
        server.Json("/catalogue", PromoWorld.Catalogue());
        server.Json("/ads-config", PromoWorld.AdsConfig(1, "2.0", PromoWorld.OwnPackage));
        using var w = new PromoWorld(server, version: "1.9");
        w.StartCatalogue();
        Assert.True(w.RunUntil(() => w.Manager.isnotUpdated));
    }

    [Fact]
    public void Without_the_service_the_catalogue_stays_empty_and_nothing_is_asked_again()
    {
        using var server = new CatalogueServer(); // every path answers 404
        using var w = new PromoWorld(server);
        var data = w.StartCatalogue();
        // Both requests first have to reach the server (a loaded machine can take a while), then the
        // game gets time in which a retry would show.
        Assert.True(w.RunUntil(() => server.HitsOf("/catalogue") >= 1 && server.HitsOf("/ads-config") >= 1));
        w.RunFor(1.5f);

        Assert.Empty(data.moreApps);
        Assert.False(data.isloaded);
        // With no configuration received, ads stay enabled; only a record that was read can switch
        // them off.
        Assert.True(w.Manager.Adsenabled);
        Assert.Equal(1, server.HitsOf("/catalogue"));
        Assert.Equal(1, server.HitsOf("/ads-config"));
    }

    [Fact]
    public void Offline_the_requests_wait_for_a_network_and_then_start()
    {
        using var server = new CatalogueServer();
        server.Json("/catalogue", PromoWorld.Catalogue(("Alpha", "com.maker.alpha", server.Url("/a.png"))));
        server.Json("/ads-config", PromoWorld.AdsConfig(1, "2.0", PromoWorld.OwnPackage));
        using var w = new PromoWorld(server);
        bool reachable = false;
        // Replaces the check PromoWorld installed, before the manager starts. The lambda captures
        // the variable, not its value, so setting reachable later is seen by the next call.
        w.Engine.Get<Peekaloo.Engine.Web.Network>().ReachabilityCheck = () => reachable;
        var data = w.StartCatalogue();
        w.Ads.Run(6f);
        // Real time has to pass as well, or a request sent while offline might not have reached
        // the server's count yet.
        w.RunFor(0.2f);
        Assert.False(data.isNetAvialable);
        Assert.Equal(0, server.HitsOf("/catalogue"));

        reachable = true;
        // Waits for the row instead of a finished load, because /a.png is not served and its icon
        // cannot arrive.
        Assert.True(w.RunUntil(() => data.moreApps.Count == 1, 8f));
    }
}
