using System.Globalization;

namespace Game;

/// <summary>The command line of the game. Unknown options are an error, so typos do not go unnoticed.</summary>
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
    public int? Level { get; private set; }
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
    /// <summary>Host a networked game on this UDP port.</summary>
    public int? HostPort { get; private set; }
    /// <summary>Join the networked game at ADDRESS:PORT or by its join code.</summary>
    public string? Join { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    /// <summary>Options meant for the platform's stand-ins (ads, consent, network), passed on as they are.</summary>
    public List<string> PlatformArgs { get; } = new();

    public const string HelpText = """
        Peekaloo — a casual 3D hide-and-seek game.

        Usage: Peekaloo [options]

        Game:
          --help                 show this help and exit
          --version              print the version and exit
          --headless             run without a window (simulated 60 frames per second)
          --frames N             stop after N frames
          --seconds S            stop after S seconds of game time
          --screenshot FILE      window: save the last frame drawn as PNG, then exit
          --data-dir DIR         keep saves, settings and logs in DIR
          --seed N               seed the random numbers, for replayable runs
          --log                  keep the engine log on, written to peekaloo.log in the data folder
          --level N              start at level scene N (2 is the first level)
          --autoplay hide|seek|both  the computer plays rounds of that kind
          --autoplay-skill S     novice, casual (default) or expert: how well the computer plays
          --rounds N             with --autoplay: stop after N finished rounds
          --report FILE          with --autoplay: append one JSON line per finished round
          --stats                window: print frame-time figures every 5 s (F3 shows them on screen)
          --skip-loading-wait    open the gameplay scene without the loading screen's wait
          --size WxH             window size in pixels (default 540x960)
          --fps N                window frames per second (0: unpaced, vsync off; default 60)
          --tour DIR             window: visit every screen and save one PNG each into DIR
          --audio-out FILE       write what the game plays to a WAV file
          --host PORT            host a game on the local network on that UDP port
          --join ADDRESS:PORT    join the game hosted there, or by its join code (with --autoplay the computer plays it)
        """;

    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Next()
            {
                if (i + 1 >= args.Count) throw new ArgumentException($"Option {a} needs a value.");
                return args[++i];
            }
            switch (a)
            {
                case "--help": case "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = PositiveInt(a, Next()); break;
                case "--seconds": o.Seconds = PositiveFloat(a, Next()); break;
                case "--screenshot": o.Screenshot = Next(); break;
                case "--data-dir": o.DataDir = Next(); break;
                case "--seed": o.Seed = Int(a, Next()); break;
                case "--log": o.Log = true; break;
                case "--level": o.Level = PositiveInt(a, Next()); break;
                case "--autoplay":
                    o.Autoplay = Next();
                    if (o.Autoplay is not ("hide" or "seek" or "both"))
                        throw new ArgumentException("--autoplay takes hide, seek or both.");
                    break;
                case "--autoplay-skill":
                    o.AutoplaySkill = Next();
                    if (o.AutoplaySkill is not ("novice" or "casual" or "expert"))
                        throw new ArgumentException("--autoplay-skill takes novice, casual or expert.");
                    break;
                case "--fps":
                    int fps = Int(a, Next());
                    o.Fps = fps >= 0 ? fps : throw new ArgumentException("--fps takes 0 (unpaced) or a number of frames per second.");
                    break;
                case "--tour": o.Tour = Next(); break;
                case "--audio-out": o.AudioOut = Next(); break;
                case "--host":
                    int port = Int(a, Next());
                    o.HostPort = port is > 0 and <= 65535 ? port : throw new ArgumentException("--host takes a UDP port from 1 to 65535.");
                    break;
                case "--join":
                    o.Join = Next();
                    if (!Game.Net.NetAddress.TryParse(o.Join, out _, out _))
                        throw new ArgumentException("--join takes ADDRESS:PORT (e.g. 192.168.1.20:9050) or the host's join code.");
                    break;
                case "--rounds": o.Rounds = PositiveInt(a, Next()); break;
                case "--report": o.Report = Next(); break;
                case "--stats": o.Stats = true; break;
                case "--skip-loading-wait": o.SkipLoadingWait = true; break;
                case "--size":
                    var parts = Next().Split('x');
                    if (parts.Length != 2) throw new ArgumentException("--size takes WIDTHxHEIGHT, e.g. 540x960.");
                    o.Width = PositiveInt(a, parts[0]);
                    o.Height = PositiveInt(a, parts[1]);
                    break;
                default:
                    if (!a.StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"Unexpected argument '{a}'.");
                    o.PlatformArgs.Add(a);
                    // A platform option's value, if any, is the next word that is not an option.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) o.PlatformArgs.Add(args[++i]);
                    break;
            }
        }
        return o;
    }

    static int Int(string option, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v
            : throw new ArgumentException($"{option} takes a whole number, not '{value}'.");

    static int PositiveInt(string option, string value)
    {
        int v = Int(option, value);
        return v > 0 ? v : throw new ArgumentException($"{option} takes a number above 0, not '{value}'.");
    }

    static float PositiveFloat(string option, string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v > 0 ? v
            : throw new ArgumentException($"{option} takes a number of seconds above 0, not '{value}'.");
}
