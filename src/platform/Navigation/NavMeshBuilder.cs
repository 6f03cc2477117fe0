using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>
/// Builds a level's navigation mesh: the walkable floor (rectangles and polygons on the ground) minus
/// obstacle footprints (turned boxes, circles) grown by the agent radius. The floor is sampled at
/// cell centres (<see cref="CellSize"/>), so the mesh's edges lie within half a cell of the exact
/// grown outline; narrow gaps stay open as long as one cell centre in them is clear of every grown
/// obstacle. Door leaves are no obstacle, so doorways stay walkable.
/// </summary>
public sealed class NavMeshBuilder
{
    readonly List<(Vector2 min, Vector2 max)> _floorRects = new();
    readonly List<Vector2[]> _floorPolygons = new();
    readonly List<NavObstacle> _obstacles = new();

    public float CellSize { get; set; } = 0.25f;
    public float AgentRadius { get; set; } = 0.5f;
    /// <summary>Obstacles entirely above this height over the floor do not block (lamps, shelves).</summary>
    public float AgentHeight { get; set; } = 2f;
    /// <summary>Height of the floor; path corners lie at it.</summary>
    public float FloorHeight { get; set; }

    public void AddFloorRect(float minX, float minZ, float maxX, float maxZ) =>
        _floorRects.Add((new Vector2(MathF.Min(minX, maxX), MathF.Min(minZ, maxZ)), new Vector2(MathF.Max(minX, maxX), MathF.Max(minZ, maxZ))));

    /// <summary>A walkable outline on the ground, points as (x, z), in either winding.</summary>
    public void AddFloorPolygon(IReadOnlyList<Vector2> outline)
    {
        if (outline.Count < 3) throw new ArgumentException("A floor outline needs at least three points.", nameof(outline));
        var copy = new Vector2[outline.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = outline[i];
        _floorPolygons.Add(copy);
    }

    /// <summary>A box standing on the floor, turned by <paramref name="yawDegrees"/> about the vertical.</summary>
    public void AddBoxObstacle(Vector3 center, Vector3 size, float yawDegrees) =>
        AddBoxObstacle(OrientedBox.FromRotation(center, size * 0.5f, MathEx.Euler(0f, yawDegrees, 0f)));

    public void AddBoxObstacle(in OrientedBox box)
    {
        if (MathF.Abs(box.AxisY.Y) > 0.99f)
        {
            var ax = MathEx.SafeNormalize(new Vector2(box.AxisX.X, box.AxisX.Z));
            var az = MathEx.SafeNormalize(new Vector2(box.AxisZ.X, box.AxisZ.Z));
            _obstacles.Add(NavObstacle.Rect(new Vector2(box.Center.X, box.Center.Z), ax, az, box.HalfExtents.X, box.HalfExtents.Z));
            return;
        }
        // A tipped box blocks its whole ground shadow.
        var b = box.Bounds;
        _obstacles.Add(NavObstacle.Rect(new Vector2(b.Center.X, b.Center.Z), Vector2.UnitX, Vector2.UnitY, b.Extents.X, b.Extents.Z));
    }

    public void AddCircleObstacle(Vector3 center, float radius) =>
        _obstacles.Add(NavObstacle.Circle(new Vector2(center.X, center.Z), radius));

    /// <summary>
    /// Adds a collider's footprint when it is solid scenery (see <see cref="Collider.PushesBodies"/>) that
    /// reaches into the agents' height. Returns whether it was added.
    /// </summary>
    public bool AddObstacle(Collider collider)
    {
        if (!collider.PushesBodies) return false;
        var b = collider.Bounds;
        if (b.Max.Y <= FloorHeight + 0.01f || b.Min.Y >= FloorHeight + AgentHeight) return false;
        switch (collider)
        {
            case BoxCollider box: AddBoxObstacle(box.WorldBox); break;
            case SphereCollider s:
                float dy = s.WorldCenter.Y - Math.Clamp(s.WorldCenter.Y, FloorHeight, FloorHeight + AgentHeight);
                float r2 = s.WorldRadius * s.WorldRadius - dy * dy;
                if (r2 <= 0f) return false;
                AddCircleObstacle(s.WorldCenter, MathF.Sqrt(r2));
                break;
            case CapsuleCollider c: AddCircleObstacle(c.WorldBottom, c.WorldRadius); break;
            default: return false;
        }
        return true;
    }

    /// <summary>Adds every solid scenery collider of a physics world; returns how many.</summary>
    public int AddObstacles(PhysicsWorld world)
    {
        var all = new List<Collider>();
        world.GetColliders(all);
        int n = 0;
        foreach (var c in all) if (AddObstacle(c)) n++;
        return n;
    }

    public NavMesh Build()
    {
        float cell = CellSize > 1e-3f ? CellSize : 0.25f;
        if (!FloorExtent(out var min, out var max)) return NavMesh.Empty(cell, FloorHeight);
        float ox = MathF.Floor(min.X / cell) * cell, oz = MathF.Floor(min.Y / cell) * cell;
        int nx = Math.Max(1, (int)MathF.Ceiling((max.X - ox) / cell - 1e-4f));
        int nz = Math.Max(1, (int)MathF.Ceiling((max.Y - oz) / cell - 1e-4f));
        var walkable = new bool[nx * nz];
        MarkFloor(walkable, ox, oz, cell, nx, nz);
        CarveObstacles(walkable, ox, oz, cell, nx, nz);
        return new NavMesh(walkable, nx, nz, ox, oz, cell, FloorHeight);
    }

    bool FloorExtent(out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.PositiveInfinity);
        max = new Vector2(float.NegativeInfinity);
        foreach (var (a, b) in _floorRects) { min = Vector2.Min(min, a); max = Vector2.Max(max, b); }
        foreach (var poly in _floorPolygons)
            foreach (var p in poly) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return min.X < max.X && min.Y < max.Y;
    }

    void MarkFloor(bool[] walkable, float ox, float oz, float cell, int nx, int nz)
    {
        for (int z = 0; z < nz; z++)
            for (int x = 0; x < nx; x++)
            {
                var p = new Vector2(ox + (x + 0.5f) * cell, oz + (z + 0.5f) * cell);
                bool on = false;
                foreach (var (a, b) in _floorRects)
                    if (p.X >= a.X && p.X <= b.X && p.Y >= a.Y && p.Y <= b.Y) { on = true; break; }
                if (!on)
                    foreach (var poly in _floorPolygons)
                        if (Inside(poly, p)) { on = true; break; }
                walkable[z * nx + x] = on;
            }
    }

    void CarveObstacles(bool[] walkable, float ox, float oz, float cell, int nx, int nz)
    {
        float grow = MathF.Max(AgentRadius, 0f);
        foreach (var o in _obstacles)
        {
            o.Extent(grow, out var lo, out var hi);
            int x0 = Math.Max(0, (int)MathF.Floor((lo.X - ox) / cell)), x1 = Math.Min(nx - 1, (int)MathF.Floor((hi.X - ox) / cell));
            int z0 = Math.Max(0, (int)MathF.Floor((lo.Y - oz) / cell)), z1 = Math.Min(nz - 1, (int)MathF.Floor((hi.Y - oz) / cell));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    var p = new Vector2(ox + (x + 0.5f) * cell, oz + (z + 0.5f) * cell);
                    if (o.Distance(p) < grow || (grow <= 0f && o.Distance(p) <= 0f)) walkable[z * nx + x] = false;
                }
        }
    }

    static bool Inside(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
