/*
 * Gives the benchmarks a running game that they can step, press buttons in and inspect. Start is
 * the way in: it builds the engine, services and scripted input, opens the gameplay scene and
 * steps frames until the menu and its level exist. Afterwards callers drive Host and read the
 * game's objects through Context, which is looked up in the engine on each access. The instance
 * owns its services and data folder, so it must be disposed.
 */
using Game;
using Game.Content;
using Game.States;
using Injection;
using Peekaloo.Engine;
using Peekaloo.Engine.Services;

namespace Peekaloo.Bench;

/// <summary>
/// The whole game in a fresh headless engine with a temporary data folder and no network, ads or
/// consent form to wait on, booted straight into the gameplay scene at a chosen level.
/// </summary>
public sealed class BenchGame : IDisposable
{
    public const float FrameTime = 1f / 60f;
    /// <summary>
    /// At 60 frames per game second this allows 50 game seconds for the boot.
    /// </summary>
    const int MaxBootFrames = 3000;
    static readonly string[] QuietServices = ["--offline", "--ads", "nofill", "--consent-geography", "none"];

    readonly PlatformServices _services;

    BenchGame(int seed, Action<SceneDirector>? levelScenes)
    {
        // The new GUID keeps benchmark processes that run side by side out of each other's data.
        DataDir = Path.Combine(Path.GetTempPath(), "peekaloo-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Host = new HeadlessHost(FrameTime, seed);
        _services = GameStartup.StartServices(Host.Engine, DataDir, QuietServices, GameOptions.DefaultWidth, GameOptions.DefaultHeight);
        Input = new ScriptedInput(Host.Engine.Get<InputState>());
        if (levelScenes != null) GameBootstrap.Install(Engine, levelScenes);
        else GameBootstrap.Install(Engine);
    }

    /// <summary>Boots to the menu of build index <paramref name="level"/>; <paramref name="levelScenes"/> replaces the shipped levels.</summary>
    public static BenchGame Start(int level, int seed = 1234, Action<SceneDirector>? levelScenes = null)
    {
        var game = new BenchGame(seed, levelScenes);
        try
        {
            GameStartup.OpenGameplay(game.Engine, level);
            // State is tested first because LevelView goes through Context, which throws until the
            // scene has started.
            game.RunUntil(() => game.State is GameMenuState && game.LevelView.Exists(), "the menu");
        }
        catch
        {
            // The caller never receives the instance when booting fails, so its using statement
            // could not clean up.
            game.Dispose();
            throw;
        }
        return game;
    }

    public HeadlessHost Host { get; }
    public Peekaloo.Engine.Engine Engine => Host.Engine;
    public ScriptedInput Input { get; }
    public string DataDir { get; }

    public Context Context => Engine.FindFirst<GameStartBehaviour>()?.Context
        ?? throw new InvalidOperationException("The gameplay scene has not started.");

    /// <summary>
    /// Returns null before the scene starts, unlike Context, so that a wait can poll it from the
    /// first frame.
    /// </summary>
    public GameState? State => Engine.FindFirst<GameStartBehaviour>()?.Context is { } c ? c.Get<GameStateManager>().Current : null;
    public GameView GameView => Context.Get<GameView>();
    public LevelView LevelView => Context.Get<LevelView>();
    public GameManager GameManager => Context.Get<GameManager>();

    /// <summary>
    /// Call this only while the menu is up, as MenuHud is taken to be non-null.
    /// </summary>
    public void PressHide() => GameView.MenuHud!.BtnHide.Click();

    public void PressSeek() => GameView.MenuHud!.BtnSeek.Click();

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    public void RunUntil(Func<bool> condition, string what, int maxFrames = MaxBootFrames)
    {
        if (!Host.RunUntil(condition, maxFrames))
            throw new TimeoutException($"Not reached within {maxFrames} frames: {what}.");
    }

    public void Dispose()
    {
        // Services are shut down before their folder is deleted. Failing file operations are
        // ignored, so a folder that cannot be removed does not lose the benchmark's result.
        try { _services.Shutdown(); }
        catch (IOException) { }
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
