/*
 * Checks how the service addresses are put together from an endpoint and the query values, and how
 * those values are read from the settings file. The address tests need no files. The settings
 * tests write the file into a temporary folder that belongs to the test instance and load it from
 * there; xUnit makes a new instance for each case, so no settings leak between cases, and Dispose
 * removes the folder.
 */
using Peekaloo.Engine.Services;
using Utils.MoreGames;

namespace Peekaloo.Tests.Promo;

public sealed class CatalogueQueryTests : IDisposable
{
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("peekaloo-query-");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// The store flag changes only rf, from api1 to api2. An endpoint that already has a query is
    /// continued with "&amp;" instead of a second "?".
    /// </summary>
    [Theory]
    [InlineData(false, "https://svc.test/q", "https://svc.test/q?id=peekaloo-catalogue&apId=peekaloo-desktop&tId=apps&rf=api1")]
    [InlineData(true, "https://svc.test/q", "https://svc.test/q?id=peekaloo-catalogue&apId=peekaloo-desktop&tId=apps&rf=api2")]
    [InlineData(false, "https://svc.test/q?key=1", "https://svc.test/q?key=1&id=peekaloo-catalogue&apId=peekaloo-desktop&tId=apps&rf=api1")]
    public void The_catalogue_address_names_the_store_and_joins_an_existing_query(bool alternativeStore, string endpoint, string expected) =>
        Assert.Equal(expected, new CatalogueQuery().CatalogueUrl(endpoint, alternativeStore));

    [Fact]
    public void The_ads_address_asks_for_the_ads_table_with_escaped_values()
    {
        // An unescaped "&" or "=" in a value would start a new key, so "a b&c=d" has to arrive as
        // a%20b%26c%3Dd.
        var query = new CatalogueQuery { DocumentId = "a b&c=d", AppId = "x/y" };
        Assert.Equal("https://svc.test/ads?id=a%20b%26c%3Dd&apId=x%2Fy&tId=ads", query.AdsConfigUrl("https://svc.test/ads"));
    }

    [Fact]
    public void The_promo_section_of_the_settings_overrides_only_the_text_values_it_names()
    {
        File.WriteAllText(Path.Combine(_folder.FullName, PlatformSettings.FileName), """
            {
              // settings may carry comments and trailing commas
              "Promo": { "DocumentId": "doc-7", "AppId": "app-7", "CatalogueTid": "t1", "AdsConfigTid": "t2",
                         "Api1Rf": "one", "Api2Rf": "two", },
            }
            """);
        var query = CatalogueQuery.Load(_folder.FullName);
        Assert.Equal(["doc-7", "app-7", "t1", "t2", "one", "two"],
            [query.DocumentId, query.AppId, query.CatalogueTid, query.AdsConfigTid, query.Api1Rf, query.Api2Rf]);

        // The second file replaces the first. AppId is a number here, not text, so its default
        // stands, and Api1Rf is back at "api1" instead of the earlier "one".
        File.WriteAllText(Path.Combine(_folder.FullName, PlatformSettings.FileName), """{"Promo":{"AppId":7,"Api2Rf":"b"}}""");
        query = CatalogueQuery.Load(_folder.FullName);
        Assert.Equal("peekaloo-desktop", query.AppId);
        Assert.Equal("b", query.Api2Rf);
        Assert.Equal("api1", query.Api1Rf);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("""{"Promo":"doc-7"}""")]
    [InlineData("""[{"Promo":{"DocumentId":"doc-7"}}]""")]
    public void Missing_or_unreadable_settings_give_the_defaults(string? text)
    {
        // Null writes no file at all, which is the missing case; the others are broken JSON, a
        // section that is text, and a root that is an array.
        if (text != null) File.WriteAllText(Path.Combine(_folder.FullName, PlatformSettings.FileName), text);
        var query = CatalogueQuery.Load(_folder.FullName);
        Assert.Equal("peekaloo-catalogue", query.DocumentId);
        Assert.Equal("api2", query.Api2Rf);
    }
}
