using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using Peekaloo.Engine.Window;

namespace Game.Replays;

/// <summary>
/// --replay FILE: reads and checks the file and plays the round again. Headless it prints the round's
/// report line, which must be the line the round reported when it was played (exit code 0 when it
/// is, 1 when the file is refused or the round came out differently); in the window it shows the
/// round from above on the playback screen.
/// </summary>
public static class ReplayCommand
{
    public static int Run(GameOptions options, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(options);
        string file = options.Replay ?? throw new ArgumentException("No replay file given.", nameof(options));
        string dataFolder = DataFolder.Resolve(options.DataDir);
        try
        {
            var replay = Load(file);
            // The game's own log lines would mix with the report line on the output.
            var console = Console.Out;
            ReplaySimulation played;
            Console.SetOut(TextWriter.Null);
            try { played = ReplaySimulator.Run(replay, dataFolder); }
            finally { Console.SetOut(console); }
            if (!options.Headless) return Watch(options, replay, played);
            output.WriteLine(played.ReportLine);
            if (played.ReportLine == replay.Report) return 0;
            errors.WriteLine("The replay played differently from the round it recorded, which reported:");
            errors.WriteLine(replay.Report);
            return 1;
        }
        catch (ReplayFormatException e)
        {
            errors.WriteLine($"The replay {file} cannot be played: {e.Message}.");
            return 1;
        }
        catch (ReplayRefusedException e)
        {
            errors.WriteLine(e.Message);
            return 1;
        }
    }

    static int Watch(GameOptions options, Replay replay, ReplaySimulation played)
    {
        using var host = new WindowGameHost(options);
        var engine = host.Engine;
        GameStartup.Describe(engine, options.Width, options.Height);
        engine.Get<UiSystem>();
        bool lostHide = replay.Kind == Autoplay.RoundKind.Hide && !played.Result.Won;
        PlaybackScreen.Open(played.Trace, played.Trace.Frames, lostHide, Title(replay, lostHide), () => engine.App.Quit());
        return host.Show(new RaylibInputLayer(), new UiLayer()) == 0 ? 0 : 1;
    }

    /// <summary>What the playback screen says at its top.</summary>
    public static string Title(Replay replay, bool lostHideRound) =>
        lostHideRound ? "HOW YOU WERE CAUGHT" : replay.LevelName.ToUpperInvariant().Replace('-', ' ');

    /// <summary>Reads a replay file the player named; a file too large is refused before it is read.</summary>
    public static Replay Load(string file)
    {
        var info = new FileInfo(file);
        if (!info.Exists) throw new ReplayFormatException("there is no such file");
        if (info.Length > ReplayFile.MaxFileBytes) throw new ReplayFormatException($"the file is larger than {ReplayFile.MaxFileBytes / (1024 * 1024)} MiB");
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new ReplayFormatException("it cannot be read: " + e.Message, e); }
        return ReplayFile.Parse(bytes);
    }
}
