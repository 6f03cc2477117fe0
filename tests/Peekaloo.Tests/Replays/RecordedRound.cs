/*
 * Builds a playable game without a window and records it. The constructor starts the services,
 * installs the game, loads the gameplay scene, and only then adds the recorder and the computer
 * player. After that the host calls the player before each frame; a test runs PlayToEnd or steps
 * the host itself, and disposes the object when done.
 */
using Game;
using Game.Autoplay;
using Game.Content;
using Game.Replays;
using Peekaloo.Engine;
using Peekaloo.Engine.Services;

namespace Peekaloo.Tests.Replays;

/// <summary>A headless game with the recorder installed, played by the computer player in its own temporary data folder.</summary>
internal sealed class RecordedRound : IDisposable
{
    readonly PlatformServices _services;

    public RecordedRound(AutoplayMode mode, int seed, int level, int rounds = 1)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "peekaloo-replay-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Host = new HeadlessHost(1f / 60f, seed);
        var engine = Host.Engine;
        _services = PlatformServices.Start(engine, ["--data-dir", DataFolder, "--offline", "--ads", "nofill", "--consent-geography", "none"]);
        engine.App.Version = GameApp.VersionText;
        engine.Screen.Width = 540;
        engine.Screen.Height = 960;
        GameBootstrap.Install(engine);
        GameBootstrap.StartLevel(engine, level);
        engine.Scenes.LoadNow(GameBootstrap.GameplaySceneIndex);
        Recorder = ReplayRecorder.Install(engine);
        Player = new ComputerPlayer(engine, mode, rounds, null, seed);
        engine.Set(Player);
        // Driving is looked up on every frame, so a test can take over or hand back between any
        // two frames.
        Host.BeforeFrame += _ => { if (Driving) Player.BeforeFrame(); };
    }

    public string DataFolder { get; }
    public HeadlessHost Host { get; }
    public ReplayRecorder Recorder { get; }
    public ComputerPlayer Player { get; }
    /// <summary>The computer player plays while this holds; a test takes over by clearing it.</summary>
    public bool Driving { get; set; } = true;

    public void PlayToEnd()
    {
        // Allows 18,000 frames a round, five minutes of game time at 60 a second, then runs one
        // more frame after the player is done.
        Assert.True(Host.RunUntil(() => Player.Done, 60 * 60 * 5 * Player.RoundsWanted), "the rounds did not end");
        Host.Step();
    }

    public void Dispose()
    {
        // Services are shut down before their folder is deleted. A folder that still cannot be
        // removed is left behind instead of failing the test.
        _services.Shutdown();
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }
}
