using Game.Autoplay;
using Peekaloo.Engine;
using Peekaloo.Engine.Services;
using Peekaloo.Engine.Window;

namespace Game;

/// <summary>
/// What the game puts into a run's engine and host: the platform's services and what the engine says
/// of the game and its screen, the scenes and resources with the first scene open, the optional pieces
/// the command line asks for, the computer player, and the window's layers. A <see cref="GameRun"/>
/// starts the game's own process with it; the computer player's rounds, a replay and the benchmark
/// start their engines with the same steps.
/// </summary>
public static class GameStartup
{
    /// <summary>
    /// The platform's services of a run given its data folder and the platform's own options (a run
    /// without a command line of its own), with the engine describing the game and its screen.
    /// </summary>
    public static PlatformServices StartServices(Engine engine, string dataDir, IEnumerable<string> platformArgs, int width, int height)
    {
        var args = new List<string> { "--data-dir", dataDir };
        args.AddRange(platformArgs);
        var services = PlatformServices.Start(engine, args.ToArray());
        Describe(engine, width, height);
        return services;
    }

    /// <summary>What the engine tells the game's code about the game and its screen.</summary>
    public static void Describe(Engine engine, int width, int height)
    {
        engine.App.Version = GameApp.VersionText;
        engine.Screen.Width = width;
        engine.Screen.Height = height;
    }

    /// <summary>Skips the loading screen: the gameplay scene opens now, at <paramref name="level"/> when one is named.</summary>
    public static void OpenGameplay(Engine engine, int? level)
    {
        if (level is int chosen) Game.Content.GameBootstrap.StartLevel(engine, chosen);
        engine.Scenes.LoadNow(Game.Content.GameBootstrap.GameplaySceneIndex);
    }

    public static void Install(Engine engine, GameOptions options)
    {
        EngineLog.Info($"Random seed {engine.Random.Seed} (replay with --seed {engine.Random.Seed})");
        Game.Content.GameBootstrap.Open(engine, options);
        if (options.AudioOut is string wav) AudioCapture.Start(engine, wav);
        if (options.Tour is string tour) Game.Tour.ScreenTour.Install(engine, tour);
        Game.Replays.ReplayRecorder.Install(engine);
        Game.Net.NetPlay.Install(engine, options);
        // A client's computer player plays its networked unit, not rounds of its own.
        if (options.Autoplay is string mode && options.Join == null)
        {
            var report = options.Report != null ? new RoundReport(options.Report) : null;
            if (report != null) engine.Set(report);
            engine.Set(new ComputerPlayer(engine, AutoplayModes.Parse(mode), options.Rounds ?? 0, report, options.Seed,
                SkillProfile.Parse(options.AutoplaySkill)));
        }
    }

    /// <summary>Without a window the computer player, if any, plays before each frame of the host.</summary>
    public static void AttachHeadless(HeadlessHost host)
    {
        var player = ComputerPlayer.Of(host.Engine);
        // A networked host's computer player waits at the menu for the others to join.
        if (Game.Net.NetPlay.Of(host.Engine) is { } play) play.AttachHeadless(host, player);
        else player?.Attach(host);
    }

    public static void AddWindowLayers(WindowHost window, Engine engine)
    {
        // The computer player takes the devices' place, so the window shows it playing.
        var player = ComputerPlayer.Of(engine);
        var tour = Game.Tour.ScreenTour.Of(engine);
        window.AddLayer(tour != null ? tour : player != null ? new ComputerPlayerLayer(player) : new RaylibInputLayer());
        window.AddLayer(new UiLayer(engine: engine));
        window.AddLayer(new ServiceOverlayLayer());
        if (tour != null) window.AddLayer(new ScreenCaptureLayer(tour.TakeCapture));
        RaylibAudioDevice.Install(engine);
    }

    /// <summary>True when an unattended run has done what it was asked to.</summary>
    public static bool Finished(Engine engine) => (ComputerPlayer.Of(engine)?.Stopped ?? false) || (Game.Net.NetPlay.Of(engine)?.Finished ?? false);
}
