/*
 * Checks the two ways platform settings are filled: from command-line options and from a JSON file
 * in the data folder. Option tests apply arguments to new settings and read the report, which
 * separates errors, arguments it does not recognise and a request for help. File tests put content
 * in a temporary folder, call Load and compare the result as JSON, so one comparison covers what
 * is serialised. A file that cannot be read as settings is replaced as a whole, whereas a readable
 * one loses just its out-of-range values.
 */
using Peekaloo.Engine.Ads;
using Peekaloo.Engine.Services;
using Peekaloo.Platform.Tests.Storage;

namespace Peekaloo.Platform.Tests.Services;

public sealed class PlatformSettingsTests : IDisposable
{
    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Each row holds the arguments, a function that reads the affected settings and the value
    /// expected from it. Rows that must check several settings return a tuple, which compares
    /// element by element. The rows show that --ads reaches both networks while --ads-rewarded
    /// leaves interstitials as they were, and that a value may follow a space or an equals sign.
    /// </summary>
    public static TheoryData<string[], Func<PlatformSettings, object>, object> Forms => new()
    {
        { ["--ads", "nofill"], s => (s.Ads.Fill.Banner, s.Ads.Fill.Rewarded, s.Ads.SecondaryFill.Interstitial), (AdFill.NoFill, AdFill.NoFill, AdFill.NoFill) },
        { ["--ads=fail"], s => (s.Ads.Fill.Interstitial, s.Ads.SecondaryFill.Rewarded), (AdFill.Fail, AdFill.Fail) },
        { ["--ads", "fill"], s => s.Ads.Fill.Rewarded, AdFill.Always },
        { ["--ads", "0.25"], s => s.Ads.Fill.Banner, new AdFill(AdFillMode.Fill, 0.25) },
        { ["--ads-rewarded", "nofill"], s => (s.Ads.Fill.Rewarded, s.Ads.Fill.Interstitial), (AdFill.NoFill, AdFill.Always) },
        { ["--ad-delay", "2.5"], s => s.Ads.LoadDelaySeconds, 2.5 },
        { ["--rewarded-seconds=8"], s => s.Ads.RewardedSeconds, 8.0 },
        { ["--interstitial-seconds", "0"], s => s.Ads.InterstitialCloseSeconds, 0.0 },
        { ["--ad-viewer", "close"], s => s.Ads.HeadlessViewer, AdViewerScript.Close },
        { ["--offline"], s => s.Web.Offline, true },
        { ["--web-timeout", "3"], s => s.Web.TimeoutSeconds, 3.0 },
        { ["--consent-geography", "eea"], s => s.Consent.Geography, ConsentGeographySetting.Eea },
        { ["--consent-geography=none"], s => s.Consent.Geography, ConsentGeographySetting.None },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Command_line_forms_change_their_setting(string[] args, Func<PlatformSettings, object> read, object expected)
    {
        var settings = new PlatformSettings();
        var report = settings.ApplyCommandLine(args);
        Assert.True(report.Ok, string.Join("; ", report.Errors));
        Assert.Empty(report.Unrecognised);
        Assert.Equal(expected, read(settings));
    }

    /// <summary>
    /// In order: an unknown word, a fill rate above 1, a missing value, a negative delay, text
    /// where a number belongs, a value given to a plain switch, and an unknown geography.
    /// </summary>
    [Theory]
    [InlineData("--ads", "sometimes")]
    [InlineData("--ads", "1.5")]
    [InlineData("--ad-delay")]
    [InlineData("--ad-delay", "-1")]
    [InlineData("--web-timeout", "soon")]
    [InlineData("--offline=yes")]
    [InlineData("--consent-geography", "mars")]
    public void Bad_values_are_reported_and_change_nothing(params string[] args)
    {
        var settings = new PlatformSettings();
        // The JSON taken before and after shows that a rejected option leaves no partial change
        // behind.
        var before = settings.ToJson();
        var report = settings.ApplyCommandLine(args);
        Assert.False(report.Ok);
        Assert.Equal(before, settings.ToJson());
    }

    [Fact]
    public void Other_options_are_left_to_their_owners_and_help_lists_every_option()
    {
        // The path after --data-dir is consumed as its value, so neither of the two shows up as
        // unrecognised. The arguments that do are reported in the order given, and they do not
        // count as errors.
        var report = new PlatformSettings().ApplyCommandLine(["--log", "--data-dir", "/tmp/x", "--headless", "-h"]);
        Assert.True(report.Ok);
        Assert.True(report.HelpRequested);
        Assert.Equal(["--log", "--headless"], report.Unrecognised);
        // The game's own help lists --data-dir and --help; the platform's adds every other option once.
        foreach (var option in PlatformSettings.Options)
            Assert.Equal(option.Name is "--data-dir" or "--help" ? 0 : 1,
                System.Text.RegularExpressions.Regex.Matches(PlatformSettings.HelpText, "  " + option.Name + " ").Count);
        Assert.Contains("nofill", PlatformSettings.HelpText);
    }

    [Fact]
    public void A_missing_file_is_written_with_the_defaults_and_reads_back_the_same()
    {
        // The folder starts empty, so this call must create the file. The second Load below then
        // reads that file, which tests the round trip through JSON.
        var first = PlatformSettings.Load(_dir.Path);
        Assert.True(File.Exists(_dir.File(PlatformSettings.FileName)));
        // A fill is stored as the same word the command line takes, which keeps the file editable
        // by hand.
        Assert.Contains("\"nofill\"", new PlatformSettings { Ads = { Fill = { Banner = AdFill.NoFill } } }.ToJson());
        Assert.Equal(first.ToJson(), PlatformSettings.Load(_dir.Path).ToJson());
        Assert.Equal(15, first.Web.TimeoutSeconds);
    }

    /// <summary>
    /// The last case is valid JSON that yields no settings object, so it must be caught apart from
    /// parse errors. The first two parse as JSON but hold a value their setting cannot take.
    /// </summary>
    [Theory]
    [InlineData("{ \"Ads\": { \"Fill\": { \"Banner\": \"often\" } } }")]
    [InlineData("{ \"Ads\": { \"HeadlessViewer\": 3 } }")]
    [InlineData("{ \"Web\": ")]
    [InlineData("null")]
    public void An_unreadable_file_is_set_aside_and_replaced_by_the_defaults(string content)
    {
        File.WriteAllText(_dir.File(PlatformSettings.FileName), content);
        var settings = PlatformSettings.Load(_dir.Path);
        Assert.Equal(new PlatformSettings().ToJson(), settings.ToJson());
        // The player's text must survive unchanged under the new name, since the defaults are
        // written to the old one.
        Assert.Equal(content, File.ReadAllText(Assert.Single(_dir.Matching("settings.json.corrupt-*"))));
        Assert.Equal(settings.ToJson(), File.ReadAllText(_dir.File(PlatformSettings.FileName)));
    }

    [Fact]
    public void Out_of_range_values_fall_back_to_their_defaults_and_the_rest_is_kept()
    {
        // Here the file is readable and values are judged one by one: -5 becomes 15, the empty
        // list becomes the default ids, and the file name with folder parts becomes
        // analytics.jsonl. The valid true and 0.2 stay.
        File.WriteAllText(_dir.File(PlatformSettings.FileName),
            "{ \"Web\": { \"TimeoutSeconds\": -5, \"Offline\": true }, \"Ads\": { \"RewardedUnitIds\": [], \"LoadDelaySeconds\": 0.2 },"
            + " \"Analytics\": { \"FileName\": \"../../outside.jsonl\" } }");
        var settings = PlatformSettings.Load(_dir.Path);
        Assert.Equal(15, settings.Web.TimeoutSeconds);
        Assert.True(settings.Web.Offline);
        Assert.Equal(0.2, settings.Ads.LoadDelaySeconds);
        Assert.NotEmpty(settings.Ads.RewardedUnitIds);
        Assert.Equal("analytics.jsonl", settings.Analytics.FileName);
    }
}
