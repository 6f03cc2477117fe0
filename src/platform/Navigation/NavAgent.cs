using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>
/// Walks its object over the current navigation mesh. Setting a destination computes the path at
/// once (so <see cref="PathPending"/> is never true and <see cref="RemainingDistance"/> already
/// counts the new path); a destination off the mesh is replaced by the nearest point the agent can
/// reach. Each frame (see <see cref="NavigationWorld"/>) a walking agent moves along its path at
/// <see cref="Speed"/>, reached through <see cref="Acceleration"/>, and turns its object's heading
/// toward where it walks at <see cref="AngularSpeed"/>. On arrival it stands exactly on the end
/// point and the remaining distance is exactly 0. Stopped, idle and disabled agents leave their
/// object's transform alone. Calls on a disabled agent are harmless: it keeps the values and computes
/// no path. Walking agents step aside from other agents a little, never off the mesh; near the end
/// of its path an agent gives up keeping apart, so that several can reach one point.
/// </summary>
public sealed class NavAgent : Component, IMovingBody
{
    readonly NavPath _path = new();
    int _corner;
    bool _hasPath;
    float _remaining;
    float _speedNow;
    Vector3 _destination;
    Vector3 _velocity;

    public float Speed { get; set; } = 3.5f;
    /// <summary>Turning rate in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;
    /// <summary>Units per second squared toward <see cref="Speed"/>.</summary>
    public float Acceleration { get; set; } = 8f;
    /// <summary>How far apart agents keep (the sum of both radii).</summary>
    public float Radius { get; set; } = 0.5f;
    /// <summary>A stopped agent stands still but keeps its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Paths are computed when the destination is set, so none is ever pending.</summary>
    public bool PathPending => false;
    public bool HasPath => _hasPath;
    /// <summary>Distance left along the path; exactly 0 once arrived or without a path.</summary>
    public float RemainingDistance => _hasPath ? _remaining : 0f;
    public Vector3 Velocity => _velocity;
    /// <summary>The path being walked (corners from where it was computed to its end).</summary>
    public NavPath Path => _path;
    /// <summary>The end point of the current path (the nearest reachable point to the destination).</summary>
    public Vector3 PathEnd => _path.Count > 0 ? _path[_path.Count - 1] : _destination;

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>Sets the destination and computes the path; false when the agent is disabled.</summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        if (!IsActiveAndEnabled) return false;
        var pos = Transform.Position;
        var mesh = Engine.Get<NavigationWorld>().Mesh;
        if (mesh is null)
        {
            // Without a mesh the agent walks straight there.
            _path.Clear();
            _path.Add(new Vector3(pos.X, 0f, pos.Z));
            _path.Add(new Vector3(target.X, 0f, target.Z));
            _path.Finish();
        }
        else if (!mesh.FindPath(pos, target, _path))
        {
            ResetPath();
            return false;
        }
        _hasPath = true;
        _corner = Ground(pos) == Ground(_path[0]) ? 1 : 0;
        UpdateRemaining(Ground(pos));
        if (_remaining <= 0f) Arrive();
        return true;
    }

    /// <summary>Drops the path: the agent becomes idle.</summary>
    public void ResetPath()
    {
        _path.Clear();
        _hasPath = false;
        _remaining = 0f;
        _corner = 0;
        _velocity = Vector3.Zero;
        _speedNow = 0f;
    }

    /// <summary>Puts the object on the mesh point nearest to <paramref name="position"/> and drops the path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!IsActiveAndEnabled) return false;
        var mesh = Engine.Get<NavigationWorld>().Mesh;
        if (mesh != null && mesh.SamplePosition(position, out var onMesh)) position = new Vector3(onMesh.X, position.Y, onMesh.Z);
        Transform.Position = position;
        ResetPath();
        return true;
    }

    protected internal override void OnEnabled() => Engine.Get<NavigationWorld>().Add(this);

    protected internal override void OnDisabled()
    {
        ResetPath();
        Engine.Get<NavigationWorld>().Remove(this);
    }

    protected internal override void OnDestroyed() => Engine.Get<NavigationWorld>().Remove(this);

    /// <summary>The fastest this agent can walk in the coming step.</summary>
    internal float StepSpeedLimit => MathF.Max(MathF.Max(Speed, _speedNow), 0f);

    internal void Advance(float dt, NavigationWorld world, int index)
    {
        if (!_hasPath || IsStopped || !IsActiveAndEnabled)
        {
            _velocity = Vector3.Zero;
            _speedNow = 0f;
            return;
        }
        var pos = Transform.Position;
        var start = Ground(pos);
        var p = start;
        _speedNow = MathEx.MoveTowards(_speedNow, Speed, MathF.Max(Acceleration, 0f) * dt);
        float budget = _speedNow * dt;
        var heading = Vector2.Zero;
        while (budget > 0f && _corner < _path.Count)
        {
            var target = Ground(_path[_corner]);
            var d = target - p;
            float dist = d.Length();
            if (dist > 1e-6f) heading = d / dist;
            if (dist <= budget) { p = target; budget -= dist; _corner++; }
            else { p += heading * budget; budget = 0f; }
        }

        if (_corner >= _path.Count)
        {
            Arrive();
        }
        else
        {
            UpdateRemaining(p);
            p += Separation(p, heading, dt, world, index);
            UpdateRemaining(p);
        }
        if (heading != Vector2.Zero) Turn(heading, dt);
        Transform.Position = new Vector3(p.X, pos.Y, p.Y);
        var moved = p - start;
        _velocity = _hasPath ? new Vector3(moved.X, 0f, moved.Y) / dt : Vector3.Zero;
    }

    void Arrive()
    {
        _corner = _path.Count;
        _remaining = 0f;
        _hasPath = false;
        _speedNow = 0f;
        _velocity = Vector3.Zero;
    }

    void UpdateRemaining(Vector2 p) =>
        _remaining = _corner < _path.Count ? Vector2.Distance(p, Ground(_path[_corner])) + _path.LengthFrom(_corner) : 0f;

    Vector2 Separation(Vector2 p, Vector2 heading, float dt, NavigationWorld world, int index)
    {
        // Close to the end of the path near any other agent's size: let them meet.
        float widest = world.LargestOtherRadius(index);
        if (float.IsNegativeInfinity(widest) || _remaining < (Radius + widest) * 2f) return Vector2.Zero;
        var agents = world.Agents;
        // Only agents that can be within reach, found through the step's grid, in list order.
        var near = world.AgentsNear(index, p, Radius + widest);
        var push = Vector2.Zero;
        for (int k = 0; k < near.Count; k++)
        {
            var other = agents[near[k]];
            float reach = Radius + other.Radius;
            var d = p - Ground(other.Transform.Position);
            float len2 = d.LengthSquared();
            if (len2 >= reach * reach) continue;
            float len = MathF.Sqrt(len2);
            // Exactly on top of each other: the older object steps right of the way, the younger left.
            var n = len > 1e-5f ? d / len
                : new Vector2(heading.Y, -heading.X) * (SceneObject.Serial < other.SceneObject.Serial ? 1f : -1f);
            push += n * (reach - len);
        }
        if (push == Vector2.Zero) return push;
        float limit = MathF.Max(_speedNow, Speed) * dt * 0.5f;
        float l = push.Length();
        if (l > limit) push *= limit / l;
        var mesh = world.Mesh;
        if (mesh != null && !mesh.IsWalkable(new Vector3(p.X + push.X, 0f, p.Y + push.Y))) return Vector2.Zero;
        return push;
    }

    void Turn(Vector2 heading, float dt)
    {
        float current = MathEx.Heading(Transform.Forward);
        float target = MathEx.Heading(new Vector3(heading.X, 0f, heading.Y));
        float next = MathEx.MoveTowardsAngle(current, target, MathF.Max(AngularSpeed, 0f) * dt);
        Transform.Rotation = MathEx.Euler(0f, next, 0f);
    }

    static Vector2 Ground(Vector3 v) => new(v.X, v.Z);
}
