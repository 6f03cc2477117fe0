using Game.Core;

namespace Game.States;

/// <summary>The game-flow state machine installed in the root context.</summary>
public class GameStateManager : StateManager<GameState>
{
}
