/*
 * Feeds hostile strings to the code that turns outside values into file paths, web addresses and
 * store pages, then checks what reached the disk, the request or the launcher. Shared lists supply
 * app names, package ids and image addresses; the settings tests carry their values inline. Each
 * case has its own temporary _folder, removed in Dispose, and tests work in subfolders or plant
 * files there. The store page tests set a UrlOpener with a RecordingUrlLauncher before the world
 * starts, so the pages opened can be read back.
 */
using System.Diagnostics;
using Peekaloo.Engine;
using Peekaloo.Engine.Services;
using Peekaloo.Engine.Web;
using Peekaloo.Tests.Ads;
using Utils.MoreGames;

namespace Peekaloo.Tests.Reliability;

/// <summary>
/// Values from outside (the downloaded catalogue and ads configuration, the settings file) that end
/// up in a path, a web address or the opener program: hostile ones never leave the data folder,
/// never fetch a local file, and never open anything but a store page of a plain package id.
/// </summary>
public sealed class OutsideInputTests : IDisposable
{
    /// <summary>
    /// Beyond path climbing, the list holds Windows device names (CON, NUL.txt), a name of 5,000
    /// characters, longer than common file systems accept, and U+2215, which looks like a slash but
    /// is not a separator.
    /// </summary>
    public static readonly TheoryData<string> HostileNames = new()
    {
        "../../../tmp/peekaloo-pwned", "/etc/passwd", "..", ".", "a/b", "a\\b", "C:\\Windows\\x", "x\0y", "line\nbreak",
        "~/.bashrc", "$(touch pwned)", "CON", "NUL.txt", new string('a', 5000), "..\u2215..\u2215x",
    };

    /// <summary>
    /// The full-width letters count as letters in Unicode, so a test such as char.IsLetter would
    /// accept them; only a check for ASCII letters turns them away.
    /// </summary>
    public static readonly TheoryData<string?> HostilePackages = new()
    {
        "com.x&id=com.evil", "com.x/../../evil", "javascript:alert(1)", "com.x\n--new-window", "com.x --incognito",
        "com.x;rm -rf ~", "$(reboot)", "`id`", "com.x%0a", "ｃｏｍ.fullwidth", "com.x#frag", "com.x?y", "", null, new string('a', 300),
    };

    /// <summary>
    /// URI schemes ignore case, hence the FILE spelling, and .NET on Unix parses a bare rooted path
    /// as an absolute file address.
    /// </summary>
    public static readonly TheoryData<string> HostileImageAddresses = new()
    {
        "file:///etc/hostname", "/etc/hostname", "FILE:///etc/hostname", "javascript:alert(1)", "data:image/png;base64,iVBORw0KGgo=",
        "ftp://127.0.0.1/x.png", "gopher://127.0.0.1/x", "\\\\127.0.0.1\\share\\x.png", "http://", "https:///etc/hostname", "",
    };

