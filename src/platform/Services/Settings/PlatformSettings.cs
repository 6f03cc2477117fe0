/*
 * Reads the platform configuration from settings.json, repairs it, and lets command-line options
 * override it in memory. Load deserialises the file and passes the result through Validate, which
 * must run before other code relies on sections being present and numbers in range. The static
 * Options table drives Find, the help text and both ways of applying options. Each entry's
 * delegate hands its value to a small parser that changes the settings only if the value is good,
 * and otherwise returns an error text. Overrides are not written back to the file here.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Peekaloo.Engine.Ads;

namespace Peekaloo.Engine.Services;

/// <summary>
/// Everything the platform services are configured with, kept in <c>settings.json</c> in the data
/// folder (written with the defaults when absent) and overridable on the command line. Ad-unit ids,
/// app ids and service addresses live here rather than in code.
/// </summary>
public sealed class PlatformSettings
{
    public const string FileName = "settings.json";

    /// <summary>
    /// A section absent from the JSON keeps the object made here, while one written as null
    /// overwrites it and is put back by Validate.
    /// </summary>
    public AdsSettings Ads { get; set; } = new();
    public WebSettings Web { get; set; } = new();
    public ConsentSettings Consent { get; set; } = new();
    public AnalyticsSettings Analytics { get; set; } = new();
    public CloudSettings Cloud { get; set; } = new();

    /// <summary>
    /// Reading and writing share these options, so the output of ToJson can be loaded again. Enums
    /// appear as lower-case kebab names; a number in their place is refused with a JsonException,
    /// which makes Load treat the whole file as corrupt.
    /// </summary>
    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new AdFillJsonConverter(), new JsonStringEnumConverter(JsonNamingPolicy.KebabCaseLower, allowIntegerValues: false) },
        TypeInfoResolver = PlatformSettingsJsonContext.Default,
    };

    /// <summary>
    /// Reads the settings file of <paramref name="dataFolder"/>. A missing file is created with the
    /// defaults; an unreadable one is set aside (as <c>settings.json.corrupt-time</c>) and replaced.
    /// Out-of-range values are put back to their defaults with a warning.
    /// </summary>
    public static PlatformSettings Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        AtomicFile.RemoveLeftovers(path);
        if (File.Exists(path))
        {
            try
            {
                // A file holding just the word null deserialises without an exception, so it is
                // turned into one here and handled like malformed JSON.
                var loaded = JsonSerializer.Deserialize<PlatformSettings>(File.ReadAllBytes(path), JsonOptions)
                    ?? throw new JsonException("the file holds null");
                // Repairs are made in memory only. The file keeps its bad values, so the same
                // notices return at each load until someone edits it.
                foreach (var warning in loaded.Validate()) EngineLog.PlayerNotice($"{path}: {warning}");
                return loaded;
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
            {
                // When SetAside returns null, defaults are returned at once and nothing is written
                // to the path. Otherwise control falls out of the block and a new default file is
                // written below.
                if (CorruptFile.SetAside(path, e.Message) is null) return new PlatformSettings();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Failing to open the file says nothing about its contents, so it is neither set
                // aside nor overwritten; the defaults serve for this run only.
                EngineLog.Error($"{path} cannot be opened ({e.Message}); using the default settings.");
                return new PlatformSettings();
            }
        }
        // Reached only when no file existed or the corrupt one was set aside, so the write below
        // does not replace readable settings.
        var defaults = new PlatformSettings();
        // A failed write costs only the file: the warning is logged and the caller still gets
        // usable defaults.
        try { AtomicFile.WriteAllText(path, defaults.ToJson()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Default settings could not be written to {path}: {e.Message}");
        }
        return defaults;
    }

    public string ToJson() => JsonSerializer.Serialize(this, JsonOptions);

    /// <summary>Puts missing sections and out-of-range values back to their defaults; returns what it changed.</summary>
    public List<string> Validate()
    {
        var warnings = new List<string>();
        // JSON can put null into these non-nullable properties. The sections must be filled first,
        // because the following lines reach through them, starting with Ads.Fill. Null
        // replacements in this method add no warning, except for the id lists and file names.
        Ads ??= new(); Web ??= new(); Consent ??= new(); Analytics ??= new(); Cloud ??= new();
        Ads.Fill ??= new(); Ads.SecondaryFill ??= new();
        // The fallbacks come from a fresh instance, so default values are stated only in the
        // property initialisers. As it is new on each call, its lists can be handed over without
        // two settings objects sharing one.
        var d = new PlatformSettings();
        Ads.LoadDelaySeconds = Seconds("Ads.LoadDelaySeconds", Ads.LoadDelaySeconds, d.Ads.LoadDelaySeconds, warnings);
        Ads.InitializeSeconds = Seconds("Ads.InitializeSeconds", Ads.InitializeSeconds, d.Ads.InitializeSeconds, warnings);
        Ads.InterstitialCloseSeconds = Seconds("Ads.InterstitialCloseSeconds", Ads.InterstitialCloseSeconds, d.Ads.InterstitialCloseSeconds, warnings);
        Ads.RewardedSeconds = Seconds("Ads.RewardedSeconds", Ads.RewardedSeconds, d.Ads.RewardedSeconds, warnings);
        Consent.ResponseSeconds = Seconds("Consent.ResponseSeconds", Consent.ResponseSeconds, d.Consent.ResponseSeconds, warnings);
        Analytics.InitializeSeconds = Seconds("Analytics.InitializeSeconds", Analytics.InitializeSeconds, d.Analytics.InitializeSeconds, warnings);
        Cloud.CheckSeconds = Seconds("Cloud.CheckSeconds", Cloud.CheckSeconds, d.Cloud.CheckSeconds, warnings);
        // Zero is refused here, unlike in Seconds. The range is tested positively and then negated
        // so that NaN, which fails every comparison, is also replaced.
        if (!(Web.TimeoutSeconds > 0 && Web.TimeoutSeconds <= 3600)) { warnings.Add($"Web.TimeoutSeconds {Web.TimeoutSeconds} is out of range; using {d.Web.TimeoutSeconds}."); Web.TimeoutSeconds = d.Web.TimeoutSeconds; }
        if (Web.MaxBodyBytes <= 0) { warnings.Add($"Web.MaxBodyBytes {Web.MaxBodyBytes} is out of range; using {d.Web.MaxBodyBytes}."); Web.MaxBodyBytes = d.Web.MaxBodyBytes; }
        // Zero or a negative count silently becomes 1, with no entry in the warnings.
        if (Analytics.InitializeMinFrames < 1) Analytics.InitializeMinFrames = 1;
        Ads.BannerUnitIds = Ids("Ads.BannerUnitIds", Ads.BannerUnitIds, d.Ads.BannerUnitIds, warnings);
        Ads.SplashInterstitialUnitIds = Ids("Ads.SplashInterstitialUnitIds", Ads.SplashInterstitialUnitIds, d.Ads.SplashInterstitialUnitIds, warnings);
        Ads.InterstitialUnitIds = Ids("Ads.InterstitialUnitIds", Ads.InterstitialUnitIds, d.Ads.InterstitialUnitIds, warnings);
        Ads.RewardedUnitIds = Ids("Ads.RewardedUnitIds", Ads.RewardedUnitIds, d.Ads.RewardedUnitIds, warnings);
        // Only null is replaced; an empty dictionary is kept as a deliberate "no placements".
        Ads.SecondaryPlacements ??= d.Ads.SecondaryPlacements;
        // Missing game ids become empty text rather than the default ids, while the addresses on
        // the next line do return to their defaults.
        Ads.SecondaryAndroidGameId ??= ""; Ads.SecondaryIosGameId ??= "";
        Web.ConnectivityProbeUrl ??= d.Web.ConnectivityProbeUrl; Web.CatalogueUrl ??= d.Web.CatalogueUrl; Web.AdsConfigUrl ??= d.Web.AdsConfigUrl;
        Consent.TestDeviceHashedId ??= d.Consent.TestDeviceHashedId;
        if (!IsPlainFileName(Consent.FileName)) { warnings.Add($"Consent.FileName '{Consent.FileName}' is not a plain file name; using {d.Consent.FileName}."); Consent.FileName = d.Consent.FileName; }
        if (!IsPlainFileName(Analytics.FileName)) { warnings.Add($"Analytics.FileName '{Analytics.FileName}' is not a plain file name; using {d.Analytics.FileName}."); Analytics.FileName = d.Analytics.FileName; }
        Analytics.AppId ??= ""; Cloud.AppId ??= ""; Cloud.ProjectId ??= "";
        return warnings;
    }

    /// <summary>
    /// Both ends are inclusive: 0 and 3600 are kept, while -1, 3600.5 and NaN give the fallback and
    /// a warning.
    /// </summary>
    static double Seconds(string name, double value, double fallback, List<string> warnings)
    {
        if (value >= 0 && value <= 3600) return value;
        warnings.Add($"{name} {value} is out of range; using {fallback}.");
        return fallback;
    }

    /// <summary>
    /// The list is taken or refused as a whole: one blank entry among good ids brings back the
    /// complete default list instead of being dropped. Null and empty lists are refused too.
    /// </summary>
    static List<string> Ids(string name, List<string>? ids, List<string> fallback, List<string> warnings)
    {
        if (ids is { Count: > 0 } && ids.TrueForAll(static s => !string.IsNullOrWhiteSpace(s))) return ids;
        warnings.Add($"{name} must hold at least one id and no empty ones; using the defaults.");
        return fallback;
    }

    // Names from the settings file land in the data folder: no folders, no way out of it.
    static bool IsPlainFileName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name == Path.GetFileName(name) && name != "." && name != ".."
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    /// <summary>The options <see cref="ApplyCommandLine"/> understands, in help order.</summary>
    public static IReadOnlyList<CommandLineOption> Options { get; } =
    [
        new(DataFolder.Option, "DIR", "folder for saves, settings and logs (default: the user's data folder)", static (_, _) => null),
        new("--ads", "MODE", "every ad load on both networks: fill, nofill, fail, or a fill rate 0..1", static (s, v) => Fill(v, f => { s.Ads.Fill.SetAll(f); s.Ads.SecondaryFill.SetAll(f); })),
        new("--ads-banner", "MODE", "banner loads only (both networks)", static (s, v) => Fill(v, f => { s.Ads.Fill.Banner = f; s.Ads.SecondaryFill.Banner = f; })),
        new("--ads-interstitial", "MODE", "interstitial loads only (both networks)", static (s, v) => Fill(v, f => { s.Ads.Fill.Interstitial = f; s.Ads.SecondaryFill.Interstitial = f; })),
        new("--ads-rewarded", "MODE", "rewarded video loads only (both networks)", static (s, v) => Fill(v, f => { s.Ads.Fill.Rewarded = f; s.Ads.SecondaryFill.Rewarded = f; })),
        new("--ad-delay", "SECONDS", "how long an ad load takes (default 1)", static (s, v) => Number(v, 0, 3600, x => s.Ads.LoadDelaySeconds = x)),
        new("--rewarded-seconds", "SECONDS", "length of a rewarded video (default 5)", static (s, v) => Number(v, 0, 3600, x => s.Ads.RewardedSeconds = x)),
        new("--interstitial-seconds", "SECONDS", "time before an interstitial can be closed (default 3)", static (s, v) => Number(v, 0, 3600, x => s.Ads.InterstitialCloseSeconds = x)),
        new("--ad-viewer", "watch|close|none", "what a run without a window does with full-screen ads (default watch)", static (s, v) => Viewer(s, v)),
        new("--offline", null, "act as if there were no network: requests fail, nothing is reachable", static (s, _) => { s.Web.Offline = true; return null; }),
        new("--web-timeout", "SECONDS", "time-out of web requests (default 15)", static (s, v) => Number(v, 0.05, 3600, x => s.Web.TimeoutSeconds = x)),
        new("--consent-geography", "eea|none|auto", "where the consent service places you (default auto: the game's debug setting)", static (s, v) => Geography(s, v)),
        new("--help", null, "show this text", static (_, _) => null),
    ];

    /// <summary>
    /// Applies the options in <paramref name="args"/> (<c>--name value</c> or <c>--name=value</c>).
    /// A bad value is reported and leaves its setting as it was; arguments of other owners are listed
    /// as unrecognised and skipped.
    /// </summary>
    public CommandLineReport ApplyCommandLine(string[] args)
    {
        var report = new CommandLineReport();
        // Arguments apply from left to right and later ones win. "--ads nofill --ads-banner fill"
        // leaves only banners filled, while the reverse order leaves every kind at no fill.
        for (int i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            // Only the first equals sign splits, so a value may contain more of them. In
            // "--ads=fill" it is at index 5, giving "--ads" and "fill"; "--=x" has it at index 2,
            // stays whole and ends up unrecognised.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { name = arg[..eq]; inlineValue = arg[(eq + 1)..]; }
            // The short forms must be translated before the lookup, since the table knows only
            // "--help".
            if (name is "-h" or "-?") name = "--help";
            var option = Find(name);
            // Only this one argument is skipped. For an unknown "--level 3", the "3" is examined
            // next and is listed as unrecognised as well.
            if (option is null) { report.Unrecognised.Add(arg); continue; }
            if (option.Name == "--help") report.HelpRequested = true;
            string value = "";
            if (option.ValueName != null)
            {
                // A following argument that starts with two dashes is not taken as a value: "--ads
                // --offline" reports a missing value, then handles "--offline" normally. A single
                // dash is accepted, so "--ad-delay -1" reaches the range check and fails there.
                // Advancing i keeps a consumed value from being read as an argument.
                if (inlineValue != null) value = inlineValue;
                else if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else { report.Errors.Add($"{option.Name} needs a value ({option.ValueName})."); continue; }
            }
            else if (inlineValue != null)
            {
                // A switch given a value is refused, so "--offline=false" is an error and leaves
                // Offline unchanged.
                report.Errors.Add($"{option.Name} takes no value.");
                continue;
            }
            if (Apply(option, value) is string error) report.Errors.Add(error);
        }
        return report;
    }

    /// <summary>Applies one option already picked out of a command line; the error line, or null.</summary>
    public string? Apply(CommandLineOption option, string value)
    {
        // The delegate either changes the settings and returns null, or changes nothing and
        // returns the reason. A bad delay yields "--ad-delay abc: expected a number from 0 to
        // 3600."
        var error = option.Apply(this, value);
        return error is null ? null : $"{option.Name} {value}: {error}.";
    }

    /// <summary>Applies options already picked out of a command line (the game's one parse of it).</summary>
    public CommandLineReport Apply(IReadOnlyList<(CommandLineOption Option, string Value)> options)
    {
        // One bad value does not stop the options after it. Only Errors is filled here: the
        // options are already matched, and a "--help" entry has no effect, so the caller must
        // notice it.
        var report = new CommandLineReport();
        foreach (var (option, value) in options)
            if (Apply(option, value) is string error) report.Errors.Add(error);
        return report;
    }

    /// <summary>The platform's option of that name, or null.</summary>
    public static CommandLineOption? Find(string name)
    {
        // Names match exactly and with case, so "--Ads" is not found.
        foreach (var o in Options) if (o.Name == name) return o;
        return null;
    }

    /// <summary>The options with their help lines, for <c>--help</c>.</summary>
    public static string HelpText { get; } = BuildHelp();

    /// <summary>
    /// Runs from the HelpText initialiser and reads Options. Static initialisers run in textual
    /// order, so Options must stay declared above HelpText or it would still be null here.
    /// </summary>
    static string BuildHelp()
    {
        var sb = new StringBuilder("Platform options (they override settings.json in the data folder):\n");
        foreach (var o in Options)
        {
            // The game's own help lists these two already.
            if (o.Name is DataFolder.Option or "--help") continue;
            var head = o.ValueName is null ? o.Name : $"{o.Name} {o.ValueName}";
            // PadRight does not shorten, so a head of 34 characters or more would run into its
            // help text. The longest now, "--consent-geography eea|none|auto", has 33.
            sb.Append("  ").Append(head.PadRight(34)).Append(o.Help).Append('\n');
        }
        return sb.ToString();
    }

    static string? Fill(string value, Action<AdFill> apply)
    {
        // TryParse leaves Always in its out value even on failure, so the result must be checked
        // before apply runs.
        if (!AdFill.TryParse(value, out var fill)) return "expected fill, nofill, fail or a rate from 0 to 1";
        apply(fill);
        return null;
    }

    static string? Number(string value, double min, double max, Action<double> apply)
    {
        // The invariant culture makes "0.5" work under any locale and refuses "0,5". The negated
        // range test also catches NaN, which parses as a number. Load has already run Validate by
        // the time options normally apply, so these limits must themselves stay within the ranges
        // Validate allows.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) || !(x >= min && x <= max))
            return $"expected a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}";
        apply(x);
        return null;
    }

    static string? Viewer(PlatformSettings s, string value)
    {
        // Values are matched without regard to case, unlike option names; unknown text leaves the
        // viewer as it was.
        switch (value.ToLowerInvariant())
        {
            case "watch": s.Ads.HeadlessViewer = AdViewerScript.Watch; return null;
            case "close": s.Ads.HeadlessViewer = AdViewerScript.Close; return null;
            case "none": s.Ads.HeadlessViewer = AdViewerScript.None; return null;
            default: return "expected watch, close or none";
        }
    }

    static string? Geography(PlatformSettings s, string value)
    {
        // The accepted words equal the kebab-case enum names used in settings.json, so a new
        // geography needs a case here as well as an enum member.
        switch (value.ToLowerInvariant())
        {
            case "eea": s.Consent.Geography = ConsentGeographySetting.Eea; return null;
            case "none": s.Consent.Geography = ConsentGeographySetting.None; return null;
            case "auto": s.Consent.Geography = ConsentGeographySetting.Auto; return null;
            default: return "expected eea, none or auto";
        }
    }
}
