using System.Globalization;
using Peekaloo.Engine.Services;

namespace Game;

/// <summary>
/// The command line of the run, declared once: the game's options in <see cref="Options"/> and the
/// platform's (ads, network, consent) in <see cref="PlatformOptions"/>, which the platform contributes
/// from its settings. One pass over the words reads both; parsing, the names typos are matched against
/// and the help text all come from these tables. Unknown options are an error, so typos do not go
/// unnoticed, and a bad value of either kind stops the run before anything starts.
/// </summary>
public sealed class GameOptions
{
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public float? Seconds { get; private set; }
    public string? Screenshot { get; private set; }
    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    public bool Log { get; private set; }
    /// <summary>Build index of the level scene to start at (from <c>--level</c>, once <see cref="ResolveLevel"/> knows the levels).</summary>
    public int? Level { get; private set; }
    /// <summary>What was given to <c>--level</c>: a number or "daily".</summary>
    public string? LevelText { get; private set; }
    public string? Autoplay { get; private set; }
    public int? Rounds { get; private set; }
    public string? Report { get; private set; }
    public bool Stats { get; private set; }
    public bool SkipLoadingWait { get; private set; }
    /// <summary>Window frames per second (0: unpaced, vertical sync off); null keeps the host's 60.</summary>
    public int? Fps { get; private set; }
    /// <summary>Window: visit every screen with scripted input and save one PNG each into this folder.</summary>
    public string? Tour { get; private set; }
    /// <summary>How well the computer player plays: novice, casual (default) or expert.</summary>
    public string AutoplaySkill { get; private set; } = "casual";
    /// <summary>Write what the game plays to this WAV file (both hosts).</summary>
    public string? AudioOut { get; private set; }
    /// <summary>Play this replay file (headless: play it again and print its report line).</summary>
    public string? Replay { get; private set; }
    /// <summary>Host a networked game on this UDP port.</summary>
    public int? HostPort { get; private set; }
    /// <summary>Join the networked game at ADDRESS:PORT or by its join code.</summary>
    public string? Join { get; private set; }
    /// <summary>The window's size unless --size says otherwise; runs without a window lay the screen out as it.</summary>
    public const int DefaultWidth = 540, DefaultHeight = 960;

    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;
    /// <summary>The platform's options as they were given (words, values included), for programs that start the services from words.</summary>
    public List<string> PlatformArgs { get; } = new();
    /// <summary>The platform's options of this command line with their values, checked; the services apply them over settings.json.</summary>
    public List<(CommandLineOption Option, string Value)> PlatformChoices { get; } = new();

    /// <summary>The game's options, in help order.</summary>
    public static IReadOnlyList<GameOption> Options { get; } =
    [
        new("--help", null, "show this help and exit", static (o, _) => o.Help = true, "-h"),
        new("--version", null, "print the version and exit", static (o, _) => o.Version = true),
        new("--headless", null, "run without a window (simulated 60 frames per second)", static (o, _) => o.Headless = true),
        new("--frames", "N", "stop after N frames", static (o, v) => o.Frames = PositiveInt("--frames", v)),
        new("--seconds", "S", "stop after S seconds of game time", static (o, v) => o.Seconds = PositiveFloat("--seconds", v)),
        new("--screenshot", "FILE", "window: save the last frame drawn as PNG, then exit", static (o, v) => o.Screenshot = OutputFile("--screenshot", v)),
        new("--data-dir", "DIR", "keep saves, settings and logs in DIR (default: the user's data folder)", static (o, v) => o.DataDir = NotEmpty("--data-dir", v, "a folder")),
        new("--seed", "N", "seed the random numbers, for replayable runs", static (o, v) => o.Seed = Int("--seed", v)),
        new("--log", null, "keep the engine log on, written to peekaloo.log in the data folder", static (o, _) => o.Log = true),
        new("--level", "N|daily", "start at level N (the levels are named below) or at the daily level", static (o, v) => o.LevelText = NotEmpty("--level", v, "a level number or daily")),
        new("--autoplay", "hide|seek|both", "the computer plays rounds of that kind", static (o, v) => o.Autoplay = OneOf("--autoplay", v, "hide", "seek", "both")),
        new("--autoplay-skill", "S", "novice, casual (default) or expert: how well the computer plays", static (o, v) => o.AutoplaySkill = OneOf("--autoplay-skill", v, "novice", "casual", "expert")),
        new("--rounds", "N", "with --autoplay: stop after N finished rounds", static (o, v) => o.Rounds = PositiveInt("--rounds", v)),
        new("--report", "FILE", "with --autoplay: append one JSON line per finished round", static (o, v) => o.Report = OutputFile("--report", v)),
        new("--stats", null, "window: print frame-time figures every 5 s (F3 shows them on screen)", static (o, _) => o.Stats = true),
        new("--skip-loading-wait", null, "open the gameplay scene without the loading screen's wait", static (o, _) => o.SkipLoadingWait = true),
        new("--size", "WxH", "window size in pixels (default 540x960)", static (o, v) => o.SetSize(v)),
        new("--fps", "N", "window frames per second (0: unpaced, vsync off; default 60)", static (o, v) => o.Fps = FramesPerSecond(v)),
        new("--tour", "DIR", "window: visit every screen and save one PNG each into DIR", static (o, v) => o.Tour = NotEmpty("--tour", v, "a folder")),
        new("--audio-out", "FILE", "write what the game plays to a WAV file", static (o, v) => o.AudioOut = OutputFile("--audio-out", v)),
        new("--host", "PORT", "host a game on the local network on that UDP port", static (o, v) => o.HostPort = UdpPort(v)),
        new("--join", "ADDRESS:PORT", "join the game hosted there, or by its join code (with --autoplay the computer plays it)", static (o, v) => o.Join = JoinTarget(v)),
        new("--replay", "FILE", "play a recorded round (with --headless: print its report line)", static (o, v) => o.Replay = NotEmpty("--replay", v, "a replay file")),
    ];

