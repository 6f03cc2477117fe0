/*
 * Checks that PreferenceStore keeps values and their kinds across a reload, and that damage to the
 * file costs as little as possible. Saves and reloads go through real files in a temporary folder.
 * A file that cannot be parsed is moved aside whole, while a single bad value is dropped and the
 * others load. AtomicFile.Write is also called directly, to break a write half way and show that
 * the old file survives.
 */
using Peekaloo.Engine;

namespace Peekaloo.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly TempFolder _dir = new();
    string PrefsPath => _dir.File("preferences.json");

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Values_come_back_as_the_kind_they_were_stored_as()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("Coins", 250);
        store.SetFloat("Volume", 2f);
        // Very small floats are usually written with an exponent, so this covers that form; the
        // string below covers quotes, braces and non-ASCII letters.
        store.SetFloat("Tiny", 1e-7f);
        store.SetString("model", "{\"Level\":5} ünïcode");
        Assert.True(store.Save());

        var reloaded = new PreferenceStore(PrefsPath);
        Assert.Equal(250, reloaded.GetInt("Coins"));
        Assert.Equal(2f, reloaded.GetFloat("Volume"));
        Assert.Equal(1e-7f, reloaded.GetFloat("Tiny"));
        Assert.Equal("{\"Level\":5} ünïcode", reloaded.GetString("model"));
        // A float that happens to be whole is still a float, not an integer.
        Assert.Equal(0, reloaded.GetInt("Volume"));
        Assert.Equal(0, reloaded.GetInt("Missing"));
        // Loading is not a change, so a store just read has nothing to save.
        Assert.False(reloaded.Dirty);
    }

    [Fact]
    public void A_write_that_dies_half_way_leaves_the_old_file_whole()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("Coins", 10);
        store.Save();
        var before = File.ReadAllBytes(PrefsPath);

        // The write fails after half the bytes, as a full disk or a crash would.
        var ex = Assert.Throws<IOException>(() => AtomicFile.Write(PrefsPath, s =>
        {
            s.Write("{\"Coins\": 99, \"Ha"u8);
            throw new IOException("disk full");
        }));
        Assert.Equal("disk full", ex.Message);
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.Empty(_dir.Matching("*.tmp-*"));

        // A process killed mid-write leaves its temporary file behind; the next start ignores and removes it.
        File.WriteAllText(PrefsPath + ".tmp-4242-1", "{\"Coins\": 99, \"Ha");
        var next = new PreferenceStore(PrefsPath);
        // The value is 10 from the real file, not 99 from the leftover.
        Assert.Equal(10, next.GetInt("Coins"));
        Assert.Empty(_dir.Matching("*.tmp-*"));
        Assert.Empty(_dir.Matching("*.corrupt-*"));
    }

    [Theory]
    [InlineData("{\"Coins\": 5")]                 // truncated
    [InlineData("")]                              // empty after a crash
    [InlineData("this is not JSON")]
    [InlineData("[1, 2, 3]")]                     // not an object
    public void An_unreadable_file_is_set_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var store = new PreferenceStore(PrefsPath);

        Assert.False(store.HasKey("Coins"));
        var aside = Assert.Single(_dir.Matching("preferences.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // The bad file was moved, not copied, so the next save starts a new file and leaves the
        // kept one alone.
        Assert.False(File.Exists(PrefsPath));

        store.SetInt("Coins", 1);
        Assert.True(store.Save());
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(1, new PreferenceStore(PrefsPath).GetInt("Coins"));
    }

    [Theory]
    [InlineData("true")]            // wrong type
    [InlineData("null")]
    [InlineData("{\"a\": 1}")]
    [InlineData("99999999999")]     // no such integer
    [InlineData("1e999")]           // no such float
    public void A_bad_value_falls_back_alone_and_the_original_is_kept(string badCoins)
    {
        // Once unescaped, Level is a string that itself holds JSON. Coins sits between good
        // values, so the reader must carry on past it to find CharIndex and Volume.
        var content = $"{{\"Level\": \"{{\\\"Level\\\":7}}\", \"Coins\": {badCoins}, \"CharIndex\": 3, \"Volume\": 0.5}}";
        File.WriteAllText(PrefsPath, content);

        var store = new PreferenceStore(PrefsPath);

        Assert.False(store.HasKey("Coins"));
        Assert.Equal((3, 0.5f, "{\"Level\":7}"), (store.GetInt("CharIndex"), store.GetFloat("Volume"), store.GetString("Level")));
        // The full original text is kept even though just one value was dropped, because the next
        // save overwrites the file without it.
        var copy = Assert.Single(_dir.Matching("preferences.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(copy));
        // The next save writes the repaired file.
        Assert.True(store.Dirty);
        store.SetInt("Coins", 4);
        Assert.True(store.Save());
        var again = new PreferenceStore(PrefsPath);
        Assert.Equal((4, 3), (again.GetInt("Coins"), again.GetInt("CharIndex")));
    }

    [Fact]
    public void Setting_a_value_it_already_holds_changes_nothing()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("Coins", 5);
        store.SetString("model", "{}");
        Assert.True(store.Save());
        long version = store.Version;

        store.SetInt("Coins", 5);
        store.SetString("model", "{}");
        // Deleting a key that is not there must not count as a change either.
        store.DeleteKey("absent");

        Assert.False(store.Dirty);
        Assert.Equal(version, store.Version);
        store.SetFloat("Coins", 5f); // another kind is another value
        Assert.True(store.Dirty);
    }

    [Fact]
    public void A_failed_save_is_reported_and_retried_later_instead_of_crashing()
    {
        var blocker = _dir.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        // The parent is a plain file, so the folder for the save cannot be made. Building the
        // store must still work; the failure shows only in Save's result, and the value stays
        // pending.
        var store = new PreferenceStore(Path.Combine(blocker, "preferences.json"));
        store.SetInt("Coins", 3);

        Assert.False(store.Save());
        Assert.True(store.Dirty);
    }

    [Fact]
    public void Setting_and_saving_from_many_threads_loses_nothing()
    {
        var store = new PreferenceStore(PrefsPath);
        // Every tenth index saves, so 20 saves run among 200 sets. A set that lands during a save
        // must stay marked as unsaved, or the last save could skip it.
        Parallel.For(0, 200, i =>
        {
            store.SetInt("Char" + i, 1);
            if (i % 10 == 0) store.Save();
        });
        // Picks up the values set after the last save inside the loop.
        store.Save();

        var reloaded = new PreferenceStore(PrefsPath);
        for (int i = 0; i < 200; i++) Assert.Equal(1, reloaded.GetInt("Char" + i));
    }
}
