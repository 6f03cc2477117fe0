using System.Numerics;
using Game.States;
using Peekaloo.Engine;

namespace Game.Autoplay;

/// <summary>
/// What the computer player can see of the game: the current screen (the game state), the gameplay
/// scene's views and the level with its units. It only reads; nothing here changes the game.
/// </summary>
internal sealed class GameSight
{
    // Looking for the gameplay scene's root is a search of every object; while it is not there
    // (the loading screen) it is looked for only now and then.
    const int SearchEveryFrames = 15;

    readonly Engine _engine;
    GameStartBehaviour? _root;
    int _searchCountdown;

    public GameSight(Engine engine) => _engine = engine;

    public Engine Engine => _engine;
    public GameState? State { get; private set; }
    public GameView? View { get; private set; }
    public GameManager? Manager { get; private set; }
    /// <summary>The level being shown, or none between levels.</summary>
    public LevelView? Level { get; private set; }
    public float Time => _engine.Clock.Time;

    /// <summary>The walkable ground of the loaded level.</summary>
    public NavMesh? NavMesh => _engine.TryGet<NavigationWorld>(out var world) ? world.Mesh : null;

    public void Refresh()
    {
        if (!_root.Exists() || _root!.Context == null)
        {
            State = null;
            View = null;
            Manager = null;
            if (_searchCountdown-- > 0) { Level = null; return; }
            _searchCountdown = SearchEveryFrames;
            _root = _engine.FindFirst<GameStartBehaviour>();
            if (_root?.Context == null) { Level = null; return; }
        }
        var context = _root.Context!;
        State = context.Get<GameStateManager>().Current;
        View ??= context.Get<GameView>();
        Manager ??= context.Get<GameManager>();
        var level = LevelView.Instance;
        Level = level.Exists() && level!.SceneObject.Scene.IsLoaded && level.Units.Length >= 2 ? level : null;
    }

    public bool InRound => State is GamePlayHideState or GamePlaySeekState;

    /// <summary>
    /// A ground point shows on the screen: the main camera's view, at a unit's chest height. The
    /// player knows of nothing else.
    /// </summary>
    public bool OnScreen(Vector2 ground)
    {
        var camera = Peekaloo.Engine.Camera.Main;
        if (camera == null || !camera.SceneObject.ActiveInHierarchy) return false;
        var p = camera.WorldToScreenPoint(new Vector3(ground.X, ChestHeight, ground.Y));
        return p.Z > 0f && p.X >= 0f && p.X <= _engine.Screen.Width && p.Y >= 0f && p.Y <= _engine.Screen.Height;
    }

    const float ChestHeight = 0.6f;
}
