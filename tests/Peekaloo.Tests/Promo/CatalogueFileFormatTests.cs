/*
 * Pins down the text of the saved promo catalogue and how lenient its readers are. Expected texts
 * come from the reflection serializer with the earlier options, and actual ones from the generated
 * PromoJsonContext or from MoreGames, so any drift in key order, escaping or layout fails the
 * comparison. StorageHandler writes below the host's DataPath, which the constructor points at a
 * temporary folder that Dispose deletes. Service rows go through Root.Parse and the catalogue file
 * through ReadCatalogue, and the two follow different rules for keys.
 */
using System.Text.Json;
using Peekaloo.Engine;
using StorageUtilities;
using Utils.MoreGames;
using Record = Utils.MoreGames.Record;

namespace Peekaloo.Tests.Promo;

/// <summary>
/// The catalogue files of earlier versions still read to the same entries, and are written back
/// byte for byte as those versions wrote them (they wrote by reflection, with fields included).
/// </summary>
public sealed class CatalogueFileFormatTests : IDisposable
{
    /// <summary>
    /// The serializer leaves out public fields unless told otherwise, so expected texts made
    /// without IncludeFields could lack keys.
    /// </summary>
    static readonly JsonSerializerOptions Earlier = new() { IncludeFields = true };
    static readonly JsonSerializerOptions EarlierIndented = new() { WriteIndented = true };

    readonly HeadlessHost _host = new();
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("peekaloo-catalogue-format-");

    public CatalogueFileFormatTests() => _host.Engine.App.DataPath = _folder.FullName;

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// Tests save under the name App_Data, and the handler adds the .bin ending.
    /// </summary>
    string SavedText() => File.ReadAllText(Path.Combine(_folder.FullName, "App_Data.bin"));

    // Texts the default encoder escapes, a missing value, extreme numbers.
    public static TheoryData<string, string, string?, int, string?, int, int> Rows => new()
    {
        { "Alpha", "com.maker.alpha", "http://127.0.0.1/a.png", 1, "2.0", 0, 0 },
        { "Café \"Ünï\" <b>&'+ ✓ 🎲", "com.maker.x", null, -1, null, int.MinValue, int.MaxValue },
        { "", "", "", 0, "", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Records_from_the_service_are_saved_as_before(string name, string package, string? image, int ads, string? version, int adp, int aid)
    {
        var record = new Record { AppName = name, PackageName = package, Image = image, Ads = ads, Virsion = version, adp = adp, aid = aid };
        // The record is wrapped as the service sends it, parsed and then saved, so a value lost on
        // the way in or on the way out shows up in the text.
        var records = Root.Parse(JsonSerializer.Serialize(new { records = new[] { record } })).records;

        new StorageHandler(_host.Engine.App).SaveData(records, PromoJsonContext.Default.RecordArray, "App_Data");

        Assert.Equal(JsonSerializer.Serialize(new[] { record }, Earlier), SavedText());
    }

    [Fact]
    public void A_saved_record_keeps_the_service_keys_in_order()
    {
        // The keys come in a different order and some are missing. Saving restores the fixed order
        // and writes null or 0 for the absent ones, and the < sign comes out escaped.
        var records = Root.Parse("""{"records":[{"aid":7,"App Name":"A<","Ads":1,"Package Name":"p.q"}]}""").records;

        new StorageHandler(_host.Engine.App).SaveData(records, PromoJsonContext.Default.RecordArray, "App_Data");

        Assert.Equal("""[{"App Name":"A\u003C","Package Name":"p.q","Image":null,"Ads":1,"Virsion":null,"adp":0,"aid":7}]""", SavedText());
    }

    [Theory]
    // Keys in any letter case, numbers sent as text: as the service has always been read.
    [InlineData("""{"RECORDS":[{"app name":"A","ADS":"1","Virsion":"3.1","adp":"2"}]}""", "A", 1, "3.1", 2)]
    [InlineData("""{"records":[{"App Name":"B","Ads":0,"aid":5}]}""", "B", 0, null, 0)]
    public void Service_rows_read_to_the_same_values(string document, string name, int ads, string? version, int adp)
    {
        // ADS sent as the text "1" must read as the number 1; a missing version reads as null and
        // a missing adp as 0.
        var record = Assert.Single(Root.Parse(document).records);

        Assert.Equal((name, ads, version, adp), (record.AppName, record.Ads, record.Virsion, record.adp));
    }

    [Fact]
    public void The_catalogue_file_reads_back_and_is_written_the_same()
    {
        var apps = new List<MoreAppsGameData>
        {
            new() { App_Name = "Alpha", Package_Name = "com.maker.alpha", Image = "http://127.0.0.1/a.png" },
            new() { App_Name = "Ünï <b>", Package_Name = "com.maker.u", Image = "" },
        };
        var earlier = JsonSerializer.Serialize(apps, EarlierIndented);

        var read = MoreGames.ReadCatalogue(earlier);

        // Compared as tuples, so that the values count and not the identity of the entries.
        Assert.Equal(apps.Select(a => (a.App_Name, a.Package_Name, a.Image)), read.Select(a => (a.App_Name, a.Package_Name, a.Image)));
        // The same list has two layouts: CatalogueText writes it indented, while saving through
        // StorageHandler gives the compact form.
        Assert.Equal(earlier, MoreGames.CatalogueText(read));
        new StorageHandler(_host.Engine.App).SaveData(read, PromoJsonContext.Default.ListMoreAppsGameData, "App_Data");
        Assert.Equal(JsonSerializer.Serialize(apps, Earlier), SavedText());
    }

    [Theory]
    // Keys are matched as written in this file: another casing is no entry's key.
    [InlineData("""[{"app_name":"A"}]""", "")]
    [InlineData("""[{"App_Name":"A","Extra":1}]""", "A")]
    [InlineData("[]", null)]
    public void The_catalogue_file_matches_keys_exactly(string text, string? firstName)
    {
        var read = MoreGames.ReadCatalogue(text);

        // The rows tell two cases apart: a key in the wrong case still yields an entry, with an
        // empty name, while an empty array yields no entry and so null. An unknown key is skipped
        // without harm to the rest.
        Assert.Equal(firstName, read.FirstOrDefault()?.App_Name);
    }
}
