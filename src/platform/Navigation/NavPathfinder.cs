/*
 * Turns a start and a goal whose rectangles are known into the corners of a NavPath. Find drives
 * it: Search leaves parent and portal links, Route turns them into an ordered list, BuildPortals
 * sorts each portal's ends into left and right, and Funnel appends the corners. Each step reads
 * buffers the one before it filled, so the order is fixed and an instance serves one query at a
 * time. The path's Finish is not called here, so its lengths are still to be worked out.
 */
using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>
/// A* over a mesh's rectangles, then the funnel pull through the portals crossed. Each rectangle is
/// entered at the point of its portal that lies on the straightest line to the goal, which keeps the
/// cost estimate close to the pulled path's length. All buffers belong to the mesh: no allocation per query.
/// </summary>
internal sealed class NavPathfinder
{
    readonly NavMesh _mesh;
    readonly float[] _g;
    readonly Vector2[] _entry;
    readonly int[] _parent;
    readonly int[] _via;
    readonly int[] _seen;
    readonly int[] _closed;
    readonly float[] _heapKey;
    readonly int[] _heapNode;
    readonly int[] _route;
    readonly Vector2[] _left;
    readonly Vector2[] _right;
    int _heapCount;
    int _stamp;

    public NavPathfinder(NavMesh mesh)
    {
        _mesh = mesh;
        int n = mesh.Rects.Length;
        _g = new float[n];
        _entry = new Vector2[n];
        _parent = new int[n];
        _via = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        // Search expands a rectangle once per query, so each adjacency entry pushes at most once,
        // and the start once; this size holds them all and Push needs no growth check.
        _heapKey = new float[mesh.AdjRect.Length + n + 1];
        _heapNode = new int[_heapKey.Length];
        _route = new int[n + 1];
        _left = new Vector2[n + 2];
        _right = new Vector2[n + 2];
    }

    public void Find(int ra, Vector2 a, int rb, Vector2 b, NavPath path, float height)
    {
        // A rectangle is convex, so a straight line within it needs no search. A search that finds
        // no route ends in the same two corners.
        if (ra == rb || !Search(ra, a, rb, b))
        {
            path.Add(new Vector3(a.X, height, a.Y));
            path.Add(new Vector3(b.X, height, b.Y));
            return;
        }
        int steps = Route(ra, rb);
        BuildPortals(a, b, steps);
        Funnel(steps + 1, path, height);
    }

    bool Search(int ra, Vector2 a, int rb, Vector2 b)
    {
        // Marks count only when they equal the stamp, so a new number voids the last query's marks
        // without clearing. Before the stamp can overflow, the arrays go back to 0 and counting
        // restarts at 1.
        if (++_stamp == int.MaxValue) { Array.Clear(_seen); Array.Clear(_closed); _stamp = 1; }
        int stamp = _stamp;
        _heapCount = 0;
        _g[ra] = 0f;
        _entry[ra] = a;
        _parent[ra] = -1;
        _seen[ra] = stamp;
        Push(ra, Vector2.Distance(a, b));
        var adjStart = _mesh.AdjStart;
        var adjRect = _mesh.AdjRect;
        var adjPortal = _mesh.AdjPortal;
        while (_heapCount > 0)
        {
            int n = Pop();
            // Entries are not updated in place, so a rectangle reached more cheaply later is in
            // the heap twice; the cheaper copy pops first and the rest are dropped here.
            if (_closed[n] == stamp) continue;
            _closed[n] = stamp;
            if (n == rb) return true;
            var from = _entry[n];
            for (int k = adjStart[n]; k < adjStart[n + 1]; k++)
            {
                int m = adjRect[k];
                if (_closed[m] == stamp) continue;
                int portal = adjPortal[k];
                var e = Crossing(from, b, _mesh.PortalA[portal], _mesh.PortalB[portal]);
                float g = _g[n] + Vector2.Distance(from, e);
                if (_seen[m] == stamp && g >= _g[m]) continue;
                _seen[m] = stamp;
                _g[m] = g;
                _entry[m] = e;
                _parent[m] = n;
                _via[m] = portal;
                Push(m, g + Vector2.Distance(e, b));
            }
        }
        return false;
    }

