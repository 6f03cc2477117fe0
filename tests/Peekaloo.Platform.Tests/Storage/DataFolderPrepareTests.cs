/*
 * Checks how the data folder is chosen, made ready and probed for writing. xUnit builds a new
 * instance of the class for each test case and disposes it afterwards, so every case starts with
 * its own temporary folder. Prepare and WriteProblem report trouble as returned text, with null
 * for a usable folder, so the tests look at a string and not at an exception.
 */
using Peekaloo.Engine;

namespace Peekaloo.Platform.Tests.Storage;

/// <summary>Getting the data folder ready at start: made when missing, refused in one line when it cannot hold the saves.</summary>
public sealed class DataFolderPrepareTests : IDisposable
{
    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_missing_folder_is_made_and_a_plain_one_is_fine()
    {
        // Neither "new" nor "deeper" exists yet, so Prepare has to make the parent too.
        var folder = _dir.File("new/deeper");
        File.WriteAllText(_dir.File("preferences.json"), "{}");

        Assert.Null(DataFolder.Prepare(folder, ["preferences.json"]));
        Assert.True(Directory.Exists(folder));
        // A save file that is absent is no problem; only the names in the list matter.
        Assert.Null(DataFolder.Prepare(_dir.Path, ["preferences.json", "absent.json"]));
    }

    [Theory]
    [InlineData("folder is a file", "is a file, not a folder")]
    [InlineData("folder under a file", "cannot be created")]
    [InlineData("save is a folder", "settings.json is a folder")]
    public void A_folder_that_cannot_hold_the_saves_is_refused_with_the_reason(string kind, string said)
    {
        string folder = _dir.Path;
        switch (kind)
        {
            case "folder is a file": folder = _dir.File("data"); File.WriteAllText(folder, "x"); break;
            // The parent of the requested folder is a plain file, so making the folder must fail.
            case "folder under a file": File.WriteAllText(_dir.File("data"), "x"); folder = _dir.File("data/inner"); break;
            // The blocked name is second in the list, so a check of the first name alone would
            // miss it.
            default: Directory.CreateDirectory(_dir.File("settings.json")); break;
        }

        var problem = DataFolder.Prepare(folder, ["preferences.json", "settings.json"]);

        Assert.NotNull(problem);
        Assert.Contains(said, problem);
    }

    [Fact]
    public void The_write_check_leaves_nothing_behind_and_names_a_folder_it_cannot_write()
    {
        Assert.Null(DataFolder.WriteProblem(_dir.Path));
        Assert.Empty(Directory.GetFileSystemEntries(_dir.Path));

        File.WriteAllText(_dir.File("data"), "x");
        Assert.NotNull(DataFolder.WriteProblem(_dir.File("data")));
    }

    [Theory]
    [InlineData(@"C:\Users\ann\AppData\Local", @"C:\Users\ann\AppData\Local/Peekaloo")]
    [InlineData("", @"C:\Users\ann/AppData/Local/Peekaloo")]
    public void On_windows_the_saves_go_to_the_local_application_data(string localAppData, string expected)
    {
        // The lookup answers "/xdg" for every variable, which shows that Windows ignores it.
        var folder = DataFolder.Resolve(null, _ => "/xdg", DesktopOs.Windows, @"C:\Users\ann", localAppData);
        Assert.Equal(expected, folder);
    }

    [Theory]
    [InlineData(new[] { "--data-dir", "/tmp/a", "--data-dir=/tmp/b" }, "/tmp/b")]   // the last one counts
    [InlineData(new[] { "--data-dir=/tmp/c", "--data-dir", "/tmp/d" }, "/tmp/d")]
    [InlineData(new[] { "--data-dirt", "/tmp/e" }, null)]
    public void The_last_data_folder_option_counts(string[] args, string? expected)
    {
        // "--data-dirt" begins with the option's name but is another word, so matching by prefix
        // would wrongly give "/tmp/e".
        Assert.Equal(expected, DataFolder.FindOption(args));
    }

    [Theory]
    [InlineData("  ")]
    [InlineData("")]
    public void A_blank_option_falls_back_to_the_user_folder(string option)
    {
        var folder = DataFolder.Resolve(option, _ => null, DesktopOs.Linux, "/home/ann", "");
        Assert.Equal("/home/ann/.local/share/Peekaloo", folder);
    }
}
