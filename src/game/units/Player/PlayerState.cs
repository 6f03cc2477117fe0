using Game.Core;

namespace Game.Player.States;

/// <summary>Base of the states the player's unit runs in.</summary>
public abstract class PlayerState : State
{
}
