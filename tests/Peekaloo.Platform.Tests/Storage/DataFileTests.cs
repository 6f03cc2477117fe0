/*
 * Checks how DataFile.Refusal judges what stands at a path, and that PreferenceStore keeps to it
 * when a FIFO lies where its file should be. Refusal returns null for a path that may be used and
 * otherwise a message. The entries are made in a temporary folder, FIFOs by the mkfifo program, so
 * the tests need a system that has it.
 */
using System.Diagnostics;
using Peekaloo.Engine;
using Peekaloo.Platform.Tests;

namespace Peekaloo.Platform.Tests.Storage;

/// <summary>Only regular files are used in the data folder; anything else is named and refused without being opened.</summary>
public sealed class DataFileTests : IDisposable
{
    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The exit code is checked so that a failed mkfifo stops the test here, before an absent path
    /// could be taken for an accepted one.
    /// </summary>
    static void MakeFifo(string path)
    {
        using var mk = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mk.WaitForExit();
        Assert.Equal(0, mk.ExitCode);
    }

    [Theory]
    [InlineData("fifo", "a FIFO")]
    [InlineData("folder", "a folder")]
    [InlineData("dangling link", "a symbolic link to nothing")]
    public void What_is_not_a_regular_file_is_refused_by_name(string kind, string said)
    {
        var path = _dir.File("preferences.json");
        switch (kind)
        {
            case "fifo": MakeFifo(path); break;
            case "folder": Directory.CreateDirectory(path); break;
            // The target is not created, which is what makes the link dangling.
            default: File.CreateSymbolicLink(path, _dir.File("gone")); break;
        }

        var refusal = DataFile.Refusal(path);

        Assert.NotNull(refusal);
        Assert.Contains(path, refusal);
        Assert.Contains(said, refusal);
    }

    [Fact]
    public void A_regular_file_a_link_to_one_and_nothing_at_all_are_fine()
    {
        File.WriteAllText(_dir.File("real.json"), "{}");
        File.CreateSymbolicLink(_dir.File("link.json"), _dir.File("real.json"));

        Assert.Null(DataFile.Refusal(_dir.File("real.json")));
        // A link is judged by what it points to. The absent path must pass as well, or a first
        // save could not create its file.
        Assert.Null(DataFile.Refusal(_dir.File("link.json")));
        Assert.Null(DataFile.Refusal(_dir.File("absent.json")));
    }

    [Fact]
    public async Task A_fifo_in_place_of_the_preferences_never_blocks_and_is_never_replaced()
    {
        var path = _dir.File("preferences.json");
        MakeFifo(path);
        using var log = new LogLines();

        // Opening a FIFO for reading waits for a writer for ever; the store must not even try.
        var load = Task.Run(() =>
        {
            var store = new PreferenceStore(path);
            store.SetInt("Coins", 3);
            return (store, saved: store.Save());
        });
        // The store works on another thread and races a ten-second delay, so a blocked open fails
        // the test with a message and does not hang the run.
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))) == load, "the store hung on the FIFO");

        // Save reports the refusal by returning false; an exception from the store would surface
        // at this await.
        Assert.False((await load).saved);
        Assert.Equal("a FIFO", KindOfEntry(path));
        Assert.Contains(log.Notices, n => n.Contains(path) && n.Contains("FIFO"));
    }

    /// <summary>
    /// The folder bit is tested first because Refusal also rejects folders. Any other refused entry
    /// is called a FIFO, which is enough here: had Save put a regular file in its place, the answer
    /// would be "a file".
    /// </summary>
    static string KindOfEntry(string path) =>
        (File.GetAttributes(path) & FileAttributes.Directory) != 0 ? "a folder" : DataFile.Refusal(path) is null ? "a file" : "a FIFO";
}
