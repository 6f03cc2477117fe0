/*
 * Checks that StorageHandler saves an array as compact JSON in a .bin file under the app's
 * DataPath and loads it back as JSON nodes. Each case gets its own temporary folder, which the
 * constructor sets as DataPath and Dispose deletes. Failures are logged, not thrown, so the tests
 * judge by the folder's content, the returned array and the exact log texts.
 */
using Peekaloo.Engine;
using Peekaloo.Tests.Core;
using StorageUtilities;

namespace Peekaloo.Tests.Config;

[Collection(Peekaloo.Tests.Fixtures.ProcessOutput.Name)]
public sealed class StorageHandlerTests : IDisposable
{
    /// <summary>
    /// Name is a property and Order a public field, so the expected texts show that both kinds are
    /// written.
    /// </summary>
    public sealed class Entry
    {
        public string Name { get; set; } = "";
        public int Order;
    }

    readonly HeadlessHost _host = new();
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("peekaloo-storage-");
    /// <summary>
    /// Each use makes a new handler, so whatever a load returns must have come from the file.
    /// </summary>
    StorageHandler _storage => new(_host.Engine.App);
    readonly LogCapture _log = new();

    public StorageHandlerTests() => _host.Engine.App.DataPath = _folder.FullName;

    public void Dispose()
    {
        _log.Dispose();
        _folder.Delete(recursive: true);
    }

    string FileText(string name) => File.ReadAllText(Path.Combine(_folder.FullName, name + ".bin"));

    [Fact]
    public void Saving_twice_leaves_exactly_the_second_compact_text()
    {
        // The first text is longer than the second, so an overwrite that did not cut the file
        // would leave a tail behind.
        _storage.SaveData(new[] { new Entry { Name = "first", Order = 1 }, new Entry { Name = "second", Order = 2 } }, "App_Data");
        _storage.SaveData(new[] { new Entry { Name = "only", Order = 3 } }, "App_Data");

        Assert.Equal("""[{"Name":"only","Order":3}]""", FileText("App_Data"));
        Assert.Equal(new[] { "Creating new file", "Writing in Existing file" }, _log.Texts(LogLevel.Info));
    }

    [Fact]
    public void Loading_gives_the_saved_array_or_none()
    {
        Assert.Null(_storage.LoadData("App_Data"));
        _storage.SaveData(new[] { new Entry { Name = "a" } }, "App_Data");

        var array = _storage.LoadData("App_Data");

        Assert.NotNull(array);
        Assert.Equal("a", (string?)array![0]!["Name"]);
        // The lines come from three calls in order: the load without a file, the save, and the
        // second load, which logs twice.
        Assert.Equal(new[] { "file not exist", "Creating new file", "file exist", """obj data: [{"Name":"a","Order":0}]""" },
            _log.Texts(LogLevel.Info));
    }

    /// <summary>
    /// The first row is valid JSON of the wrong kind, the second an array cut short; both end in
    /// null and one error line.
    /// </summary>
    [Theory]
    [InlineData("{\"not\":\"an array\"}")]
    [InlineData("[1, 2")]
    public void A_file_that_is_not_an_array_is_logged_and_gives_none(string content)
    {
        File.WriteAllText(Path.Combine(_folder.FullName, "App_Data.bin"), content);

        Assert.Null(_storage.LoadData("App_Data"));
        Assert.Single(_log.Texts(LogLevel.Error), t => t.StartsWith("Excption : "));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("sub/file")]
    [InlineData("..")]
    [InlineData("")]
    public void A_name_that_is_not_a_plain_file_name_writes_nothing(string name)
    {
        _storage.SaveData(new[] { 1 }, name);

        Assert.Empty(Directory.GetFileSystemEntries(_folder.FullName));
        // "../escape" would land beside the temporary folder, not in it, so the parent has to be
        // checked separately.
        Assert.False(File.Exists(Path.Combine(_folder.Parent!.FullName, "escape.bin")));
        Assert.Single(_log.Texts(LogLevel.Error), t => t.StartsWith("Excption : "));
    }
}
