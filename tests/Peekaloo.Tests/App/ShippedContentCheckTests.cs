using Game;

namespace Peekaloo.Tests.App;

/// <summary>The shipped files are read side by side; the fault named must not depend on which read finished first.</summary>
public sealed class ShippedContentCheckTests : IDisposable
{
    readonly string _assets = Path.Combine(Path.GetTempPath(), "peekaloo-check-" + Guid.NewGuid().ToString("N"));

    public ShippedContentCheckTests()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets");
        Directory.CreateDirectory(_assets);
        File.Copy(Path.Combine(shipped, "config.json"), Path.Combine(_assets, "config.json"));
        var levels = Path.Combine(_assets, "levels");
        foreach (var file in Directory.GetFiles(Path.Combine(shipped, "levels"), "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(levels, Path.GetRelativePath(Path.Combine(shipped, "levels"), file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    string Level(string prefix) => Directory.GetFiles(Path.Combine(_assets, "levels"), prefix + "-*.json").Single();

    [Fact]
    public void Whole_content_has_no_fault() => Assert.Null(ShippedContentCheck.FindFault(_assets));

    [Fact]
    public void Of_several_broken_files_the_tuning_text_then_the_first_level_in_order_is_named()
    {
        // The later level is the quicker one to fail, so a check that names the first read to end would pick it.
        File.WriteAllText(Level("03"), """{ "name": "x", "walls": [ { "from": [0, 0], "to": [1e9, 0] } ] }""");
        File.WriteAllText(Level("20"), "{");
        for (int attempt = 0; attempt < 5; attempt++)
            Assert.StartsWith("levels/" + Path.GetFileName(Level("03")), ShippedContentCheck.FindFault(_assets));

        File.WriteAllText(Path.Combine(_assets, "config.json"), "[");
        Assert.StartsWith("config.json:", ShippedContentCheck.FindFault(_assets));
    }
}
