using System.Numerics;
using Game.Config;
using Game.Utilities;
using Injection;
using Peekaloo.Engine;

namespace Game.Enemy;

/// <summary>
/// Walks to the last noise, or to a random point of the level when nothing was heard, using the
/// noise up. A hider re-targets to a fresh random point in every frame in which the seeker is
/// within <see cref="GameParam.MinDistanceToEnemy"/> and closer than the frame before.
/// </summary>
public class PathToRandomPositionNode : Node
{
    [Inject] GameModel _model = null!;
    [Inject] EnemyController _enemyController = null!;
    [Inject] LevelView _levelView = null!;
    [Inject] GameConfig _config = null!;
    NavAgent? _meshAgent;
    float _previousDistanceToEnemy;

    public override void OnStateEntered(AnimationController controller)
    {
        base.OnStateEntered(controller);
        if (!IsTaken) return;
        var view = _enemyController.View;
        _meshAgent = view.MeshAgent;

        var heard = _enemyController.LastHearVictim;
        var destination = new Vector3(heard.X, 0f, heard.Y);
        if (destination.LengthSquared() < 1e-10f) destination = RandomPointOfLevel();
        _enemyController.LastHearVictim = Vector2.Zero;

        if (_meshAgent != null)
        {
            _meshAgent.SetDestination(destination);
            if (_meshAgent.Enabled) _meshAgent.IsStopped = false;
        }
        view.PlayAnimation(AnimationType.Walk);
    }

    public override void Process()
    {
        var view = _enemyController.View;
        float d = Vector2.Distance(view.Position, _levelView.Units[0].Position);
        if (view.IsVictim && d < _config.GetValue(GameParam.MinDistanceToEnemy) && d < _previousDistanceToEnemy)
            _meshAgent?.SetDestination(RandomPointOfLevel());
        _previousDistanceToEnemy = d;
        if (NodeWalk.HasArrived(_meshAgent)) NextNode();
    }

    public override void Dispose()
    {
        // A caught unit's agent was already switched off by its cage.
        if (_meshAgent != null && _meshAgent.Enabled)
        {
            _meshAgent.IsStopped = true;
            _meshAgent = null;
        }
        _enemyController.View.Idle();
    }

    Vector3 RandomPointOfLevel()
    {
        var b = _model.LevelBounds;
        var random = Animator!.Engine.Random;
        float x = MathUtil.RandomSystem(random, b.X, b.Z);
        float z = MathUtil.RandomSystem(random, b.Y, b.W);
        return new Vector3(x, 0f, z);
    }
}
