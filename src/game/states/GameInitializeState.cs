using Game.Config;
using Injection;
using Peekaloo.Engine;

namespace Game.States;

/// <summary>The first game-flow state: installs the configuration and moves on to loading the level.</summary>
public class GameInitializeState : GameState
{
    [Inject] GameStateManager _gameStateManager = null!;
    [Inject] Context _context = null!;
    [Inject] Engine _engine = null!;

    public override void Initialize()
    {
        _context.Install(LoadConfig(_engine.Resources));
        _gameStateManager.SwitchToState(typeof(GameLoadState));
    }

    public override void Dispose()
    {
    }

    /// <summary>The "config" resource over the defaults, or the defaults alone when there is no resource.</summary>
    public static GameConfig LoadConfig(AppResources resources)
    {
        var text = resources.LoadText(GameConfig.Name);
        return text is null ? new GameConfig() : GameConfig.Read(text);
    }
}
