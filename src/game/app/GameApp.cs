using Game.Autoplay;
using Game.Content.Levels;
using Peekaloo.Engine;
using Peekaloo.Engine.Services;
using Peekaloo.Engine.Window;

namespace Game;

/// <summary>
/// The process: reads the command line once, answers --help and --version, refuses what cannot run,
/// and hands the rest to one <see cref="GameRun"/> (data folder, log, services, host). The process
/// either runs or says in one line on the error stream what is wrong: exit code 2 for a bad command
/// line, 1 for a machine it cannot use (a data folder that cannot be made or is in use, a file that
/// cannot be written) and for a run that could not save the player's progress.
/// </summary>
public static class GameApp
{
    public const string LogFileName = "peekaloo.log";
    const int BadCommandLine = 2;
    internal const int Unusable = 1;

    public static int Run(string[] args)
    {
        GameOptions options;
        try { options = GameOptions.Parse(args); }
        catch (UnknownOptionException e) { return Refuse(BadCommandLine, e.Message); }
        catch (ArgumentException e) { return Refuse(BadCommandLine, e.Message + " Try --help."); }
        if (options.Help)
        {
            Console.WriteLine(GameOptions.HelpText);
            Console.WriteLine(LevelsHelp());
            return 0;
        }
        if (options.Version) { Console.WriteLine("Peekaloo " + VersionText); return 0; }
        if (options.Replay != null) return Game.Replays.ReplayCommand.Run(options, Console.Out, Console.Error);
        // Broken shipped content is said once the log is open; whole content tells which levels there are.
        // The check runs while the data folder, the log and the services start, which need none of it.
        var assets = new AppInfo().AssetsPath;
        var contentCheck = Task.Run(() => ShippedContentCheck.FindFault(assets));
        if (LevelProblem(options, assets) is string levelProblem && contentCheck.GetAwaiter().GetResult() is null)
            return Refuse(BadCommandLine, levelProblem);

        try { return Run(options, contentCheck); }
        catch (DataFolderException e) { return Refuse(Unusable, e.Message); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The machine failed under the game (a disk gone, a file taken away): say so, never a stack trace.
            EngineLog.Exception(e);
            return Refuse(Unusable, "Peekaloo stopped: " + e.Message);
        }
    }

    static int Run(GameOptions options, Task<string?> contentCheck)
    {
        foreach (var (option, file) in OutputFiles(options))
            if (OutputFileProblem(file) is string problem) return Refuse(Unusable, $"{option} {file} cannot be written ({problem}).");
        var folder = DataFolder.Resolve(options.DataDir);
        if (DataFolder.Prepare(folder, DataFileNames) is string unusable) return RefuseToStart(options, unusable);
        using var run = new GameRun(options, folder);
        if (run.InUse) return RefuseToStart(options, $"Another Peekaloo is already using the data folder {folder}; close it first, or pass another --data-dir.");
        run.Start();
        if (contentCheck.GetAwaiter().GetResult() is string fault)
        {
            EngineLog.Error("Peekaloo cannot start: " + fault);
            return Refuse(Unusable, "Peekaloo cannot start: " + fault);
        }
        return run.Play();
    }

    /// <summary>The window the command line asks for.</summary>
    public static WindowOptions WindowOptionsOf(GameOptions options) => new()
    {
        Width = options.Width,
        Height = options.Height,
        ScreenshotPath = options.Screenshot,
        MaxFrames = options.Frames ?? 0,
        MaxSeconds = options.Seconds ?? 0f,
        Stats = options.Stats,
        TargetFps = options.Fps ?? 60,
    };

    /// <summary>The machine cannot run the game: said on the error stream and, for a window run, in a window of its own.</summary>
    static int RefuseToStart(GameOptions options, string message)
    {
        Refuse(Unusable, message);
        if (!options.Headless) RefusalWindow.Show(message, options);
        return Unusable;
    }

    /// <summary>Says what is wrong in one line on the error stream and gives the exit code.</summary>
    internal static int Refuse(int code, string message)
    {
        Console.Error.WriteLine(message);
        return code;
    }

    /// <summary>Every file the game keeps in its data folder under a fixed name: none may be anything but a regular file.</summary>
    static IEnumerable<string> DataFileNames =>
        [.. PlatformServices.DataFileNames, LogFileName, LogFileName + ".1", DataFolderLock.FileName, "App_Data.bin"];

    // Level scenes follow the loading screen (0) and the gameplay scene (1); the daily level comes after the last.
    static (int first, int last, int daily) LevelRange(string assetsPath)
    {
        int count = new LevelCatalog(Path.Combine(assetsPath, "levels")).Count;
        return (GameModel.FirstLevel, GameModel.FirstLevel + count - 1, GameModel.FirstLevel + count);
    }

    /// <summary>
    /// Resolves --level against the shipped levels; says what is wrong with it, or null. Broken content
    /// may make the question meaningless: any fault then waits for the content check to name it.
    /// </summary>
    static string? LevelProblem(GameOptions options, string assetsPath)
    {
        try
        {
            var (first, last, daily) = LevelRange(assetsPath);
            options.ResolveLevel(first, last, daily);
            return null;
        }
        catch (ArgumentException e) { return e.Message; }
        catch (Exception e) when (e is LevelFormatException or IOException or UnauthorizedAccessException) { return e.Message; }
    }

    static string LevelsHelp()
    {
        try
        {
            var (first, last, _) = LevelRange(new AppInfo().AssetsPath);
            return $"Levels: --level takes {first} (the first) to {last} (the last), or daily.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
    }

    static IEnumerable<(string option, string file)> OutputFiles(GameOptions options)
    {
        if (options.Report != null) yield return ("--report", options.Report);
        if (options.Screenshot != null) yield return ("--screenshot", options.Screenshot);
        if (options.AudioOut != null) yield return ("--audio-out", options.AudioOut);
    }

    // Opening for append creates nothing lasting: a new file is removed again, an old one is left as it was.
    static string? OutputFileProblem(string file)
    {
        var full = Path.GetFullPath(file);
        if (DataFile.Refusal(full) is string refusal) return refusal;
        bool existed = File.Exists(full);
        try
        {
            using (new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return e.Message; }
    }

    public static string VersionText =>
        typeof(GameApp).Assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "0.0.0";
}
