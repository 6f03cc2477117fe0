using System.Diagnostics;
using Game.Content;
using Peekaloo.Engine;

namespace Game.Autoplay;

/// <summary>Plays whole rounds headless with the computer player, as fast as the machine allows.</summary>
public static class AutoplayRun
{
    public const float FrameTime = 1f / 60f;

    /// <summary>
    /// Boots the game in a fresh headless engine straight into the gameplay scene, plays
    /// <see cref="AutoplayRunOptions.Rounds"/> rounds and returns them with the frames, game time and
    /// wall time the play took (start-up not counted).
    /// </summary>
    public static AutoplayRunResult Run(AutoplayRunOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentOutOfRangeException.ThrowIfLessThan(options.Rounds, 1);
        bool temporary = options.DataDir == null;
        string dataDir = options.DataDir ?? Path.Combine(Path.GetTempPath(), "peekaloo-autoplay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            var host = new HeadlessHost(FrameTime, options.Seed);
            var engine = host.Engine;
            var services = GameStartup.StartServices(engine, dataDir, options.PlatformArgs,
                // The window's default size: the buttons are clicked where they would show there.
                GameOptions.DefaultWidth, GameOptions.DefaultHeight);
            try
            {
                engine.ReportsResumeAtStart = true;
                GameBootstrap.Install(engine);
                GameStartup.OpenGameplay(engine, options.Level);

                var report = options.ReportPath != null ? new RoundReport(options.ReportPath) : null;
                var player = new ComputerPlayer(engine, options.Mode, options.Rounds, report, options.Seed, options.Skill);
                engine.Set(player);
                player.Attach(host);
                if (options.BeforeFrame != null) host.BeforeFrame += options.BeforeFrame;

                double startTime = engine.Clock.TimeAsDouble;
                int startFrame = engine.Clock.FrameCount;
                var watch = Stopwatch.StartNew();
                int frames = 0;
                while (!player.Stopped && frames < options.MaxFrames && !engine.App.QuitRequested)
                {
                    host.Step();
                    frames++;
                }
                watch.Stop();
                engine.ReportAppQuit();
                return new AutoplayRunResult(player.Results.ToArray(), engine.Clock.FrameCount - startFrame,
                    engine.Clock.TimeAsDouble - startTime, watch.Elapsed, player.Done, player.StuckOn);
            }
            finally
            {
                services.Shutdown();
            }
        }
        finally
        {
            if (temporary) TryDelete(dataDir);
        }
    }

    static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
