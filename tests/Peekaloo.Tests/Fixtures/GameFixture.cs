using Game;
using Game.Config;
using Game.Content;
using Game.Content.Levels;
using Game.States;
using Injection;
using Peekaloo.Engine;
using Peekaloo.Engine.Services;
using Peekaloo.Engine.UI;

namespace Peekaloo.Tests.Fixtures;

/// <summary>
/// The whole game, headless: the real bootstrap and platform services in a fresh engine with a
/// temporary data folder, run until the main menu is up for the wanted level. Tests then press
/// buttons, script input and step frames. Dispose removes the data folder.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public const float FrameTime = 1f / 60f;
    /// <summary>Frames allowed for the boot and for each level load before a wait gives up.</summary>
    public const int MaxBootFrames = 2000;

    GameFixture(GameFixtureOptions options)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "peekaloo-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Host = new HeadlessHost(FrameTime, options.Seed);
        var now = options.Now;
        Host.Engine.Clock.SetCalendar(() => now);
        var args = new List<string> { "--data-dir", DataDir };
        args.AddRange(options.PlatformArgs);
        Services = PlatformServices.Start(Host.Engine, args.ToArray());
        Input = new ScriptedInput(Host.Engine.Get<InputState>());

        if (options.LevelScenes is { } scenes)
            GameBootstrap.Install(Engine, scenes, options.LoadingSeconds);
        else
            GameBootstrap.Install(Engine, options.LevelFolder is { } folder ? new LevelCatalog(folder)
                : new LevelCatalog(Path.Combine(Engine.App.AssetsPath, "levels")), options.LoadingSeconds);
        options.BeforeStart?.Invoke(Engine);
    }

    /// <summary>
    /// Boots the game and runs until the menu shows <paramref name="level"/> (a build index; 2 is
    /// the first level). With <see cref="GameFixtureOptions.ThroughLoadingScreen"/> the run starts
    /// on the loading screen, else directly in the gameplay scene.
    /// </summary>
    public static GameFixture Start(int level = GameModel.FirstLevel, GameFixtureOptions? options = null)
    {
        options ??= new GameFixtureOptions();
        var fixture = new GameFixture(options);
        try
        {
            GameBootstrap.StartLevel(fixture.Engine, level);
            fixture.Engine.Scenes.LoadNow(options.ThroughLoadingScreen ? GameBootstrap.LoadingSceneIndex : GameBootstrap.GameplaySceneIndex);
            fixture.RunUntilMenu(level);
        }
        catch
        {
            fixture.Dispose();
            throw;
        }
        return fixture;
    }

    public HeadlessHost Host { get; }
    public Peekaloo.Engine.Engine Engine => Host.Engine;
    public PlatformServices Services { get; }
    public ScriptedInput Input { get; }
    public string DataDir { get; }

    /// <summary>The composition root of the gameplay scene (none before that scene is in).</summary>
    public GameStartBehaviour? Root => Engine.FindFirst<GameStartBehaviour>();
    public Context Context => Root?.Context ?? throw new InvalidOperationException("The gameplay scene has not started yet.");
    public GameStateManager StateManager => Context.Get<GameStateManager>();
    public GameState? State => Root?.Context is { } c ? c.Get<GameStateManager>().Current : null;
    public GameView GameView => Context.Get<GameView>();
    public GameModel Model => Context.Get<GameModel>();
    public GameConfig Config => Context.Get<GameConfig>();
    public LevelView LevelView => Context.Get<LevelView>();
    public GameManager GameManager => Context.Get<GameManager>();
    public PreferenceStore Preferences => Engine.Get<PreferenceStore>();

    /// <summary>The level scene beside the gameplay scene, or none.</summary>
    public Scene? LevelScene => Engine.Scenes.LoadedCount > 1 ? Engine.Scenes.GetLoadedScene(1) : null;

    public void Frames(int n) => Host.RunFrames(n);

    public void Seconds(float s) => Host.RunSeconds(s);

    /// <summary>Runs until the condition holds; fails the test when it does not within <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> condition, string what, int maxFrames = MaxBootFrames)
    {
        if (!Host.RunUntil(condition, maxFrames))
            throw new TimeoutException($"Not reached within {maxFrames} frames: {what} (state: {State?.GetType().Name ?? "none"}).");
    }

    /// <summary>Runs until the menu is up for level <paramref name="level"/>.</summary>
    public void RunUntilMenu(int level) =>
        RunUntil(() => State is GameMenuState && Model.Level == level && LevelScene?.BuildIndex == level, "the menu of level " + level);

    public void RunUntilState<T>(int maxFrames = MaxBootFrames) where T : GameState =>
        RunUntil(() => State is T, "state " + typeof(T).Name, maxFrames);

    /// <summary>Clicks a button as the pointer would (its click listeners run now).</summary>
    public static void Click(UiButton button) => button.Click();

    public void Dispose()
    {
        try { Services.Shutdown(); }
        catch (IOException) { }
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
