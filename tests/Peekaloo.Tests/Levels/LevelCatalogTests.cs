/*
 * Checks how LevelCatalog lists a folder: which files it takes, in what order, and which names it
 * refuses. The first two tests write their own temporary folder and delete it in a finally block,
 * so a failed assertion leaves nothing behind; the last reads the shipped levels.
 */
using Game.Content.Levels;

namespace Peekaloo.Tests.Levels;

public class LevelCatalogTests
{
    [Fact]
    public void Levels_are_listed_by_file_name_whatever_order_they_were_written_in()
    {
        string folder = Directory.CreateTempSubdirectory("levels-").FullName;
        try
        {
            // An empty object is not a valid level, yet the catalog accepts it: listing goes by
            // name and does not parse the contents.
            foreach (string name in new[] { "10-attic.json", "02-hall.json", "01-den.json", "03-yard.json" })
                File.WriteAllText(Path.Combine(folder, name), "{}");
            // Neither the subfolder nor the Markdown file may appear in the list or shift an
            // index.
            Directory.CreateDirectory(Path.Combine(folder, "graphs"));
            File.WriteAllText(Path.Combine(folder, "README.md"), "notes");

            var catalog = new LevelCatalog(folder);

            Assert.Equal(["01-den", "02-hall", "03-yard", "10-attic"], Enumerable.Range(0, catalog.Count).Select(catalog.SceneName));
            Assert.Equal(2, catalog.IndexOf("03-yard"));
            Assert.Equal(-1, catalog.IndexOf("04-none"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_level_file_named_out_of_pattern_is_refused()
    {
        string folder = Directory.CreateTempSubdirectory("levels-").FullName;
        try
        {
            // One well-named file sits beside the bad one, so a single wrong name is enough to
            // refuse the folder.
            File.WriteAllText(Path.Combine(folder, "01-den.json"), "{}");
            File.WriteAllText(Path.Combine(folder, "Level 2.json"), "{}");

            var e = Assert.Throws<LevelFormatException>(() => new LevelCatalog(folder));

            Assert.Equal("Level 2.json", e.FileName);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_catalog_is_stable()
    {
        var first = new LevelCatalog(LevelCatalog.DefaultFolder);
        var second = new LevelCatalog(LevelCatalog.DefaultFolder);

        Assert.True(first.Count >= 10);
        Assert.Equal(first.Files, second.Files);
        // Ordinal order matches numeric order only while the numbers are padded to equal length.
        Assert.Equal(first.Files.Order(StringComparer.Ordinal), first.Files);
        Assert.Equal("01-playroom", first.SceneName(0));
    }
}
