using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>
/// The engine's navigation: the current level's mesh (installed by a <see cref="LevelNavMesh"/> on
/// the level, or by <see cref="SetMesh"/>) and the enabled agents. Agents move once per frame, after
/// the frame hooks, delayed sequences, tweens and body settling and before the animation step, by
/// the scaled frame time; the same code runs in the window and headless.
/// </summary>
public sealed class NavigationWorld : IEngineSystem
{
    readonly List<NavAgent> _agents = new();
    readonly AgentGrid _grid = new();
    readonly List<int> _near = new();
    NavMesh? _mesh;

    /// <summary>The mesh agents walk on, or none (agents then walk straight to their destination).</summary>
    public NavMesh? Mesh => _mesh;

    public IReadOnlyList<NavAgent> Agents => _agents;

    public void SetMesh(NavMesh? mesh) => _mesh = mesh;

    /// <summary>Removes the mesh if it is the current one (a level that unloads leaves the next level's alone).</summary>
    public void ClearMesh(NavMesh? mesh)
    {
        if (mesh != null && ReferenceEquals(_mesh, mesh)) _mesh = null;
    }

    /// <summary>Vertices of the current mesh's triangulation (empty without a mesh).</summary>
    public IReadOnlyList<Vector3> Vertices => _mesh?.Vertices ?? Array.Empty<Vector3>();

    /// <summary>Triangle indices of the current mesh's triangulation (empty without a mesh).</summary>
    public IReadOnlyList<int> Triangles => _mesh?.Triangles ?? Array.Empty<int>();

    internal void Add(NavAgent agent) { if (!_agents.Contains(agent)) _agents.Add(agent); }
    internal void Remove(NavAgent agent) => _agents.Remove(agent);

    public FramePoint Point => FramePoint.Movement;

    public void Step(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        float fastest = 0f;
        for (int i = 0; i < _agents.Count; i++) fastest = MathF.Max(fastest, _agents[i].StepSpeedLimit);
        // An agent moves at most its speed and half of it again to keep apart, in one step.
        _grid.Build(_agents, 1.5f * fastest * deltaTime + 1e-3f);
        for (int i = 0; i < _agents.Count; i++) _agents[i].Advance(deltaTime, this, i);
    }

    /// <summary>
    /// The active agents other than the one at <paramref name="self"/> that may be within
    /// <paramref name="reach"/> of <paramref name="p"/>, by their index in <see cref="Agents"/>, in
    /// list order. Valid during a step; the list is reused.
    /// </summary>
    internal List<int> AgentsNear(int self, Vector2 p, float reach)
    {
        _grid.Near(self, p, reach, _near);
        return _near;
    }

    /// <summary>The largest radius of the active agents other than the one at <paramref name="self"/>, during a step.</summary>
    internal float LargestOtherRadius(int self) => self == _grid.LargestIndex ? _grid.SecondRadius : _grid.LargestRadius;
}