    // Declared after the game's table, which it is read against.
    /// <summary>The platform's share of the command line: its options that the game does not declare itself.</summary>
    public static IReadOnlyList<CommandLineOption> PlatformOptions { get; } = PlatformOnly();

    static CommandLineOption[] PlatformOnly()
    {
        var own = new List<CommandLineOption>();
        foreach (var option in PlatformSettings.Options)
            if (Find(option.Name) is null) own.Add(option);
        return own.ToArray();
    }

    /// <summary><c>--help</c>: the game's options, then the platform's.</summary>
    public static string HelpText { get; } = BuildHelp() + "\n" + PlatformSettings.HelpText;

    static string BuildHelp()
    {
        var sb = new System.Text.StringBuilder("Peekaloo — a casual 3D hide-and-seek game.\n\nUsage: Peekaloo [options]\n\nGame:\n");
        foreach (var option in Options)
        {
            var head = option.ValueName is null ? option.Name : $"{option.Name} {option.ValueName}";
            sb.Append("  ").Append(head.Length < 23 ? head.PadRight(23) : head + "  ").Append(option.Help).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>The option of that name (or alias), or null.</summary>
    public static GameOption? Find(string name)
    {
        foreach (var option in Options)
            if (option.Name == name || option.Alias == name) return option;
        return null;
    }

    /// <summary>
    /// Reads the command line. Throws <see cref="ArgumentException"/> with the message for a bad game
    /// option at once; after the whole line, for the first bad platform value, and then (as an
    /// <see cref="UnknownOptionException"/>) for the first option nobody declares.
    /// </summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        // The platform's values are tried on settings of no run, so a bad one is known before anything starts.
        var trial = new PlatformSettings();
        string? platformProblem = null, unknown = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // --name=value is the same as --name value.
            string? inline = null;
            int eq = a.IndexOf('=');
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2 && (Find(a[..eq]) != null || FindPlatform(a[..eq]) != null))
            {
                inline = a[(eq + 1)..];
                a = a[..eq];
            }
            var option = Find(a);
            if (option is null)
            {
                if (FindPlatform(a) is { } platform) { platformProblem ??= o.TakePlatform(platform, args, ref i, inline, trial); continue; }
                if (!a.StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"Unexpected argument '{a}'.");
                unknown ??= args[i];
                // Its value, if any, is the next word that is not an option.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) i++;
                continue;
            }
            string value = "";
            if (option.ValueName is null)
            {
                if (inline != null) throw new ArgumentException($"{option.Name} takes no value, not '{inline}'.");
            }
            else if (inline != null) value = inline;
            else if (i + 1 < args.Count) value = args[++i];
            else throw new ArgumentException($"Option {option.Name} needs a value.");
            option.Apply(o, value);
        }
        if (platformProblem != null) throw new ArgumentException(platformProblem);
        if (unknown != null) throw new UnknownOptionException(CommandLineHints.Unknown(unknown));
        return o;
    }

    static CommandLineOption? FindPlatform(string name)
    {
        foreach (var option in PlatformOptions)
            if (option.Name == name) return option;
        return null;
    }

    // A platform option's value is the next word that is not an option; what is wrong with it, or null.
    string? TakePlatform(CommandLineOption option, IReadOnlyList<string> args, ref int i, string? inline, PlatformSettings trial)
    {
        PlatformArgs.Add(args[i]);
        string value = "";
        if (option.ValueName != null)
        {
            if (inline != null) value = inline;
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) PlatformArgs.Add(value = args[++i]);
            else return $"{option.Name} needs a value ({option.ValueName}).";
        }
        else if (inline != null) return $"{option.Name} takes no value.";
        if (trial.Apply(option, value) is string problem) return problem;
        PlatformChoices.Add((option, value));
        return null;
    }

    void SetSize(string value)
    {
        var parts = value.Split('x');
        if (parts.Length != 2) throw new ArgumentException("--size takes WIDTHxHEIGHT, e.g. 540x960.");
        Width = PositiveInt("--size", parts[0]);
        Height = PositiveInt("--size", parts[1]);
        if (Width > MaxWindowSide || Height > MaxWindowSide)
            throw new ArgumentException($"--size takes at most {MaxWindowSide}x{MaxWindowSide}, not '{Width}x{Height}'.");
    }

    static int FramesPerSecond(string value)
    {
        int fps = Int("--fps", value);
        return fps >= 0 ? fps : throw new ArgumentException("--fps takes 0 (unpaced) or a number of frames per second.");
    }

    static string OneOf(string option, string value, params string[] allowed)
    {
        if (Array.IndexOf(allowed, value) >= 0) return value;
        var list = string.Join(", ", allowed[..^1]) + " or " + allowed[^1];
        throw new ArgumentException($"{option} takes {list}, not '{value}'.");
    }

    /// <summary>Larger windows than this fail in the display server rather than with a message.</summary>
    public const int MaxWindowSide = 8192;

    /// <summary>The longest run <c>--seconds</c> takes: about four months of game time.</summary>
    public const float MaxSeconds = 1e7f;

    /// <summary>
    /// Turns <see cref="LevelText"/> into <see cref="Level"/>: a number from <paramref name="firstLevel"/>
    /// to <paramref name="lastLevel"/>, or "daily" for <paramref name="dailyLevel"/>.
    /// </summary>
    public void ResolveLevel(int firstLevel, int lastLevel, int dailyLevel)
    {
        if (LevelText is null) return;
        if (string.Equals(LevelText, "daily", StringComparison.OrdinalIgnoreCase)) { Level = dailyLevel; return; }
        if (int.TryParse(LevelText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= firstLevel && n <= lastLevel)
        {
            Level = n;
            return;
        }
        throw new ArgumentException($"--level takes a level from {firstLevel} (the first) to {lastLevel} (the last), or daily; not '{LevelText}'.");
    }

    static string NotEmpty(string option, string value, string what) =>
        !string.IsNullOrWhiteSpace(value) ? value : throw new ArgumentException($"{option} takes {what}, not an empty text.");

    // A file the game will write: named, not a folder, in a folder that exists (nothing is made on a typo's behalf).
    static string OutputFile(string option, string value)
    {
        NotEmpty(option, value, "a file name");
        string full;
        try { full = Path.GetFullPath(value); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new ArgumentException($"{option} takes a file name, not '{value}'.");
        }
        if (Directory.Exists(full) || Path.EndsInDirectorySeparator(value)) throw new ArgumentException($"{option} takes a file, but '{value}' is a folder.");
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            throw new ArgumentException($"{option} {value}: the folder {folder} does not exist.");
        return value;
    }

    static int UdpPort(string value)
    {
        int port = Int("--host", value);
        return port is > 0 and <= 65535 ? port : throw new ArgumentException("--host takes a UDP port from 1 to 65535.");
    }

    static string JoinTarget(string value) =>
        Game.Net.NetAddress.TryParse(value, out _, out _) ? value
            : throw new ArgumentException("--join takes ADDRESS:PORT (e.g. 192.168.1.20:9050) or the host's join code.");

    static int Int(string option, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v
            : throw new ArgumentException($"{option} takes a whole number, not '{value}'.");

    static int PositiveInt(string option, string value)
    {
        int v = Int(option, value);
        return v > 0 ? v : throw new ArgumentException($"{option} takes a number above 0, not '{value}'.");
    }

    static float PositiveFloat(string option, string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v > 0 && v <= MaxSeconds ? v
            : throw new ArgumentException($"{option} takes a number of seconds above 0 and at most {MaxSeconds.ToString("0", CultureInfo.InvariantCulture)}, not '{value}'.");
}
