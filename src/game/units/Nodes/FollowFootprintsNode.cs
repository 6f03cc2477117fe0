using System.Numerics;
using Injection;
using Peekaloo.Engine;

namespace Game.Enemy;

/// <summary>
/// Walks to the freshest footprint the seeker can see: one still on the ground, within
/// <c>_radius</c>, and not behind a wall or tall furniture. A fresher one coming into view on the
/// way takes over. Seeing none, the node is done at once, so a graph can fall back on its sweep.
/// </summary>
public class FollowFootprintsNode : Node
{
    /// <summary>Height of the seeker's look over low furniture (beds, tables, sofas).</summary>
    public const float EyeHeight = 1.2f;

    float _radius;
    [Inject] EnemyController _enemyController = null!;
    NavAgent? _meshAgent;
    int _seenVersion;
    float _targetTime;
    int _sightMask;

    public FollowFootprintsNode() { }

    public FollowFootprintsNode(float radius) => _radius = radius;

    public float Radius => _radius;

    public override string ToString() => base.ToString() + " Radius: " + _radius;

    public override void OnStateEntered(AnimationController controller)
    {
        base.OnStateEntered(controller);
        if (!IsTaken) return;
        _sightMask = Layers.Mask(Layers.Wall);
        _targetTime = float.NegativeInfinity;
        _meshAgent = null;
        if (!LookForFresher()) NextNode();
    }

    public override void Process()
    {
        if (_seenVersion != _enemyController.Footprints.Version) LookForFresher();
        if (NodeWalk.HasArrived(_meshAgent)) NextNode();
    }

    public override void Dispose() => NodeWalk.Stop(ref _meshAgent, _enemyController.View);

    /// <summary>Heads for the freshest visible footprint if it is newer than the one followed; true when following one.</summary>
    bool LookForFresher()
    {
        var prints = _enemyController.Footprints;
        _seenVersion = prints.Version;
        var view = _enemyController.View;
        float now = view.Engine.Clock.Time;
        var here = view.Position;
        // Newest first: the first one seen is the freshest.
        for (int age = 0; age < prints.Count; age++)
        {
            if (!prints.IsFresh(age, now)) break;
            if (prints.Time(age) <= _targetTime) break;
            var p = prints.Position(age);
            if (Vector2.Distance(here, p) > _radius || !CanSee(here, p)) continue;
            _targetTime = prints.Time(age);
            _meshAgent = NodeWalk.WalkTo(view, new Vector3(p.X, 0f, p.Y));
            return true;
        }
        return _meshAgent != null;
    }

    bool CanSee(Vector2 from, Vector2 to) =>
        !Physics.Linecast(new Vector3(from.X, EyeHeight, from.Y), new Vector3(to.X, EyeHeight, to.Y), _sightMask, ignoreTriggers: true);
}
