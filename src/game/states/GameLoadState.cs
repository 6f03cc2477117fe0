using Game.Config;
using Injection;

namespace Game.States;

/// <summary>
/// Brings the level to play in: installs the saved model. Loading the level scene beside the
/// gameplay scene joins it with the level content.
/// </summary>
public class GameLoadState : GameState
{
    [Inject] GameConfig _config = null!;
    [Inject] Context _context = null!;
    [Inject] GameStateManager _gameStateManager = null!;

    /// <summary>The state machine this state belongs to (kept for the switch to the menu).</summary>
    internal GameStateManager StateManager => _gameStateManager;

    public override void Initialize()
    {
        var model = GameModel.Load(_config);
        _context.Install(model);
        Log.Info("Level " + model.Level + " is next; waiting for the level scenes");
    }

    public override void Dispose()
    {
    }
}
