using Game.Content.Levels;
using Game.Content.Levels.Building;
using Game.Content.Skins;
using Peekaloo.Engine;

namespace Game.Content;

/// <summary>
/// Puts the game into an engine: the app's resources (the tuning text, the toast template, the
/// skin folders) and the build list (0 the loading screen, 1 the gameplay scene, 2 and up the
/// levels), then opens the first scene.
/// </summary>
public static class GameBootstrap
{
    public const string LoadingSceneName = "Loading";
    public const string GameplaySceneName = Loading.GameplayScene;
    public const int LoadingSceneIndex = 0;
    public const int GameplaySceneIndex = 1;
    public const float LoadingSeconds = 5f;

    /// <summary>
    /// Installs the game and opens its first scene: the loading screen, or the gameplay scene at
    /// once with <see cref="GameOptions.SkipLoadingWait"/>; <see cref="GameOptions.Level"/> picks the
    /// level to start at. The game's own start (the root context, the first state) follows in the
    /// gameplay scene's first frame.
    /// </summary>
    public static void Open(Engine engine, GameOptions options)
    {
        Install(engine);
        if (options.Level is int level) StartLevel(engine, level);
        engine.Scenes.LoadNow(options.SkipLoadingWait ? GameplaySceneIndex : LoadingSceneIndex);
    }

    /// <summary>Registers the resources and the build list with the shipped levels and, after them, the daily level.</summary>
    public static void Install(Engine engine)
    {
        var levels = new LevelCatalog(Path.Combine(engine.App.AssetsPath, "levels"));
        Install(engine, director =>
        {
            LevelScenes.Register(director, levels);
            Game.Daily.DailyLevel.Register(director, () => engine.Clock.Today);
        });
    }

    /// <summary>Registers the resources and the build list with the levels of <paramref name="levels"/>.</summary>
    public static void Install(Engine engine, LevelCatalog levels, float loadingSeconds = LoadingSeconds) =>
        Install(engine, director => LevelScenes.Register(director, levels), loadingSeconds);

    /// <summary>Registers the resources and the build list; <paramref name="addLevelScenes"/> appends the level scenes.</summary>
    public static void Install(Engine engine, Action<SceneDirector> addLevelScenes, float loadingSeconds = LoadingSeconds)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(addLevelScenes);
        RegisterResources(engine);
        var scenes = engine.Scenes;
        if (scenes.SceneCountInBuild != 0)
            throw new InvalidOperationException("The build list is already filled; install the game once per engine.");
        scenes.AddToBuild(LoadingSceneName, _ => LoadingSceneBuilder.Build(loadingSeconds));
        scenes.AddToBuild(GameplaySceneName, scene => GameplaySceneBuilder.Build(scene));
        addLevelScenes(scenes);
    }

    /// <summary>The "config" text, the "Message" toast template and the three skin folders.</summary>
    public static void RegisterResources(Engine engine)
    {
        var resources = engine.Resources;
        var configPath = Path.Combine(engine.App.AssetsPath, "config.json");
        resources.SetTextSource(Config.GameConfig.Name, () => File.Exists(configPath) ? File.ReadAllText(configPath) : null);
        resources.SetTemplate(ToastMessageTemplate.Create());
        if (resources.LoadAll(Hider.Folder).Count == 0) SkinCatalog.Register(resources);
    }

    /// <summary>
    /// Makes the saved game start at level scene <paramref name="level"/> (2 is the first level).
    /// Install the game first, so the build list knows which levels exist.
    /// </summary>
    public static void StartLevel(Engine engine, int level)
    {
        int last = engine.Scenes.SceneCountInBuild - 1;
        if (level < GameModel.FirstLevel || level > last)
            throw new ArgumentOutOfRangeException(nameof(level), level,
                $"There is no level scene {level}; levels are {GameModel.FirstLevel} to {last}.");
        new GameModel(engine) { Level = level }.Save();
    }
}
