/*
 * Picks one destination on entry, at a fixed distance and random heading from the unit, then polls
 * the agent each frame and ends the step on arrival.
 */
using System.Numerics;
using Game.Utilities;
using Injection;
using Peekaloo.Engine;

namespace Game.Enemy;

/// <summary>Walks to a random point <c>_radius</c> away from where the unit stands.</summary>
public class GoToRandomPointInRadiusNode : Node
{
    float _radius;
    [Inject] EnemyController _enemyController = null!;
    NavAgent? _meshAgent;

    public GoToRandomPointInRadiusNode() { }

    public GoToRandomPointInRadiusNode(float radius) => _radius = radius;

    public float Radius => _radius;

    public override string ToString() => base.ToString() + " Radius: " + _radius;

    public override void OnStateEntered(AnimationController controller)
    {
        base.OnStateEntered(controller);
        // The injected controller is current only when a live state took the node, so nothing
        // below may run otherwise.
        if (!IsTaken) return;
        var view = _enemyController.View;
        var p = view.Transform.Position;
        float theta = MathUtil.RandomSystem(controller.Engine.Random, 0f, 6.2831855f);
        // The radius is not randomised, so the target lies on the circle, never inside it: radius
        // 5 with theta 0 gives (p.X, p.Y, p.Z + 5).
        _meshAgent = NodeWalk.WalkTo(view, new Vector3(p.X + MathF.Sin(theta) * _radius, p.Y, p.Z + MathF.Cos(theta) * _radius));
    }

    public override void Process()
    {
        if (NodeWalk.HasArrived(_meshAgent)) NextNode();
    }

    public override void Dispose() => NodeWalk.Stop(ref _meshAgent, _enemyController.View);
}
