/*
 * Runs the catalogue manager against a loopback server that offers 5000 apps, and feeds the
 * document parser rows and documents of the wrong shape. The server answers requests while the
 * test steps frames and polls its counters, so those counters change through interlocked
 * operations. The first test checks that entries, icon requests, simultaneous downloads, cached
 * bytes and the saved file stay within the manager's limits. The parser tests separate a bad row,
 * which is dropped alone, from a bad document, which throws.
 */
using System.Threading;
using System.Net.Sockets;
using System.Text;
using Peekaloo.Engine;
using Peekaloo.TestSupport;
using Utils.MoreGames;

namespace Peekaloo.Tests.Promo;

/// <summary>A catalogue of thousands costs what a handful costs; one bad row costs only itself.</summary>
public sealed class CatalogueLimitTests
{
    /// <summary>Answers the catalogue at once and every icon after a pause, counting how many icon requests are open at once.</summary>
    sealed class SlowIcons(byte[] icon) : LoopbackHttpServer
    {
        int _open;
        public string Catalogue = "";
        public int MostOpen;
        public int IconRequests;

        protected override async Task Respond(TcpClient client, NetworkStream stream, string target)
        {
            var path = target.Split('?')[0];
            if (path == "/catalogue") { await Answer(stream, 200, "OK", "application/json", Encoding.UTF8.GetBytes(Catalogue)); return; }
            if (!path.StartsWith("/icon", StringComparison.Ordinal)) { await Answer(stream, 404, "Not Found", "text/plain", []); return; }
            Interlocked.Increment(ref IconRequests);
            int open = Interlocked.Increment(ref _open);
            int seen;
            // Raises MostOpen to this request's count unless a higher peak is already stored; a
            // lost race rereads and tries again. With MostOpen 2 and open 3, the swap stores 3 and
            // returns 2, which equals seen and ends the loop.
            while ((seen = MostOpen) < open && Interlocked.CompareExchange(ref MostOpen, open, seen) != seen) { }
            // The pause makes downloads overlap; with instant answers the peak could stay at 1
            // however many the manager allowed.
            await Task.Delay(40);
            // Counted down before the answer goes out, so a download the client starts on
            // receiving it is not counted together with this one.
            Interlocked.Decrement(ref _open);
            await Answer(stream, 200, "OK", "image/png", icon);
        }
    }

    static byte[] Icon(int size) => PngCodec.Encode(new ImageData(size, size, Enumerable.Range(0, size * size * 4).Select(i => (byte)(i * 7919 >> 3)).ToArray()));

    [Fact]
    public void A_huge_catalogue_keeps_a_handful_of_entries_downloads_a_few_icons_at_once_and_bounds_the_cache()
    {
        // Noisy 300 × 300 icons do not compress: each cached one takes a few hundred KB.
        var icon = Icon(300);
        using var server = new SlowIcons(icon);
        server.Catalogue = PromoWorld.Catalogue(Enumerable.Range(0, 5000)
            .Select(i => ($"App {i}", $"com.maker.app{i}", server.Url($"/icon{i}.png"))).ToArray());
        // PromoWorld needs a CatalogueServer, but this one serves nothing; the catalogue address
        // is pointed at the slow server before the manager starts.
        using var elsewhere = new CatalogueServer();
        using var world = new PromoWorld(elsewhere);
        world.Ads.Settings.Web.CatalogueUrl = server.Url("/catalogue");
        var data = world.StartCatalogue();

        // All is true for an empty array, so the load flag and the request count have to hold as
        // well before the icons count as complete.
        Assert.True(world.RunUntil(() => data.isloaded && server.IconRequests >= MoreGamesDataManager.MaxEntries && data.appIcons.All(i => i != null), 30f),
            $"{server.IconRequests} icons asked for, {data.appIcons.Count(i => i != null)} shown");

        Assert.Equal(MoreGamesDataManager.MaxEntries, data.moreApps.Count);
        Assert.Equal(MoreGamesDataManager.MaxEntries, server.IconRequests);
        Assert.InRange(server.MostOpen, 1, MoreGamesDataManager.MaxDownloads);
        long cached = Directory.GetFiles(world.DataFolder, "app*.png").Sum(f => new FileInfo(f).Length);
        // The lower bound asks for at least one icon's worth of bytes, so an empty cache cannot
        // pass as a bounded one.
        Assert.InRange(cached, icon.Length, MoreGamesDataManager.MaxIconCacheBytes);
        Assert.True(new FileInfo(Path.Combine(world.DataFolder, "App_Data.bin")).Length < 64 * 1024, "the saved catalogue holds thousands of rows");
    }

    [Fact]
    public void A_bad_row_is_left_out_alone()
    {
        // Three of the five rows fall out: a list as the name, a bare number as the row, and
        // "often" as Ads. The text "1" is still read as the number 1, so Charlie stays.
        var root = Root.Parse("""
            {"records":[
              {"App Name":"Alpha","Package Name":"com.maker.alpha","Image":"http://x/a.png"},
              {"App Name":["not","a","name"],"Package Name":"com.maker.bad"},
              7,
              {"App Name":"Bravo","Package Name":"com.maker.bravo","Ads":"often"},
              {"App Name":"Charlie","Package Name":"com.maker.charlie","Ads":"1"}
            ]}
            """);

        Assert.Equal(["Alpha", "Charlie"], root.records.Select(r => r.AppName));
        Assert.Equal(1, root.records[1].Ads);
    }

    /// <summary>
    /// The cases are a bare array, records given as an object, and text that breaks off. ThrowsAny
    /// also accepts types derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("{\"records\":{\"a\":1}}")]
    [InlineData("{\"records\":[")]
    public void A_document_that_is_not_one_is_still_refused_whole(string body) =>
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => Root.Parse(body));
}
