using Peekaloo.Engine;
using Peekaloo.Engine.Window;

namespace Game;

/// <summary>Start-up of the process: options, data folder, log, saved preferences, then a host.</summary>
public static class GameApp
{
    public static int Main(string[] args)
    {
        GameOptions options;
        try { options = GameOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("Try --help.");
            return 2;
        }
        if (options.Help) { Console.WriteLine(GameOptions.HelpText); return 0; }
        if (options.Version) { Console.WriteLine("Peekaloo " + VersionText); return 0; }

        var dataDir = options.DataDir ?? DefaultDataDir();
        Directory.CreateDirectory(dataDir);
        using var logFile = options.Log ? new LogFileSink(Path.Combine(dataDir, "peekaloo.log")) : null;
        EngineLog.Forced = options.Log;

        HeadlessHost? headless = options.Headless ? new HeadlessHost(1f / 60f, options.Seed) : null;
        var engine = headless?.Engine ?? new Engine(null, options.Seed);
        engine.App.DataPath = dataDir;
        engine.App.Version = VersionText;
        engine.Screen.Width = options.Width;
        engine.Screen.Height = options.Height;
        var prefs = new PreferenceStore(Path.Combine(dataDir, "preferences.json"));
        engine.Set(prefs);

        GameStartup.Install(engine, options);

        int code;
        if (headless != null) code = RunHeadless(headless, options);
        else
        {
            using var window = new WindowHost(new WindowOptions
            {
                Width = options.Width,
                Height = options.Height,
                ScreenshotPath = options.Screenshot,
                MaxFrames = options.Frames ?? 0,
                MaxSeconds = options.Seconds ?? 0f,
                Stats = options.Stats,
            });
            GameStartup.AddWindowLayers(window, engine);
            code = window.Run(engine);
        }
        prefs.Save();
        return code;
    }

    static int RunHeadless(HeadlessHost host, GameOptions options)
    {
        host.Engine.ReportsResumeAtStart = true;
        if (options.Frames is int frames) host.RunFrames(frames);
        else if (options.Seconds is float seconds) host.RunSeconds(seconds);
        else while (!host.Engine.App.QuitRequested && !GameStartup.Finished(host.Engine)) host.Step();
        host.Engine.ReportAppQuit();
        return 0;
    }

    public static string VersionText =>
        typeof(GameApp).Assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "0.0.0";

    static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, "Peekaloo");
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(string.IsNullOrEmpty(appData)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share") : appData, "Peekaloo");
    }
}
