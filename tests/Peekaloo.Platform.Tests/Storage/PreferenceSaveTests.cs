/*
 * Drives PreferenceStore against real files and checks what its saves leave on disk. Most tests
 * change values, save, then open a second store on the same path, so the answer comes from the
 * file and not from memory. Dirty marks changes still to be written, and a failed save keeps it
 * set so that a later call can try again. Other tests put a file in place first and check what the
 * constructor makes of it.
 */
using Peekaloo.Engine;

namespace Peekaloo.Platform.Tests.Storage;

/// <summary>What reaches the preference file, and when: removals, quit-time saves, failures and their recovery.</summary>
public sealed class PreferenceSaveTests : IDisposable
{
    readonly TempFolder _dir = new();
    string PrefsPath => _dir.File("preferences.json");

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("delete one")]
    [InlineData("delete all")]
    public void Removed_values_stay_removed_after_a_restart(string how)
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("Coins", 40);
        store.SetString("Skin", "fox");
        Assert.True(store.Save());
        // Taken after the save, so any growth below comes from the removal alone.
        long version = store.Version;

        if (how == "delete one") store.DeleteKey("Coins"); else store.DeleteAll();
        Assert.True(store.Dirty);
        Assert.True(store.Version > version);
        Assert.True(store.Save());

        var reloaded = new PreferenceStore(PrefsPath);
        Assert.False(reloaded.HasKey("Coins"));
        Assert.Equal(how == "delete one" ? "fox" : "", reloaded.GetString("Skin"));
    }

    [Fact]
    public void The_quit_save_writes_only_what_changed()
    {
        var store = new PreferenceStore(PrefsPath);
        // A new store has nothing to write, which counts as success and makes no file.
        Assert.True(store.SaveIfDirty());
        Assert.False(File.Exists(PrefsPath));

        store.SetInt("Coins", 7);
        Assert.True(store.SaveIfDirty());
        Assert.Equal(7, new PreferenceStore(PrefsPath).GetInt("Coins"));

        // Nothing changed since: the file is not touched, so a hand-made edit survives the quit.
        File.WriteAllText(PrefsPath, "{\"Coins\": 9}");
        Assert.True(store.SaveIfDirty());
        Assert.Equal(9, new PreferenceStore(PrefsPath).GetInt("Coins"));
    }

    [Fact]
    public void A_failed_save_is_named_until_a_later_save_lands()
    {
        var blocker = _dir.File("blocker");
        Directory.CreateDirectory(blocker);
        var path = Path.Combine(blocker, "preferences.json");
        var store = new PreferenceStore(path);
        store.SetInt("Coins", 3);
        // This must come after the store is built: the constructor then finds nothing at the path,
        // and only the save runs into the folder.
        Directory.CreateDirectory(path);      // a folder where the file should go

        Assert.False(store.Save());
        Assert.Contains("a folder", store.SaveProblem);
        Assert.True(store.Dirty);
        // The value is still pending, so this is a real second attempt and fails too.
        Assert.False(store.SaveIfDirty());

        // Once the path is free, the pending value is written without being set again.
        Directory.Delete(path);
        Assert.True(store.SaveIfDirty());
        Assert.Null(store.SaveProblem);
        Assert.False(store.Dirty);
        Assert.Equal(3, new PreferenceStore(path).GetInt("Coins"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_float_no_file_can_hold_is_saved_as_zero_without_spoiling_the_rest(float odd)
    {
        var store = new PreferenceStore(PrefsPath);
        // JSON has no number for NaN or infinity, so writing one as it stands would give a file
        // that cannot be read back.
        store.SetFloat("Volume", odd);
        store.SetInt("Coins", 12);
        Assert.True(store.Save());

        var reloaded = new PreferenceStore(PrefsPath);
        // The default of 0.5 tells a stored zero from a missing key.
        Assert.Equal(0f, reloaded.GetFloat("Volume", 0.5f));
        Assert.True(reloaded.HasKey("Volume"));
        Assert.Equal(12, reloaded.GetInt("Coins"));
        Assert.Empty(_dir.Matching("*.corrupt-*"));
    }

    [Theory]
    [InlineData("5", 5, 0f)]
    [InlineData("5.0", 0, 5f)]
    [InlineData("5e0", 0, 5f)]
    [InlineData("-2147483648", int.MinValue, 0f)]
    public void Numbers_read_back_as_written_by_hand(string raw, int asInt, float asFloat)
    {
        // The spelling decides the kind: 5 is an integer, while 5.0 and 5e0 are floats. The getter
        // of the other kind finds nothing and returns its default, 0.
        File.WriteAllText(PrefsPath, $"{{\"N\": {raw}}}");
        var store = new PreferenceStore(PrefsPath);
        Assert.Equal((asInt, asFloat), (store.GetInt("N"), store.GetFloat("N")));
        Assert.Empty(_dir.Matching("*.corrupt-*"));
    }

    [Fact]
    public void A_file_saved_by_a_text_editor_with_a_byte_order_mark_is_read_not_set_aside()
    {
        // EF BB BF is the UTF-8 byte order mark, which a JSON parser may reject if it is not
        // skipped first.
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. "{\"Coins\": 21}"u8]);
        var store = new PreferenceStore(PrefsPath);
        Assert.Equal(21, store.GetInt("Coins"));
        Assert.False(store.Dirty);
        Assert.Empty(_dir.Matching("*.corrupt-*"));
    }

    [Fact]
    public void Two_unreadable_files_in_one_second_are_both_kept()
    {
        File.WriteAllText(PrefsPath, "first broken");
        _ = new PreferenceStore(PrefsPath);
        File.WriteAllText(PrefsPath, "second broken");
        _ = new PreferenceStore(PrefsPath);

        // Sorted because the folder listing promises no order. If both copies got the same name,
        // one text would be lost.
        var kept = _dir.Matching("preferences.json.corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first broken", "second broken"], kept);
    }

    [Fact]
    public void Only_this_file_s_leftovers_are_cleared_at_start()
    {
        File.WriteAllText(PrefsPath + ".tmp-11-1", "half");
        File.WriteAllText(PrefsPath + ".tmp-11-2", "half");
        File.WriteAllText(_dir.File("settings.json.tmp-11-3"), "another file's write in progress");

        // The result is the number of files removed. The match is on the full preference file
        // name, since another file's temporary may still be in use.
        Assert.Equal(2, AtomicFile.RemoveLeftovers(PrefsPath));
        Assert.Equal([_dir.File("settings.json.tmp-11-3")], _dir.Matching("*.tmp-*"));
        // A missing folder gives zero and not an exception.
        Assert.Equal(0, AtomicFile.RemoveLeftovers(_dir.File("absent/preferences.json")));
    }

    [Fact]
    public void A_missing_value_reads_as_the_caller_s_default_not_as_zero()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("Coins", 3);
        Assert.Equal((1, 0.5f, "on"), (store.GetInt("Music", 1), store.GetFloat("Volume", 0.5f), store.GetString("Skin", "on")));
        // A value of another kind counts as missing too.
        Assert.Equal((0.5f, "on"), (store.GetFloat("Coins", 0.5f), store.GetString("Coins", "on")));
    }

    [Fact]
    public void A_store_without_a_file_saves_nothing_and_is_clean_afterwards()
    {
        var store = new PreferenceStore();
        store.SetInt("Coins", 1);
        Assert.True(store.Dirty);
        // With no path there is nowhere to write, yet the save succeeds and clears Dirty, so
        // callers need no special case.
        Assert.True(store.Save());
        Assert.False(store.Dirty);
        Assert.Empty(Directory.GetFiles(_dir.Path));
    }
}
