using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>
/// A level's walkable area on the ground: a grid of walkable cells merged into rectangles, with the
/// openings (portals) between touching rectangles. Paths run A* over the rectangles and are then
/// pulled tight through the portals, so agents walk straight lines between corners. The
/// triangulation (two triangles per rectangle) covers exactly the walkable cells.
/// Built by <see cref="NavMeshBuilder"/>; queries allocate nothing.
/// </summary>
public sealed class NavMesh
{
    /// <summary>Rectangles are kept at most this many cells long, so A* costs stay close to the truth.</summary>
    const int MaxRectSide = 16;
    const float EdgeInset = 1e-3f;

    readonly int[] _cellRect;     // rectangle of each cell, −1 when blocked
    readonly int _nx, _nz;
    readonly float _ox, _oz, _cell;
    internal readonly NavRect[] Rects;
    internal readonly int[] AdjStart;   // neighbours of rect r: AdjRect[AdjStart[r] .. AdjStart[r + 1])
    internal readonly int[] AdjRect;
    internal readonly int[] AdjPortal;
    internal readonly Vector2[] PortalA;
    internal readonly Vector2[] PortalB;
    readonly int[] _component;
    readonly Vector3[] _vertices;
    readonly int[] _triangles;
    readonly NavPathfinder _finder;

    internal NavMesh(bool[] walkable, int nx, int nz, float ox, float oz, float cell, float height)
    {
        _nx = nx; _nz = nz; _ox = ox; _oz = oz; _cell = cell;
        Height = height;
        _cellRect = new int[nx * nz];
        Rects = MergeRects(walkable);
        BuildPortals(out AdjStart, out AdjRect, out AdjPortal, out PortalA, out PortalB);
        _component = LabelComponents();
        Triangulate(out _vertices, out _triangles);
        _finder = new NavPathfinder(this);
    }

    internal static NavMesh Empty(float cell, float height) => new(Array.Empty<bool>(), 0, 0, 0f, 0f, cell, height);

    /// <summary>Height of the floor the mesh lies on.</summary>
    public float Height { get; }
    public float CellSize => _cell;
    public int RectCount => Rects.Length;
    public bool IsEmpty => Rects.Length == 0;

    /// <summary>Corners of the walkable rectangles, on the floor height.</summary>
    public IReadOnlyList<Vector3> Vertices => _vertices;
    /// <summary>Three vertex indices per triangle, wound clockwise seen from above.</summary>
    public IReadOnlyList<int> Triangles => _triangles;

    /// <summary>Ground rectangle of all vertices (empty bounds when the mesh is empty).</summary>
    public Bounds Bounds
    {
        get
        {
            if (_vertices.Length == 0) return default;
            var b = new Bounds(_vertices[0], _vertices[0]);
            for (int i = 1; i < _vertices.Length; i++) b.Encapsulate(new Bounds(_vertices[i], _vertices[i]));
            return b;
        }
    }

    /// <summary>Does the ground point lie on a walkable cell?</summary>
    public bool IsWalkable(Vector3 p) => RectAt(new Vector2(p.X, p.Z)) >= 0;

    /// <summary>The nearest walkable point to <paramref name="p"/> (p itself when it is walkable), at the floor height.</summary>
    public bool SamplePosition(Vector3 p, out Vector3 nearest, float maxDistance = float.PositiveInfinity)
    {
        if (!Nearest(new Vector2(p.X, p.Z), -1, out _, out var q) || Vector2.Distance(q, new Vector2(p.X, p.Z)) > maxDistance)
        {
            nearest = p;
            return false;
        }
        nearest = new Vector3(q.X, Height, q.Y);
        return true;
    }

