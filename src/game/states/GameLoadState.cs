using System.Numerics;
using Game.Config;
using Injection;
using Peekaloo.Engine;

namespace Game.States;

/// <summary>
/// Brings the level to play in beside the gameplay scene: installs the saved model, loads the level
/// scene, records the level's bounds from its navigation mesh, installs its <see cref="LevelView"/>
/// and opens the menu.
/// </summary>
public class GameLoadState : GameState
{
    /// <summary>How far the rig's first child rises while a level loads.</summary>
    public const float RigChildLift = 8f;

    [Inject] GameConfig _config = null!;
    [Inject] Context _context = null!;
    [Inject] GameView _gameView = null!;
    [Inject] GameStateManager _gameStateManager = null!;
    [Inject] Engine _engine = null!;

    readonly List<SceneObject> _roots = new();
    Action<Scene, LoadMode>? _onSceneLoaded;
    int _levelIndex = -1;

    /// <summary>The state machine this state belongs to.</summary>
    internal GameStateManager StateManager => _gameStateManager;

    /// <summary>Why the last level could not be entered, or null.</summary>
    public string? LoadError { get; private set; }

    public override void Initialize()
    {
        LoadError = null;
        var model = GameModel.Load(_engine, _config);
        _context.Install(model);

        var rig = _gameView.CameraFollower;
        if (rig is not null && rig.Transform.ChildCount > 0)
        {
            var child = rig.Transform.GetChild(0);
            child.Position += new Vector3(0f, RigChildLift, 0f);
        }

        var scenes = _engine.Scenes;
        _onSceneLoaded ??= OnSceneLoaded;
        scenes.SceneLoaded += _onSceneLoaded;
        _levelIndex = model.Level;
        var name = Path.GetFileNameWithoutExtension(scenes.GetScenePathByBuildIndex(model.Level));
        if (scenes.BuildIndexOf(name) < 0)
        {
            // A build without that level: nothing to load, and the game waits here rather than stopping.
            LoadError = "There is no level scene at build index " + model.Level + ".";
            EngineLog.Error(LoadError);
            return;
        }
        Log.Info("Loading level " + model.Level + " (" + name + ")");
        scenes.Load(name, LoadMode.Beside);
    }

    public override void Dispose()
    {
        if (_onSceneLoaded is not null) _engine.Scenes.SceneLoaded -= _onSceneLoaded;
    }

    void OnSceneLoaded(Scene scene, LoadMode mode)
    {
        // Only the level this state asked for counts.
        if (scene.BuildIndex != _levelIndex || mode != LoadMode.Beside) return;
        var scenes = _engine.Scenes;
        scenes.SetActiveScene(scene);

        if (!TryReadBounds(out var bounds))
        {
            Fail(scene, "it has no navigation mesh");
            return;
        }
        _context.Get<GameModel>().LevelBounds = bounds;

        _roots.Clear();
        scene.GetRootObjects(_roots);
        var levelView = _roots.Count > 0 ? _roots[0].GetComponent<LevelView>() : null;
        _roots.Clear();
        if (levelView is null)
        {
            Fail(scene, "its first root object has no LevelView");
            return;
        }
        _context.Install(levelView);
        _gameStateManager.SwitchToState(typeof(GameMenuState));
    }

    /// <summary>(min x, min z, max x, max z) of the current navigation mesh's vertices.</summary>
    bool TryReadBounds(out Vector4 bounds)
    {
        var vertices = _engine.Get<NavigationWorld>().Vertices;
        bounds = default;
        if (vertices.Count == 0) return false;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            if (v.X < minX) minX = v.X;
            if (v.Z < minZ) minZ = v.Z;
            if (v.X > maxX) maxX = v.X;
            if (v.Z > maxZ) maxZ = v.Z;
        }
        bounds = new Vector4(minX, minZ, maxX, maxZ);
        return true;
    }

    // A content fault: the game stays here, and the log says which level and why.
    void Fail(Scene scene, string reason)
    {
        LoadError = "Level scene " + scene.BuildIndex + " (" + scene.Name + ") cannot be played: " + reason + ".";
        EngineLog.Error(LoadError);
    }
}
