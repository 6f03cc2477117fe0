/*
 * Checks how the player's level is kept between sessions. Save writes it as JSON under
 * GameModel.Key in the engine's PreferenceStore, and Load reads it back, falling back to level 2
 * when the entry is missing, unreadable or out of range. The range depends on the scenes in the
 * build, which is why the constructor registers them before any test loads a model.
 */
using System.Numerics;
using Game;
using Game.Config;
using Peekaloo.Engine;
using Peekaloo.Tests.Core;

namespace Peekaloo.Tests.Config;

/// <summary>
/// StorageHandlerTests belongs to the same collection and also counts captured log lines, so the
/// two never run at the same time.
/// </summary>
[Collection(Peekaloo.Tests.Fixtures.ProcessOutput.Name)]
public class GameModelTests
{
    // Loading screen, gameplay and four levels: levels are 2 to 5.
    const int SceneCount = 6;
    readonly HeadlessHost _host = new();
    readonly GameConfig _config = new();

    public GameModelTests()
    {
        // Six scenes have the indexes 0 to 5, which makes 6 the first level that Load refuses.
        // Their builders do nothing, as these tests only need them to be counted.
        for (int i = 0; i < SceneCount; i++) _host.Engine.Scenes.AddToBuild("Scene" + i, _ => { });
    }

    /// <summary>
    /// Looked up on each use, because a test may put another store into the engine.
    /// </summary>
    PreferenceStore Store => _host.Engine.Get<PreferenceStore>();

    [Fact]
    public void Only_the_level_is_saved_and_a_new_load_starts_fresh()
    {
        Assert.Equal(2, GameModel.Load(_host.Engine, _config).Level);

        // The time-out flag and the bounds are set only to show that they are left out of the
        // saved text.
        new GameModel(_host.Engine) { Level = 5, IsTimeOut = true, LevelBounds = new Vector4(1, 2, 3, 4) }.Save();
        Assert.Equal("""{"Level":5}""", Store.GetString(GameModel.Key));

        var loaded = GameModel.Load(_host.Engine, _config);
        Assert.Equal(5, loaded.Level);
        Assert.False(loaded.IsTimeOut);
        Assert.Equal(Vector4.Zero, loaded.LevelBounds);

        loaded.Remove();
        Assert.False(Store.HasKey(GameModel.Key));
        Assert.Equal(2, GameModel.Load(_host.Engine, _config).Level);
    }

    [Fact]
    public void Save_and_remove_write_the_store_to_disk_at_once()
    {
        var folder = Directory.CreateTempSubdirectory("peekaloo-model-");
        try
        {
            var path = Path.Combine(folder.FullName, "prefs.json");
            _host.Engine.Set(new PreferenceStore(path));

            new GameModel(_host.Engine) { Level = 4 }.Save();
            Assert.Equal(4, GameModel.Load(_host.Engine, _config).Level);
            // A new store on the same path knows only what has reached the file, whereas the
            // engine's own store could answer from memory.
            Assert.Equal("""{"Level":4}""", new PreferenceStore(path).GetString(GameModel.Key));

            // This model never loaded or saved anything: Remove works on the stored key, not on
            // the instance.
            new GameModel(_host.Engine).Remove();
            Assert.False(new PreferenceStore(path).HasKey(GameModel.Key));
        }
        finally { folder.Delete(recursive: true); }
    }

    /// <summary>
    /// The first six rows cannot be read as a model with a whole-number level. The others parse,
    /// but leave the level out or put it outside 2 to 5. Each must log exactly one exception.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[5]")]
    [InlineData("""{"Level":"five"}""")]
    [InlineData("""{"Level":4.5}""")]
    [InlineData("{}")]
    [InlineData("""{"Level":0}""")]
    [InlineData("""{"Level":1}""")]
    [InlineData("""{"Level":6}""")]
    [InlineData("""{"Level":-3}""")]
    public void A_saved_model_that_is_unreadable_or_not_a_level_is_logged_and_gives_the_first_level(string text)
    {
        using var log = new LogCapture();
        Store.SetString(GameModel.Key, text);

        var model = GameModel.Load(_host.Engine, _config);

        Assert.Equal(2, model.Level);
        Assert.False(model.IsTimeOut);
        Assert.Single(log.Texts(LogLevel.Exception));
    }

    [Fact]
    public void An_empty_saved_model_is_a_new_player_without_a_log_line()
    {
        using var log = new LogCapture();
        // Empty text counts as no save at all, unlike "{}", which is logged as a broken one.
        Store.SetString(GameModel.Key, "");

        Assert.Equal(2, GameModel.Load(_host.Engine, _config).Level);
        Assert.Empty(log.Texts(LogLevel.Exception));
    }

    [Fact]
    public void The_last_level_is_still_a_level()
    {
        Store.SetString(GameModel.Key, """{"Level":5}""");

        Assert.Equal(5, GameModel.Load(_host.Engine, _config).Level);
    }

    [Fact]
    public void Set_changed_calls_the_subscribers()
    {
        var model = new GameModel();
        int calls = 0;
        // With no subscriber yet, this call must simply do nothing; only the second one is
        // counted.
        model.SetChanged();
        model.Changed += () => calls++;
        model.SetChanged();

        Assert.Equal(1, calls);
    }
}
