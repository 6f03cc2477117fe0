using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>
/// Where the agents stood at the start of a navigation step, filed in a grid of squares, so an agent
/// keeping apart from the others looks only at those near it instead of at every agent in the level.
/// Agents move during the step, so a query widens its reach by the farthest any agent can go in
/// one step: every agent that can be within reach now is among the candidates. The arrays are kept,
/// so a step allocates nothing once there is room for every agent.
/// </summary>
internal sealed class AgentGrid
{
    // More squares than this and they are made bigger: the grid costs its squares on every step.
    const int MaxCells = 4096;

    Vector2[] _start = new Vector2[64];
    bool[] _active = new bool[64];
    int[] _sorted = new int[64];
    // Made at their largest at once: a crowd spreading out must not grow them in play.
    readonly int[] _cellStart = new int[MaxCells + 1];
    readonly int[] _fill = new int[MaxCells + 1];
    int _count;
    float _cell = 1f, _ox, _oz, _slack;
    int _nx, _nz;

    /// <summary>The largest radius of an active agent, the second largest, and the index of the first.</summary>
    public float LargestRadius { get; private set; }
    public float SecondRadius { get; private set; }
    public int LargestIndex { get; private set; } = -1;

    /// <summary>Files <paramref name="agents"/> by their present ground positions; <paramref name="slack"/> is the farthest one can move in the step.</summary>
    public void Build(IReadOnlyList<NavAgent> agents, float slack)
    {
        _count = agents.Count;
        _slack = slack;
        if (_start.Length < _count)
        {
            int n = Math.Max(_count, _start.Length * 2);
            _start = new Vector2[n];
            _active = new bool[n];
            _sorted = new int[n];
        }
        LargestRadius = SecondRadius = float.NegativeInfinity;
        LargestIndex = -1;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < _count; i++)
        {
            var a = agents[i];
            var p = a.IsActiveAndEnabled ? a.Transform.Position : default;
            var g = new Vector2(p.X, p.Z);
            // An agent thrown to no place at all (not a number) would wreck the grid; nobody can be near it.
            bool active = a.IsActiveAndEnabled && float.IsFinite(g.X) && float.IsFinite(g.Y);
            _active[i] = active;
            if (!active) continue;
            _start[i] = g;
            minX = MathF.Min(minX, g.X); minZ = MathF.Min(minZ, g.Y);
            maxX = MathF.Max(maxX, g.X); maxZ = MathF.Max(maxZ, g.Y);
            float r = a.Radius;
            if (r > LargestRadius) { SecondRadius = LargestRadius; LargestRadius = r; LargestIndex = i; }
            else if (r > SecondRadius) SecondRadius = r;
        }
        if (LargestIndex < 0)
        {
            _nx = _nz = 0;
            return;
        }
        // A square as wide as the widest reach, so a query looks at a few squares around it.
        _cell = MathF.Max(2f * LargestRadius + 2f * slack, 0.25f);
        while ((long)((maxX - minX) / _cell + 1) * (long)((maxZ - minZ) / _cell + 1) > MaxCells) _cell *= 2f;
        _ox = minX;
        _oz = minZ;
        _nx = (int)((maxX - minX) / _cell) + 1;
        _nz = (int)((maxZ - minZ) / _cell) + 1;
        int cells = _nx * _nz;
        Array.Clear(_cellStart, 0, cells + 1);
        for (int i = 0; i < _count; i++) if (_active[i]) _cellStart[CellOf(_start[i]) + 1]++;
        for (int c = 0; c < cells; c++) _cellStart[c + 1] += _cellStart[c];
        // Filled in list order, so each square holds its agents in list order.
        Array.Copy(_cellStart, _fill, cells);
        for (int i = 0; i < _count; i++) if (_active[i]) _sorted[_fill[CellOf(_start[i])]++] = i;
    }

    /// <summary>
    /// Adds to <paramref name="results"/>, in list order, the active agents other than
    /// <paramref name="self"/> that stood within <paramref name="reach"/> plus the step's slack of
    /// <paramref name="p"/>.
    /// </summary>
    public void Near(int self, Vector2 p, float reach, List<int> results)
    {
        results.Clear();
        if (_nx == 0) return;
        float q = reach + _slack;
        int x0 = Math.Max(0, (int)MathF.Floor((p.X - q - _ox) / _cell)), x1 = Math.Min(_nx - 1, (int)MathF.Floor((p.X + q - _ox) / _cell));
        int z0 = Math.Max(0, (int)MathF.Floor((p.Y - q - _oz) / _cell)), z1 = Math.Min(_nz - 1, (int)MathF.Floor((p.Y + q - _oz) / _cell));
        float q2 = q * q;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int c = z * _nx + x;
                for (int k = _cellStart[c]; k < _cellStart[c + 1]; k++)
                {
                    int j = _sorted[k];
                    if (j != self && Vector2.DistanceSquared(_start[j], p) <= q2) results.Add(j);
                }
            }
        if (results.Count > 1) results.Sort();
    }

    int CellOf(Vector2 g)
    {
        int x = Math.Clamp((int)((g.X - _ox) / _cell), 0, _nx - 1);
        int z = Math.Clamp((int)((g.Y - _oz) / _cell), 0, _nz - 1);
        return z * _nx + x;
    }
}
