/*
 * Sends the unit's agent to a configured point on entry, polls it each frame and ends the step on
 * arrival.
 */
using System.Globalization;
using System.Numerics;
using Injection;
using Peekaloo.Engine;

namespace Game.Enemy;

/// <summary>Walks to the fixed point <c>_position</c>.</summary>
public class PathToNode : Node
{
    Vector3 _position;
    [Inject] EnemyController _enemyController = null!;
    NavAgent? _meshAgent;

    public PathToNode() { }

    public PathToNode(Vector3 position) => _position = position;

    public Vector3 Position
    {
        get => _position;
        // Read only on entry: a value set during a walk leaves the agent's current destination as
        // it was.
        set => _position = value;
    }

    /// <summary>
    /// The invariant culture keeps the point as decimal separator, so (1.5, 0, -2) reads "(1.50,
    /// 0.00, -2.00)" under any system language.
    /// </summary>
    public override string ToString() => base.ToString() + " Position: " + string.Format(CultureInfo.InvariantCulture,
        "({0}, {1}, {2})", _position.X.ToString("F2", CultureInfo.InvariantCulture),
        _position.Y.ToString("F2", CultureInfo.InvariantCulture), _position.Z.ToString("F2", CultureInfo.InvariantCulture));

    public override void OnStateEntered(AnimationController controller)
    {
        base.OnStateEntered(controller);
        if (!IsTaken) return;
        _meshAgent = NodeWalk.WalkTo(_enemyController.View, _position);
    }

    public override void Process()
    {
        if (NodeWalk.HasArrived(_meshAgent)) NextNode();
    }

    /// <summary>
    /// Passed by ref so the field is cleared too; HasArrived is then false until the next entry.
    /// </summary>
    public override void Dispose() => NodeWalk.Stop(ref _meshAgent, _enemyController.View);
}
