using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Game.Config;
using Peekaloo.Engine;

namespace Game;

/// <summary>
/// The level being played. Only <see cref="Level"/> is saved, as {"Level":n} under "model"; the
/// rest starts fresh with every level load.
/// </summary>
public sealed class GameModel
{
    /// <summary>Preference key of the saved model.</summary>
    public const string Key = "model";

    /// <summary>The build index of the first level scene, where a new player starts.</summary>
    public const int FirstLevel = 2;

    /// <summary>Raised by <see cref="SetChanged"/>.</summary>
    [JsonIgnore] public Action? Changed;

    // The store this model saves to: the one of the game that loaded or made it.
    PreferenceStore? _store;

    /// <summary>A model with nowhere to save (as read from JSON, or for a test that never saves).</summary>
    public GameModel() { }

    /// <summary>A model that saves to <paramref name="engine"/>'s preferences.</summary>
    public GameModel(Engine engine) => _store = engine.Get<PreferenceStore>();

    /// <summary>Build index of the level scene to play.</summary>
    public int Level { get; set; }

    /// <summary>The round's play time has run out.</summary>
    [JsonIgnore] public bool IsTimeOut { get; set; }

    /// <summary>Ground rectangle of the level's navigation mesh: (min x, min z, max x, max z).</summary>
    [JsonIgnore] public Vector4 LevelBounds { get; set; }

    /// <summary>
    /// The saved model, or a new one at the first level when nothing usable is saved. A text that
    /// does not read, or names a scene that is not a level of this build, is logged and ignored.
    /// </summary>
    public static GameModel Load(Engine engine, GameConfig config)
    {
        var text = engine.Get<PreferenceStore>().GetString(Key);
        if (string.IsNullOrEmpty(text)) return new GameModel(engine) { Level = FirstLevel };
        try
        {
            var model = JsonSerializer.Deserialize(text, ConfigJsonContext.Default.GameModel)
                ?? throw new JsonException("The saved model is null.");
            model._store = engine.Get<PreferenceStore>();
            int lastLevel = engine.Scenes.SceneCountInBuild - 1;
            // A save from another build could point at the loading or gameplay scene, or past the end.
            if (model.Level < FirstLevel || model.Level > lastLevel)
                throw new InvalidDataException($"The saved level {model.Level} is not a level scene (levels are {FirstLevel} to {lastLevel}).");
            model.IsTimeOut = false;
            return model;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return new GameModel(engine) { Level = FirstLevel };
        }
    }

    /// <summary>Saves the level and writes the store to disk at once.</summary>
    public void Save()
    {
        var store = Store;
        store.SetString(Key, JsonSerializer.Serialize(this, ConfigJsonContext.Default.GameModel));
        store.Save();
    }

    /// <summary>Forgets the saved level (the next load starts at the first level) and writes the store at once.</summary>
    public void Remove()
    {
        var store = Store;
        store.DeleteKey(Key);
        store.Save();
    }

    public void SetChanged() => Changed.SafeInvoke();

    PreferenceStore Store => _store
        ?? throw new InvalidOperationException("This model has no preferences to save to: make it with new GameModel(engine) or GameModel.Load.");
}
