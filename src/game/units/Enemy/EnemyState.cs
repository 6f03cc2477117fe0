using Game.Core;

namespace Game.Enemy.States;

/// <summary>Base of the states an AI unit runs in.</summary>
public abstract class EnemyState : State
{
}