    readonly string _folder = Directory.CreateTempSubdirectory("peekaloo-outside-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [MemberData(nameof(HostileNames))]
    public void An_app_name_from_the_catalogue_names_a_file_right_in_the_data_folder(string name)
    {
        var host = new HeadlessHost();
        // The data folder sits one level below _folder, so a name that climbs out by one step
        // shows up in the listing of _folder further down.
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        host.Engine.Set(new GameFiles(data));

        // PathFor and Save each derive the file from the name. The File.Exists check then ties
        // them together: both must arrive at the same path.
        var path = IconCache.PathFor(host.Engine.Get<GameFiles>(), name);
        IconCache.Save(host.Engine.Get<GameFiles>(), name, new ImageData(1, 1, new byte[4]));

        Assert.Equal(Path.GetFullPath(data), Path.GetDirectoryName(path));
        Assert.True(File.Exists(path));
        Assert.Equal(["data"], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
        // Exactly one file also rules out a temporary file left behind by the save.
        Assert.Single(Directory.GetFiles(data));
    }

    [Theory]
    [MemberData(nameof(HostilePackages))]
    public void A_package_id_that_is_not_plain_opens_no_page_from_any_button(string? package)
    {
        using var world = new AdsWorld();
        var opener = new UrlOpener(new RecordingUrlLauncher());
        world.Engine.Set(opener);
        world.Start();
        // The same id reaches the opener by two routes, the menu's update button through this
        // field and a row's details button through SetupApp. The null case is passed on as null,
        // despite the operator that quiets the compiler.
        world.Ads.updatedpackage = package!;
        var menu = new Game.States.GameMenuState();

        menu.OnUpdateButtonClicked();
        var row = new SceneObject("Row").AddComponent<MoreAppsData>();
        row.SetupApp(0, "Alpha", package!, null);
        row.OnClickDetails();

        Assert.Null(StoreLink.For(package));
        Assert.Empty(((RecordingUrlLauncher)opener.Launcher).Opened);
    }

    [Fact]
    public void A_plain_package_id_opens_exactly_its_store_page()
    {
        using var world = new AdsWorld();
        var opener = new UrlOpener(new RecordingUrlLauncher());
        world.Engine.Set(opener);
        world.Start();

        StoreLink.Open(world.Engine, "com.maker.alpha_2");

        // Comparing the whole list proves that one page was opened, not several, and that the
        // digit and underscore arrive unescaped.
        Assert.Equal([Admanager.StoreUrlPrefix + "com.maker.alpha_2"], ((RecordingUrlLauncher)opener.Launcher).Opened);
    }

    [Theory]
    [MemberData(nameof(HostileImageAddresses))]
    public void An_image_address_that_is_not_a_web_address_fetches_nothing(string address)
    {
        var network = new Network(new WebSettings { TimeoutSeconds = 2 });

        var request = network.GetImage(address);

        // Refused on the spot: nothing was read, local or remote.
        Assert.True(request.IsDone);
        Assert.True(request.IsNetworkError);
        Assert.Null(request.Image);
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void A_catalogue_pointing_its_icons_at_local_files_gets_no_icon_and_copies_nothing()
    {
        using var server = new FaultServer();
        using var world = new AdsWorld(s => s.LoadDelaySeconds = 1000);
        var data = world.DataFolder;
        // A perfectly good picture lies on this machine; the catalogue tries to have it read.
        var secret = Path.Combine(_folder, "secret.png");
        // 2 × 2 pixels of 4 bytes make the 16 bytes. Because the file is a valid PNG, a failed
        // decode cannot be the reason for a null icon below.
        File.WriteAllBytes(secret, PngCodec.Encode(new ImageData(2, 2, new byte[16])));
        // Four spellings of one file: a file URI, the bare path, an upper-case scheme and a
        // network share path, which needs the leading slash trimmed.
        string[] addresses = ["file://" + secret, secret, "FILE://" + secret, "\\\\localhost\\" + secret.TrimStart('/')];
        // Each address goes through the JSON serializer so that its backslashes are escaped and
        // reach the game unchanged.
        server.Json("/catalogue", "{\"records\":[" + string.Join(",", addresses.Select((a, i) =>
            $"{{\"App Name\":\"App{i}\",\"Package Name\":\"com.maker.app{i}\",\"Image\":{System.Text.Json.JsonSerializer.Serialize(a)}}}")) + "]}");
        server.Json("/ads-config", "{\"records\":[]}");
        world.Settings.Web.CatalogueUrl = server.Url("/catalogue");
        world.Settings.Web.AdsConfigUrl = server.Url("/ads-config");
        // Reports the network as reachable whatever the state of the machine running the test.
        world.Engine.Get<Network>().ReachabilityCheck = () => true;
        world.Engine.Set(new GameFiles(data));
        world.Start();
        var manager = new SceneObject(MoreGamesDataManager.ObjectName).AddComponent<MoreGamesDataManager>();

        var clock = Stopwatch.StartNew();
        // The download needs real time and the manager needs frames, so the loop supplies both. If
        // the ten seconds run out, the isloaded assertion below fails the test.
        while (!manager.isloaded && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            world.Host.Step();
            System.Threading.Thread.Sleep(2);
        }
        // Gives icon work that starts after loading a chance to run; without these frames a null
        // icon might only mean it had not been tried yet.
        world.Host.RunFrames(30);

        Assert.True(manager.isloaded);
        // A refused icon must not cost the app its entry: all four stay in the list.
        Assert.Equal(addresses.Length, manager.moreApps.Count);
        Assert.All(manager.appIcons, icon => Assert.Null(icon));
        Assert.Empty(Directory.GetFiles(data, "app*.png"));
    }

    [Theory]
    [InlineData("../../../tmp/peekaloo-consent.json")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/consent.json")]
    [InlineData("..")]
    [InlineData("")]
    public void A_file_name_from_the_settings_file_stays_a_plain_name_in_the_data_folder(string name)
    {
        var settings = new PlatformSettings();
        settings.Consent.FileName = name;
        settings.Analytics.FileName = name;

        var fixes = settings.Validate();

        // One entry for each of the two names. A bad name is replaced whole by the default, as the
        // comparisons with a new PlatformSettings show.
        Assert.Equal(2, fixes.Count);
        Assert.Equal(new PlatformSettings().Consent.FileName, settings.Consent.FileName);
        Assert.Equal(new PlatformSettings().Analytics.FileName, settings.Analytics.FileName);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void A_service_address_from_the_settings_file_that_is_not_a_web_address_is_never_fetched(string address)
    {
        // The address goes through a settings file on disk so that Load, as well as Network, has
        // its chance to deal with it.
        var dir = Path.Combine(_folder, "settings");
        Directory.CreateDirectory(dir);
        var settings = new PlatformSettings();
        settings.Web.CatalogueUrl = settings.Web.AdsConfigUrl = settings.Web.ConnectivityProbeUrl = address;
        File.WriteAllText(Path.Combine(dir, PlatformSettings.FileName), settings.ToJson());

        var loaded = PlatformSettings.Load(dir);
        var request = new Network(loaded.Web).Get(loaded.Web.CatalogueUrl);

        // There is no waiting here: the request must already be over when Get returns.
        Assert.True(request.IsDone);
        Assert.True(request.IsNetworkError);
        Assert.Empty(request.Bytes);
    }
}
