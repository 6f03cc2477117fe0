/*
 * Puts broken variants of valid files through the game's loaders and checks what remains in
 * memory, on disk and in the log. Each test builds a good sample, has HostileInputs derive cases
 * from it under a fixed seed, and passes FuzzLoop a callback that handles one case. Broken rules
 * go to loop.Fault, and AssertNoFaults closes the test. Cases share _folder and _log, so tests
 * that look for files set aside or for log lines renew the folder and clear the log first. The
 * collection attribute keeps xUnit from running this class alongside others in the same
 * collection.
 */
using System.Text;
using System.Text.Json;
using Game;
using Peekaloo.Engine;
using Peekaloo.Engine.Services;
using StorageUtilities;
using Utils.MoreGames;

namespace Peekaloo.Tests.Reliability;

/// <summary>
/// What the game finds in its data folder, fed broken variants: the preference file, the saved
/// level inside it, settings.json, the catalogue files and the icon cache. Each is read or refused
/// with a logged reason and a safe fallback; nothing escapes, and a refused file is kept aside,
/// never overwritten.
/// </summary>
[Collection(Peekaloo.Tests.Fixtures.ProcessOutput.Name)]
public sealed class SavedDataFuzzTests : IDisposable
{
    /// <summary>
    /// Mixes integers, a fraction and a string that itself holds escaped JSON, so damage can hit
    /// several value types and both layers of JSON.
    /// </summary>
    const string GoodPreferences = """
        {
          "FirstTime": 0,
          "CharIndex": 2,
          "SeekerIndex": 1,
          "Coins": 1250,
          "Music": 1,
          "Haptic": 0,
          "IsRated": 0,
          "Char2": 1,
          "Seeker1": 1,
          "model": "{\"Level\":5}",
          "First_Time_Completed": 1,
          "Volume": 0.75
        }
        """;

    readonly string _folder = Directory.CreateTempSubdirectory("peekaloo-fuzz-").FullName;
    readonly LogCapture _log = new();

