using System.Numerics;
using Injection;
using Peekaloo.Engine;

namespace Game.Enemy;

/// <summary>Walks to the last noise heard (the world origin when nothing was heard); the noise is kept.</summary>
public class GoToLastSeePlayerPositionNode : Node
{
    [Inject] EnemyController _enemyController = null!;
    NavAgent? _meshAgent;

    public override void OnStateEntered(AnimationController controller)
    {
        base.OnStateEntered(controller);
        if (!IsTaken) return;
        var heard = _enemyController.LastHearVictim;
        _meshAgent = NodeWalk.WalkTo(_enemyController.View, new Vector3(heard.X, 0f, heard.Y));
    }

    public override void Process()
    {
        if (NodeWalk.HasArrived(_meshAgent)) NextNode();
    }

    public override void Dispose() => NodeWalk.Stop(ref _meshAgent, _enemyController.View);
}
