using Peekaloo.Engine;
using Peekaloo.Engine.Services;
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
        if (options.Help)
        {
            Console.WriteLine(GameOptions.HelpText);
            Console.WriteLine(PlatformSettings.HelpText);
            return 0;
        }
        if (options.Version) { Console.WriteLine("Peekaloo " + VersionText); return 0; }
        if (options.Replay != null) return Game.Replays.ReplayCommand.Run(options, Console.Out, Console.Error);

        HeadlessHost? headless = options.Headless ? new HeadlessHost(1f / 60f, options.Seed) : null;
        var engine = headless?.Engine ?? new Engine(null, options.Seed);
        engine.IsHeadless = headless != null;
        var services = PlatformServices.Start(engine, args);
        foreach (var error in services.CommandLine.Errors) Console.Error.WriteLine(error);
        foreach (var arg in options.PlatformArgs)
        {
            if (!arg.StartsWith("--", StringComparison.Ordinal) || !services.CommandLine.Unrecognised.Contains(arg)) continue;
            Console.Error.WriteLine($"Unknown option {arg}. Try --help.");
            return 2;
        }
        using var logFile = options.Log ? new LogFileSink(Path.Combine(services.DataFolder, "peekaloo.log")) : null;
        EngineLog.Forced = options.Log;
        engine.App.Version = VersionText;
        engine.Screen.Width = options.Width;
        engine.Screen.Height = options.Height;

        if (ShippedContentCheck.FindFault(engine.App.AssetsPath) is string fault)
        {
            Console.Error.WriteLine("Peekaloo cannot start: " + fault);
            EngineLog.Error("Peekaloo cannot start: " + fault);
            services.Shutdown();
            return 1;
        }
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
                TargetFps = options.Fps ?? 60,
            });
            GameStartup.AddWindowLayers(window, engine);
            code = window.Run(engine);
        }
        services.Shutdown();
        return code;
    }

    static int RunHeadless(HeadlessHost host, GameOptions options)
    {
        host.Engine.ReportsResumeAtStart = true;
        GameStartup.AttachHeadless(host);
        if (options.Frames is int frames) host.RunFrames(frames);
        else if (options.Seconds is float seconds) host.RunSeconds(seconds);
        else while (!host.Engine.App.QuitRequested && !GameStartup.Finished(host.Engine)) host.Step();
        host.Engine.ReportAppQuit();
        return 0;
    }

    public static string VersionText =>
        typeof(GameApp).Assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "0.0.0";
}