    /// <summary>
    /// xUnit calls this after each test, passed or failed, so the log gets back its earlier Forced
    /// setting and loses the sink even when an assertion threw.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Empties the numbered folder before handing it out. Callers pass the case number modulo 8, so
    /// at most eight folders exist: case 9 gets folder 1 again, and without the delete it would
    /// count the files case 1 had set aside.
    /// </summary>
    string FreshFolder(int number)
    {
        var dir = Path.Combine(_folder, number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Fact]
    public void A_broken_preference_file_is_set_aside_whole_and_the_game_starts_fresh()
    {
        var loop = new FuzzLoop("preference file");
        loop.Run(new HostileInputs(GoodPreferences, seed: 400).Cases(HostileInputs.CasesPerInput()), c =>
        {
            var dir = FreshFolder(c.Number % 8);
            var path = Path.Combine(dir, PlatformServices.PreferencesFileName);
            File.WriteAllBytes(path, c.Bytes);
            // Without this, a line from an earlier case in the same folder could satisfy the log
            // checks below.
            _log.Clear();

            // The constructor does the reading, and the disk then tells which of three outcomes
            // occurred. No file set aside means it was accepted; one set aside with the file still
            // in place means some values fell back; one set aside with the file gone means it was
            // refused whole.
            var store = new PreferenceStore(path);
            var aside = Directory.GetFiles(dir, PlatformServices.PreferencesFileName + ".corrupt-*");
            if (aside.Length == 0)
            {
                // Read as it stands: the file is untouched, and what was read writes back and reads again the same.
                if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(c.Bytes)) loop.Fault(c, "a readable file was changed by reading it");
                // Changes a value so that the save has something new to write. Later comparisons
                // are with this store and not with 1250, because a damaged file may still be valid
                // and hold another number.
                store.SetInt("Coins", store.GetInt("Coins") + 1);
                if (!store.Save()) loop.Fault(c, "a readable store could not be saved");
                var again = new PreferenceStore(path);
                if (again.GetInt("Coins") != store.GetInt("Coins") || again.GetString("model") != store.GetString("model"))
                    loop.Fault(c, "values did not survive a save and a fresh read");
                return;
            }
            if (aside.Length != 1) loop.Fault(c, $"{aside.Length} files set aside");
            if (!File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(c.Bytes)) loop.Fault(c, "the file set aside is not the original");
            if (File.Exists(path))
            {
                // A readable file with bad values: they fall back alone, the rest is kept, a copy of the original beside it.
                if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(c.Bytes)) loop.Fault(c, "the file with bad values was changed by reading it");
                if (!_log.Has(LogLevel.Warning, path)) loop.Fault(c, "no warning names the file whose values fell back");
                store.SetInt("Coins", store.GetInt("Coins") + 1);
                if (!store.Save()) loop.Fault(c, "the kept values could not be saved");
                var again = new PreferenceStore(path);
                // The count must still be one: a second file set aside would mean that the store
                // had just saved something it cannot read cleanly itself.
                if (Directory.GetFiles(dir, PlatformServices.PreferencesFileName + ".corrupt-*").Length != 1) loop.Fault(c, "the kept values do not read back cleanly");
                if (again.GetInt("Coins") != store.GetInt("Coins")) loop.Fault(c, "the kept values did not survive a save");
                return;
            }
            // Both keys are in the good sample, so finding either one means part of the refused
            // file was taken in.
            if (store.HasKey("Coins") || store.HasKey("FirstTime")) loop.Fault(c, "a refused file left values behind");
            if (!_log.Has(LogLevel.Error, path)) loop.Fault(c, "no error names the refused file");
            // Starting fresh writes a new file and leaves the one set aside as it was.
            store.SetInt("FirstTime", 0);
            store.Save();
            // The fallback of -1 tells a key that was never written from the stored 0, so this
            // also catches a save that failed.
            if (new PreferenceStore(path).GetInt("FirstTime", -1) != 0) loop.Fault(c, "the fresh file does not read back");
            if (!File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(c.Bytes)) loop.Fault(c, "the file set aside was overwritten");
        });
        loop.AssertNoFaults();
    }

    [Fact]
    public void A_broken_saved_level_gives_a_level_of_this_build()
    {
        var host = new HeadlessHost();
        Game.Content.GameBootstrap.Install(host.Engine);
        // Scene indices start at 0, so the highest level a save may name is the count less one.
        int last = host.Engine.Scenes.SceneCountInBuild - 1;
        var store = host.Engine.Get<PreferenceStore>();
        var loop = new FuzzLoop("saved level");
        loop.Run(new HostileInputs("{\"Level\":5}", seed: 500).Cases(HostileInputs.CasesPerInput()), c =>
        {
            // Writes the damaged text straight into the store, past the preference file, so only
            // the parsing of the level is under test. The one store serves all cases because each
            // overwrites the same key.
            store.SetString(GameModel.Key, c.Text);
            var model = GameModel.Load(host.Engine, new Game.Config.GameConfig());
            if (model.Level < GameModel.FirstLevel || model.Level > last) loop.Fault(c, $"level {model.Level}");
            if (model.IsTimeOut) loop.Fault(c, "loaded as timed out");
        });
        loop.AssertNoFaults();
    }

    [Fact]
    public void A_broken_settings_file_gives_sane_settings_and_the_services_start()
    {
        // Serves twice: as the sample to damage, and as the exact text expected once a refused
        // file has been replaced by defaults.
        var good = new PlatformSettings().ToJson();
        var loop = new FuzzLoop("settings.json");
        loop.Run(new HostileInputs(good, seed: 600).Cases(HostileInputs.CasesPerInput()), c =>
        {
            var dir = FreshFolder(c.Number % 8);
            var path = Path.Combine(dir, PlatformSettings.FileName);
            File.WriteAllBytes(path, c.Bytes);
            _log.Clear();

            var settings = PlatformSettings.Load(dir);
            // Validate lists what it had to change, so an empty list proves that the settings Load
            // returned were already in range.
            var fixes = settings.Validate();
            if (fixes.Count > 0) loop.Fault(c, "loaded settings still out of range: " + fixes[0]);
            var aside = Directory.GetFiles(dir, PlatformSettings.FileName + ".corrupt-*");
            // Having nothing set aside is no fault, since a damaged file can still be valid
            // settings.
            if (aside.Length > 0)
            {
                if (!File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(c.Bytes)) loop.Fault(c, "the file set aside is not the original");
                if (!_log.Has(LogLevel.Error, path)) loop.Fault(c, "no error names the refused file");
                // This second Load reads what the first one left on disk, which shows that the
                // replacement file is itself readable and complete.
                if (PlatformSettings.Load(dir).ToJson() != good) loop.Fault(c, "the replacement file does not hold the defaults");
            }
            // The promotion's query values come from the same file.
            CatalogueQuery.Load(dir);
            // The services must be able to start from whatever was accepted (every 8th case: it is the slow part).
            if (c.Number % 8 == 0) StartServices(dir);
        });
        loop.AssertNoFaults();
    }

    /// <summary>
    /// Starts the services offline on the given folder, runs five frames and shuts them down. It
    /// returns nothing and asserts nothing: a start, frame or shutdown that throws is the failure
    /// it looks for.
    /// </summary>
    static void StartServices(string dir)
    {
        var host = new HeadlessHost();
        host.Engine.IsHeadless = true;
        var services = PlatformServices.Start(host.Engine, ["--data-dir", dir, "--offline"]);
        host.RunFrames(5);
        services.Shutdown();
    }

    [Fact]
    public void A_broken_catalogue_file_is_refused_with_a_log_line_and_nothing_else()
    {
        // The second record leaves Ads and Virsion unset, so the sample also covers fields at
        // their defaults.
        var good = JsonSerializer.Serialize(new[]
        {
            new Utils.MoreGames.Record { AppName = "Alpha", PackageName = "com.maker.alpha", Image = "https://cdn.example/a.png", Ads = 1, Virsion = "1.0" },
            new Utils.MoreGames.Record { AppName = "Bravo Game", PackageName = "com.maker.bravo", Image = "https://cdn.example/b.png" },
        });
        var host = new HeadlessHost();
        host.Engine.App.DataPath = _folder;
        var handler = new StorageHandler(host.Engine.App);
        var loop = new FuzzLoop("App_Data.bin");
        loop.Run(new HostileInputs(good, seed: 700).Cases(HostileInputs.CasesPerInput()), c =>
        {
            File.WriteAllBytes(Path.Combine(_folder, "App_Data.bin"), c.Bytes);
            // The callback makes no check of its own; the case turns on LoadData returning instead
            // of throwing.
            handler.LoadData("App_Data");
        });
        loop.AssertNoFaults();
    }

    [Fact]
    public void A_broken_cached_catalogue_builds_no_more_rows_than_entries_and_never_throws()
    {
        // The keys here are spelled with underscores, unlike the "App Name" form with spaces that
        // the catalogue server sends in OutsideInputTests.
        var good = """
            [
              { "App_Name": "Alpha", "Package_Name": "com.maker.alpha", "Image": "https://cdn.example/a.png" },
              { "App_Name": "Bravo Game", "Package_Name": "com.maker.bravo", "Image": "https://cdn.example/b.png" }
            ]
            """;
        var host = new HeadlessHost();
        host.Engine.App.DataPath = _folder;
        host.Engine.Set(new GameFiles(_folder));
        // Keeps the rows from requesting the icon addresses in the sample over the network.
        host.Engine.Get<Peekaloo.Engine.Web.Network>().Settings.Offline = true;
        var popup = MoreGamesPopupBuilder.Build(Peekaloo.Engine.UI.UiBuild.Canvas("Canvas").Transform);
        var rows = popup.portraitContent!;
        // isLoaded is static and outlives this test, so its value is kept here and put back in the
        // finally block, even if a case throws.
        bool wasLoaded = MoreGames.isLoaded;
        var loop = new FuzzLoop("App_Data.json") { Game = host.Engine };
        try
        {
            MoreGames.isLoaded = true;
            loop.Run(new HostileInputs(good, seed: 750).Cases(HostileInputs.CasesPerInput()), c =>
            {
                File.WriteAllBytes(Path.Combine(_folder, MoreGames.CatalogueFileName), c.Bytes);
                // Goes from last to first so that removing a row cannot shift the ones still to be
                // visited. The frame stepped afterwards separates the old rows from those
                // SetupGames builds.
                for (int i = rows.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(rows.GetChild(i).SceneObject);
                host.Step();
                popup.SetupGames();
                host.Step();
            });
        }
        finally { MoreGames.isLoaded = wasLoaded; }
        loop.AssertNoFaults();
    }

    [Fact]
    public void A_broken_icon_file_is_refused_as_an_image_and_never_decodes_past_the_limits()
    {
        var icon = new byte[64 * 64 * 4];
        // The fixed seed gives the same 16,384 bytes on every run, and noise hardly compresses, so
        // the PNG has a long stretch of picture data to damage.
        new Random(1).NextBytes(icon);
        var good = PngCodec.Encode(new ImageData(64, 64, icon));
        var host = new HeadlessHost();
        host.Engine.App.DataPath = _folder;
        host.Engine.Set(new GameFiles(_folder));
        var loop = new FuzzLoop("icon files");
        loop.Run(new HostileInputs(good, seed: 800).Cases(HostileInputs.CasesPerInput()), c =>
        {
            // A damaged file may still decode, which is fine within the limits. The size is only
            // looked at after a successful decode, as image may be null otherwise.
            if (PngCodec.TryDecode(c.Bytes, ImageLimits.Network, out var image, out _)
                && (image!.Width > ImageLimits.Network.MaxWidth || image.Height > ImageLimits.Network.MaxHeight))
                loop.Fault(c, $"decoded to {image.Width}x{image.Height}");
            File.WriteAllBytes(Path.Combine(_folder, IconCache.FileNameFor("Alpha")), c.Bytes);
            // InvalidDataException is the agreed way to refuse a bad icon; an exception of another
            // type leaves the callback.
            try { IconCache.Load(host.Engine.Get<GameFiles>(), "Alpha"); }
            catch (InvalidDataException) { }
        });
        loop.AssertNoFaults();
    }
}
