/*
 * Tests each limit with the last value it admits and the first it does not: package id length, app
 * name length, icon cache size and rows per document. Only the cache test writes files, into a
 * temporary folder that Dispose removes.
 */
using Peekaloo.Engine;
using Utils.MoreGames;

namespace Peekaloo.Tests.Promo;

/// <summary>The limits on outside data hold exactly at their edges.</summary>
public sealed class PromoBoundaryTests : IDisposable
{
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("peekaloo-edges-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Theory]
    [InlineData(PackageIds.MaxLength, true)]
    [InlineData(PackageIds.MaxLength + 1, false)]
    public void A_package_id_may_be_as_long_as_the_limit(int length, bool valid) =>
        Assert.Equal(valid, PackageIds.IsValid(new string('a', length)));

    /// <summary>
    /// A name of 100 characters still becomes "app" + name + ".png"; at 101 the file name is a
    /// different one.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(101, false)]
    public void An_app_name_up_to_a_hundred_characters_keeps_its_file_name(int length, bool kept)
    {
        var name = new string('n', length);
        Assert.Equal(kept, IconCache.FileNameFor(name) == "app" + name + ".png");
    }

    [Fact]
    public void An_icon_that_exactly_fills_the_cache_is_kept_and_one_more_is_not()
    {
        var files = new GameFiles(_folder.FullName);
        var image = new ImageData(2, 2, Enumerable.Repeat((byte)90, 16).ToArray());
        long size = PngCodec.Encode(image).Length;

        // The limit is two encoded icons. First fills half, Second reaches the limit exactly and
        // is still kept, and Third would need three times the size, so it is not saved and nothing
        // older is removed for it.
        IconCache.Save(files, "First", image, maxCacheBytes: size * 2);
        IconCache.Save(files, "Second", image, maxCacheBytes: size * 2);
        IconCache.Save(files, "Third", image, maxCacheBytes: size * 2);

        Assert.True(IconCache.Exists(files, "First"));
        Assert.True(IconCache.Exists(files, "Second"));
        Assert.False(IconCache.Exists(files, "Third"));
        Assert.Equal(size * 2, IconCache.CachedBytes(files));
    }

    [Fact]
    public void A_document_keeps_exactly_its_first_hundred_rows()
    {
        // Makes rows A0 to A100, one too many; A99 as the last record shows that the surplus is
        // cut from the end.
        var rows = Enumerable.Range(0, Root.MaxRecords + 1).Select(i => $"{{\"App Name\":\"A{i}\"}}");
        var records = Root.Parse("{\"records\":[" + string.Join(",", rows) + "]}").records;

        Assert.Equal(Root.MaxRecords, records.Length);
        Assert.Equal("A99", records[^1].AppName);
    }
}
