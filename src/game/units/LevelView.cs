using Game.States;
using Peekaloo.Engine;

namespace Game;

/// <summary>
/// The root of a level scene: its units in role order (seeker first, the player's hider second,
/// AI hiders after), its coins, power-ups and doors, who is caught and who is free, and how long a
/// round lasts here.
/// </summary>
public class LevelView : Component
{
    /// <summary>Build index of the gameplay scene, which loads the recorded level itself.</summary>
    const int GameplaySceneIndex = 1;

    /// <summary>The running engine's current level view, or none.</summary>
    public static LevelView? Instance => Engine.HasCurrent ? Of(Engine.Current) : null;

    /// <summary>The level view of <paramref name="engine"/>'s loaded level, or none.</summary>
    public static LevelView? Of(Engine engine) => engine.TryGet<LevelView>(out var view) && IsLive(view, engine) ? view : null;

    public UnitView[] Units = [];
    public List<SceneObject> catchedVictims = new();
    public List<SceneObject> freeVictims = new();
    public Material? invisibleMaterial;
    public Material? playerMat;
    public CoinView[] Coins = [];
    public PowerUps[] powerUps = [];
    public DoorView[] Doors = [];
    public float Duration;

    protected override void OnCreated()
    {
        var engine = Engine;
        var live = Of(engine);
        if (live != null && live != this) SceneObject.Destroy(SceneObject);
        else engine.Set(this);

        Coins = FindActive<CoinView>(engine);
        Doors = FindActive<DoorView>(engine);
        powerUps = FindActive<PowerUps>(engine);

        var scenes = engine.Scenes;
        var ownScene = SceneObject.Scene;
        // A level opened on its own: remember it as the level to play and start the game properly.
        if (ownScene.BuildIndex >= 0 && scenes.CurrentActiveScene.BuildIndex != GameplaySceneIndex && scenes.LoadedCount == 1
            && scenes.SceneCountInBuild > GameplaySceneIndex)
        {
            var config = GameInitializeState.LoadConfig(engine.Resources);
            var model = GameModel.Load(engine, config);
            model.Level = ownScene.BuildIndex;
            model.Save();
            scenes.Load(GameplaySceneIndex, LoadMode.Alone);
        }
    }

    protected override void OnFirstFrame()
    {
        for (int i = 1; i < Units.Length; i++) freeVictims.Add(Units[i].SceneObject);
    }

    /// <summary>The character shop picked hider skin <paramref name="index"/>.</summary>
    public void ChangeCharacter(int index)
    {
        var unit = Units[1];
        unit.SetActiveCurrentChar(index);
        unit.SetCharAnimDetails(index);
        SaveManager.instance?.SetCharIndex(index);
    }

    /// <summary>The seeker shop picked seeker skin <paramref name="index"/>.</summary>
    public void ChangeSeeker(int index)
    {
        var unit = Units[0];
        unit.SetActiveCurrentSeeker(index);
        unit.SetSeekerAnimDetails(index);
        SaveManager.instance?.SetSeekerIndex(index);
    }

    public void IncreaseSpeed() { }

    // A view whose level was unloaded, or that was destroyed, does not count.
    static bool IsLive(LevelView view, Engine engine)
    {
        if (view.IsDestroyed || view.SceneObject.IsDestroyed) return false;
        var scenes = engine.Scenes.LoadedScenes;
        for (int i = 0; i < scenes.Count; i++)
            if (scenes[i] == view.SceneObject.Scene) return true;
        return false;
    }

    static T[] FindActive<T>(Engine engine) where T : class
    {
        var found = new List<T>();
        engine.FindAll(found);
        return found.ToArray();
    }
}