    /// <summary>
    /// Shortest path from <paramref name="from"/> to <paramref name="to"/>. Either end off the mesh is
    /// replaced by the nearest walkable point (for the goal: the nearest one the start can reach).
    /// False only when the mesh is empty.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        if (!Nearest(new Vector2(from.X, from.Z), -1, out int ra, out var a)) return false;
        Nearest(new Vector2(to.X, to.Z), _component[ra], out int rb, out var b);
        _finder.Find(ra, a, rb, b, path, Height);
        path.Finish();
        return true;
    }

    internal int RectAt(Vector2 p)
    {
        int x = (int)MathF.Floor((p.X - _ox) / _cell), z = (int)MathF.Floor((p.Y - _oz) / _cell);
        if (x < 0 || z < 0 || x >= _nx || z >= _nz) return -1;
        return _cellRect[z * _nx + x];
    }

    /// <summary>Nearest walkable point, optionally only within one connected part of the mesh.</summary>
    internal bool Nearest(Vector2 p, int component, out int rect, out Vector2 point)
    {
        rect = RectAt(p);
        point = p;
        if (rect >= 0 && (component < 0 || _component[rect] == component)) return true;
        rect = -1;
        float best = float.PositiveInfinity;
        for (int i = 0; i < Rects.Length; i++)
        {
            if (component >= 0 && _component[i] != component) continue;
            ref readonly var r = ref Rects[i];
            // Just inside the edge, so the point reads as walkable itself.
            var q = Vector2.Clamp(p, r.Min + new Vector2(EdgeInset), r.Max - new Vector2(EdgeInset));
            float d = Vector2.DistanceSquared(p, q);
            if (d < best) { best = d; rect = i; point = q; }
        }
        return rect >= 0;
    }

    NavRect[] MergeRects(bool[] walkable)
    {
        Array.Fill(_cellRect, -1);
        var rects = new List<NavRect>();
        for (int z = 0; z < _nz; z++)
            for (int x = 0; x < _nx; x++)
            {
                if (!walkable[z * _nx + x] || _cellRect[z * _nx + x] >= 0) continue;
                int x1 = x;
                while (x1 + 1 < _nx && x1 + 1 - x < MaxRectSide && Free(walkable, x1 + 1, z)) x1++;
                int z1 = z;
                while (z1 + 1 < _nz && z1 + 1 - z < MaxRectSide && RowFree(walkable, x, x1, z1 + 1)) z1++;
                int id = rects.Count;
                for (int zz = z; zz <= z1; zz++)
                    for (int xx = x; xx <= x1; xx++) _cellRect[zz * _nx + xx] = id;
                rects.Add(new NavRect(x, z, x1, z1,
                    new Vector2(_ox + x * _cell, _oz + z * _cell),
                    new Vector2(_ox + (x1 + 1) * _cell, _oz + (z1 + 1) * _cell)));
            }
        return rects.ToArray();
    }

    bool Free(bool[] walkable, int x, int z) => walkable[z * _nx + x] && _cellRect[z * _nx + x] < 0;

    bool RowFree(bool[] walkable, int x0, int x1, int z)
    {
        for (int x = x0; x <= x1; x++) if (!Free(walkable, x, z)) return false;
        return true;
    }

    void BuildPortals(out int[] adjStart, out int[] adjRect, out int[] adjPortal, out Vector2[] pa, out Vector2[] pb)
    {
        var pairs = new HashSet<long>();
        var portalsA = new List<Vector2>();
        var portalsB = new List<Vector2>();
        var links = new List<(int from, int to, int portal)>();
        for (int z = 0; z < _nz; z++)
            for (int x = 0; x < _nx; x++)
            {
                int a = _cellRect[z * _nx + x];
                if (a < 0) continue;
                if (x + 1 < _nx) Link(a, _cellRect[z * _nx + x + 1]);
                if (z + 1 < _nz) Link(a, _cellRect[(z + 1) * _nx + x]);
            }
        links.Sort(static (l, r) => l.from != r.from ? l.from.CompareTo(r.from) : l.to.CompareTo(r.to));
        adjStart = new int[Rects.Length + 1];
        adjRect = new int[links.Count];
        adjPortal = new int[links.Count];
        for (int i = 0; i < links.Count; i++)
        {
            adjStart[links[i].from + 1]++;
            adjRect[i] = links[i].to;
            adjPortal[i] = links[i].portal;
        }
        for (int r = 0; r < Rects.Length; r++) adjStart[r + 1] += adjStart[r];
        pa = portalsA.ToArray();
        pb = portalsB.ToArray();

        void Link(int a, int b)
        {
            if (b < 0 || b == a) return;
            int lo = Math.Min(a, b), hi = Math.Max(a, b);
            if (!pairs.Add((long)lo << 32 | (uint)hi)) return;
            ref readonly var r = ref Rects[lo];
            ref readonly var s = ref Rects[hi];
            // Two touching rectangles share one straight piece of edge.
            Vector2 p, q;
            if (r.X1 + 1 == s.X0 || s.X1 + 1 == r.X0)
            {
                float x = r.X1 + 1 == s.X0 ? r.Max.X : r.Min.X;
                p = new Vector2(x, MathF.Max(r.Min.Y, s.Min.Y));
                q = new Vector2(x, MathF.Min(r.Max.Y, s.Max.Y));
            }
            else
            {
                float zz = r.Z1 + 1 == s.Z0 ? r.Max.Y : r.Min.Y;
                p = new Vector2(MathF.Max(r.Min.X, s.Min.X), zz);
                q = new Vector2(MathF.Min(r.Max.X, s.Max.X), zz);
            }
            int id = portalsA.Count;
            portalsA.Add(p);
            portalsB.Add(q);
            links.Add((lo, hi, id));
            links.Add((hi, lo, id));
        }
    }

    int[] LabelComponents()
    {
        var comp = new int[Rects.Length];
        Array.Fill(comp, -1);
        var stack = new Stack<int>();
        int next = 0;
        for (int i = 0; i < Rects.Length; i++)
        {
            if (comp[i] >= 0) continue;
            comp[i] = next;
            stack.Push(i);
            while (stack.Count > 0)
            {
                int r = stack.Pop();
                for (int k = AdjStart[r]; k < AdjStart[r + 1]; k++)
                    if (comp[AdjRect[k]] < 0) { comp[AdjRect[k]] = next; stack.Push(AdjRect[k]); }
            }
            next++;
        }
        return comp;
    }

    void Triangulate(out Vector3[] vertices, out int[] triangles)
    {
        var index = new Dictionary<long, int>();
        var verts = new List<Vector3>();
        triangles = new int[Rects.Length * 6];
        for (int i = 0; i < Rects.Length; i++)
        {
            ref readonly var r = ref Rects[i];
            int a = Corner(r.X0, r.Z0), b = Corner(r.X1 + 1, r.Z0), c = Corner(r.X1 + 1, r.Z1 + 1), d = Corner(r.X0, r.Z1 + 1);
            // Clockwise seen from above (x to the right, z up): a → d → c, a → c → b.
            triangles[i * 6] = a; triangles[i * 6 + 1] = d; triangles[i * 6 + 2] = c;
            triangles[i * 6 + 3] = a; triangles[i * 6 + 4] = c; triangles[i * 6 + 5] = b;
        }
        vertices = verts.ToArray();

        int Corner(int gx, int gz)
        {
            long key = (long)gx << 32 | (uint)gz;
            if (index.TryGetValue(key, out int v)) return v;
            v = verts.Count;
            verts.Add(new Vector3(_ox + gx * _cell, Height, _oz + gz * _cell));
            index.Add(key, v);
            return v;
        }
    }
}