    /// <summary>The point of portal s0–s1 on the shortest way from p to q.</summary>
    static Vector2 Crossing(Vector2 p, Vector2 q, Vector2 s0, Vector2 s1)
    {
        var u = s1 - s0;
        float len = u.Length();
        if (len < 1e-6f) return s0;
        u /= len;
        var nrm = new Vector2(-u.Y, u.X);
        float sp = Vector2.Dot(p - s0, nrm), sq = Vector2.Dot(q - s0, nrm);
        if (sp * sq > 0f) { q -= 2f * sq * nrm; sq = -sq; }   // same side: mirror the goal
        float t;
        // After mirroring the signs never agree, so a tiny difference means both points lie on the
        // portal's line and dividing would blow up.
        if (MathF.Abs(sp - sq) < 1e-6f) t = Vector2.Dot(p - s0, u);
        else
        {
            // With p (0, -1), q (4, 3) and a portal from (0, 0) to (4, 0), sp is -1 and sq is 3,
            // so the line is cut a quarter of the way along, at (1, 0).
            var x = p + (q - p) * (sp / (sp - sq));
            t = Vector2.Dot(x - s0, u);
        }
        return s0 + u * Math.Clamp(t, 0f, len);
    }

    int Route(int ra, int rb)
    {
        int count = 0;
        // Needs a successful Search, as it follows _parent back until it meets ra.
        for (int r = rb; r != ra; r = _parent[r]) _route[count++] = r;
        _route[count] = ra;
        Array.Reverse(_route, 0, count + 1);
        return count;   // number of portals crossed
    }

    void BuildPortals(Vector2 a, Vector2 b, int steps)
    {
        _left[0] = _right[0] = a;
        var rects = _mesh.Rects;
        for (int i = 1; i <= steps; i++)
        {
            int next = _route[i];
            int portal = _via[next];
            var p = _mesh.PortalA[portal];
            var q = _mesh.PortalB[portal];
            var c = rects[next].Center;
            // Left is the side counter-clockwise of the way across (x right, z up).
            bool vertical = MathF.Abs(p.X - q.X) < 1e-6f;
            // For p (2, 0), q (2, 3) and a next centre at x 4 the way leads right; p.Y > q.Y is
            // false, so q, the upper end, is left.
            bool pIsLeft = vertical
                ? (c.X > p.X) == (p.Y > q.Y)
                : (c.Y > p.Y) == (p.X < q.X);
            _left[i] = pIsLeft ? p : q;
            _right[i] = pIsLeft ? q : p;
        }
        _left[steps + 1] = _right[steps + 1] = b;
    }

    /// <summary>
    /// Positive when v is counter-clockwise of u, negative when clockwise, zero when parallel.
    /// </summary>
    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>Pulls the path tight through portals 0..count (0 is the start, count the goal).</summary>
    void Funnel(int count, NavPath path, float height)
    {
        var apex = _left[0];
        var left = apex;
        var right = apex;
        int apexI = 0, leftI = 0, rightI = 0;
        path.Add(new Vector3(apex.X, height, apex.Y));
        for (int i = 1; i <= count; i++)
        {
            var l = _left[i];
            var r = _right[i];
            if (Cross(right - apex, r - apex) >= 0f)
            {
                // A right side still at the apex has no direction yet, so the new end is taken as
                // it is. If the new end reaches or passes the left side instead, the path must
                // bend around the left corner.
                if (apex == right || Cross(left - apex, r - apex) < 0f) { right = r; rightI = i; }
                else
                {
                    apex = left; apexI = leftI;
                    path.Add(new Vector3(apex.X, height, apex.Y));
                    left = right = apex; leftI = rightI = apexI;
                    // Portals after the corner were judged from the old apex, so the scan goes
                    // back; the loop's i++ resumes at the one after it.
                    i = apexI;
                    continue;
                }
            }
            if (Cross(left - apex, l - apex) <= 0f)
            {
                if (apex == left || Cross(right - apex, l - apex) > 0f) { left = l; leftI = i; }
                else
                {
                    apex = right; apexI = rightI;
                    path.Add(new Vector3(apex.X, height, apex.Y));
                    left = right = apex; leftI = rightI = apexI;
                    i = apexI;
                    continue;
                }
            }
        }
        var end = _left[count];
        path.Add(new Vector3(end.X, height, end.Y));
    }

    void Push(int node, float key)
    {
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key) break;
            _heapKey[i] = _heapKey[parent];
            _heapNode[i] = _heapNode[parent];
            i = parent;
        }
        _heapKey[i] = key;
        _heapNode[i] = node;
    }

    int Pop()
    {
        int top = _heapNode[0];
        // Refills the root with the last entry and sinks it; the heap must not be empty.
        float key = _heapKey[--_heapCount];
        int node = _heapNode[_heapCount];
        int i = 0;
        while (true)
        {
            int c = 2 * i + 1;
            if (c >= _heapCount) break;
            if (c + 1 < _heapCount && _heapKey[c + 1] < _heapKey[c]) c++;
            if (_heapKey[c] >= key) break;
            _heapKey[i] = _heapKey[c];
            _heapNode[i] = _heapNode[c];
            i = c;
        }
        _heapKey[i] = key;
        _heapNode[i] = node;
        return top;
    }
}
