using Game.Core;

namespace Game.States;

/// <summary>Base of the game-flow states (initialise, load, menu, rounds, unload).</summary>
public abstract class GameState : State
{
}
