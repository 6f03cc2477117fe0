using System.Numerics;
using Peekaloo.Engine;

namespace Game.Autoplay;

/// <summary>
/// Walks a path over the level's navigation mesh: finds it once per goal, then gives the ground
/// direction to the next corner until the goal is reached. Notices when the unit stops getting
/// anywhere (pushed against something), so the caller can look for another way.
/// </summary>
internal sealed class PathWalker
{
    const float CornerReach = 0.3f;
    const float StuckCheckSeconds = 0.6f;
    const float StuckDistance = 0.15f;

    readonly NavPath _path = new();
    int _next;
    float _checkTime;
    Vector2 _checkPosition;

    public bool HasGoal { get; private set; }
    public Vector2 Goal { get; private set; }
    /// <summary>Times in a row the unit hardly moved while walking.</summary>
    public int StuckCount { get; private set; }
    /// <summary>Length of the path found for the current goal.</summary>
    public float PathLength => _path.Length;

    /// <summary>Finds a path to <paramref name="goal"/>; false when the level has no walkable ground.</summary>
    public bool SetGoal(NavMesh mesh, Vector2 from, Vector2 goal, float time)
    {
        if (!mesh.FindPath(Ground(from, mesh), Ground(goal, mesh), _path) || _path.Count == 0)
        {
            HasGoal = false;
            return false;
        }
        var end = _path[_path.Count - 1];
        Goal = new Vector2(end.X, end.Z);
        HasGoal = true;
        _next = _path.Count > 1 ? 1 : 0;
        _checkTime = time;
        _checkPosition = from;
        StuckCount = 0;
        return true;
    }

    public void Clear() => HasGoal = false;

    /// <summary>How far is left to walk from <paramref name="position"/> along the path.</summary>
    public float Remaining(Vector2 position) =>
        HasGoal ? Vector2.Distance(position, Corner(_next)) + _path.LengthFrom(_next) : 0f;

    /// <summary>Length of a path between two points, without changing the goal being walked.</summary>
    public static float Distance(NavMesh mesh, NavPath scratch, Vector2 from, Vector2 to) =>
        mesh.FindPath(Ground(from, mesh), Ground(to, mesh), scratch) ? scratch.Length : float.PositiveInfinity;

    /// <summary>The closest the rest of the way from <paramref name="position"/> comes to <paramref name="point"/>.</summary>
    public float ClosestApproachAhead(Vector2 position, Vector2 point)
    {
        if (!HasGoal) return Vector2.Distance(position, point);
        float best = Geometry.DistanceToSegment(point, position, Corner(_next));
        for (int i = _next; i + 1 < _path.Count; i++)
            best = MathF.Min(best, Geometry.DistanceToSegment(point, Corner(i), Corner(i + 1)));
        return best;
    }

    public static float ClosestApproach(NavPath path, Vector2 point)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i + 1 < path.Count; i++)
        {
            var a = new Vector2(path[i].X, path[i].Z);
            var b = new Vector2(path[i + 1].X, path[i + 1].Z);
            best = MathF.Min(best, Geometry.DistanceToSegment(point, a, b));
        }
        if (path.Count == 1) best = Vector2.Distance(point, new Vector2(path[0].X, path[0].Z));
        return best;
    }

    /// <summary>
    /// The ground direction to walk in now; false once within <paramref name="arrive"/> of the goal
    /// (or without a goal).
    /// </summary>
    public bool Steer(Vector2 position, float time, float arrive, out Vector2 direction)
    {
        direction = Vector2.Zero;
        if (!HasGoal) return false;
        if (Vector2.Distance(position, Goal) <= arrive)
        {
            HasGoal = false;
            return false;
        }
        while (_next < _path.Count - 1 && Vector2.Distance(position, Corner(_next)) <= CornerReach) _next++;
        direction = Corner(_next) - position;
        if (direction.LengthSquared() < 1e-8f) direction = Goal - position;

        if (time - _checkTime >= StuckCheckSeconds)
        {
            StuckCount = Vector2.Distance(position, _checkPosition) < StuckDistance ? StuckCount + 1 : 0;
            _checkTime = time;
            _checkPosition = position;
        }
        return true;
    }

    Vector2 Corner(int i)
    {
        var c = _path[i];
        return new Vector2(c.X, c.Z);
    }

    static Vector3 Ground(Vector2 p, NavMesh mesh) => new(p.X, mesh.Height, p.Y);
}
