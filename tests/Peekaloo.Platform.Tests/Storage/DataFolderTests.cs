/*
 * Checks where the data folder lies and that file access stays within it. One Resolve overload
 * takes the environment lookup, platform and home folder as arguments, so each platform's answer
 * can be tested on any machine. The other takes the raw command line and is compared with
 * FindOption's answer.
 */
using Peekaloo.Engine;

namespace Peekaloo.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData(DesktopOs.Linux, "/xdg/data", "/xdg/data/Peekaloo")]
    [InlineData(DesktopOs.Linux, null, "/home/ann/.local/share/Peekaloo")]
    [InlineData(DesktopOs.Linux, "relative/ignored", "/home/ann/.local/share/Peekaloo")]
    [InlineData(DesktopOs.MacOS, "/xdg/data", "/home/ann/Library/Application Support/Peekaloo")]
    public void The_user_data_folder_follows_the_platform(DesktopOs os, string? xdg, string expected)
    {
        var folder = DataFolder.Resolve(null, name => name == "XDG_DATA_HOME" ? xdg : null, os, "/home/ann", "");
        // The separators are evened out so that the same expected text holds on a Windows host.
        Assert.Equal(expected, folder.Replace('\\', '/'));
    }

    [Theory]
    [InlineData(new[] { "--data-dir", "/tmp/p" }, "/tmp/p")]
    [InlineData(new[] { "--offline", "--data-dir=/tmp/q" }, "/tmp/q")]
    [InlineData(new[] { "--data-dir" }, null)]
    [InlineData(new string[0], null)]
    public void The_option_wins_over_the_user_folder(string[] args, string? expected)
    {
        Assert.Equal(expected, DataFolder.FindOption(args));
        // Rows without an option stop at FindOption, as the fallback folder would depend on the
        // machine.
        if (expected != null) Assert.Equal(Path.GetFullPath(expected), DataFolder.Resolve(args));
    }

    [Fact]
    public void Game_files_stay_inside_the_data_folder()
    {
        using var dir = new TempFolder();
        var files = new GameFiles(dir.Path);
        files.WriteAllText(dir.Path + "/app Hide Away.png", "icon");
        Assert.True(files.Exists(dir.Path + "/app Hide Away.png"));
        Assert.Equal("icon", files.ReadAllText("app Hide Away.png"));
        files.WriteAllBytes("App_Data.bin", [1, 2, 3]);
        Assert.Equal([1, 2, 3], files.ReadAllBytes(dir.File("App_Data.bin")));

        // A name from a download must not reach outside.
        Assert.Throws<UnauthorizedAccessException>(() => files.WriteAllText(dir.Path + "/app" + "/../../escape" + ".png", "x"));
        Assert.Throws<UnauthorizedAccessException>(() => files.ReadAllText("/etc/hostname"));
        // The sibling's path begins with the data folder's own path, so a plain prefix comparison
        // would let it through.
        Assert.Throws<UnauthorizedAccessException>(() => files.ReadAllText(dir.Path + "-sibling/x"));
        Assert.False(files.Exists("../outside.txt"));
    }
}
