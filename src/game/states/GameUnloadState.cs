using Injection;
using Peekaloo.Engine;

namespace Game.States;

/// <summary>Takes the played level out (the second loaded scene) and then loads the next one.</summary>
public class GameUnloadState : GameState
{
    [Inject] GameStateManager _gameStateManager = null!;
    [Inject] Engine _engine = null!;

    Action<Scene>? _onSceneUnloaded;
    Scene? _level;

    public override void Initialize()
    {
        var scenes = _engine.Scenes;
        scenes.SetActiveScene(scenes.GetLoadedScene(0));
        _onSceneUnloaded ??= OnSceneUnloaded;
        scenes.SceneUnloaded += _onSceneUnloaded;
        if (scenes.LoadedCount < 2)
        {
            // Nothing beside the gameplay scene: there is no level to take out, so load at once.
            EngineLog.Error("No level scene is loaded beside the gameplay scene; loading the next level directly.");
            _gameStateManager.SwitchToState(typeof(GameLoadState));
            return;
        }
        _level = scenes.GetLoadedScene(1);
        scenes.Unload(_level);
    }

    public override void Dispose()
    {
        if (_onSceneUnloaded is not null) _engine.Scenes.SceneUnloaded -= _onSceneUnloaded;
    }

    void OnSceneUnloaded(Scene scene)
    {
        if (scene != _level) return;
        _gameStateManager.SwitchToState(typeof(GameLoadState));
    }
}
