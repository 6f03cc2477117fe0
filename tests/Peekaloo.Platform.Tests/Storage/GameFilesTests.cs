/*
 * Checks that GameFiles maps relative names into its root folder and refuses names that climb out
 * of it. Each test writes through GameFiles and reads back with File, or the other way about, so a
 * wrong location shows.
 */
using Peekaloo.Engine;

namespace Peekaloo.Platform.Tests.Storage;

/// <summary>Files kept in the data folder, however the folder was named on the command line.</summary>
public sealed class GameFilesTests : IDisposable
{
    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("")]
    [InlineData("/")]        // "--data-dir /tmp/x/" names the same folder
    [InlineData("/./")]
    public void The_data_folder_may_be_named_with_a_trailing_separator(string suffix)
    {
        // A doubled or leftover separator in the root must break neither the inside check nor the
        // paths made from it.
        var files = new GameFiles(_dir.Path + suffix);
        files.WriteAllText("icons/app 1.png", "icon");

        Assert.True(files.Exists("icons/app 1.png"));
        Assert.Equal("icon", File.ReadAllText(_dir.File("icons/app 1.png")));
        Assert.Throws<UnauthorizedAccessException>(() => files.ReadAllText("../elsewhere.txt"));
    }

    [Fact]
    public void A_write_makes_the_folders_it_needs_and_a_delete_stays_inside()
    {
        var files = new GameFiles(_dir.Path);
        files.WriteAllBytes("a/b/c.bin", [7]);
        Assert.Equal([7], File.ReadAllBytes(_dir.File("a/b/c.bin")));

        files.Delete("a/b/c.bin");
        Assert.False(files.Exists("a/b/c.bin"));
        Assert.Throws<UnauthorizedAccessException>(() => files.Delete("../x"));
        Assert.Throws<ArgumentException>(() => files.Resolve(""));
        // Exists answers false for a name that Resolve rejects by throwing.
        Assert.False(files.Exists(""));
    }
}
