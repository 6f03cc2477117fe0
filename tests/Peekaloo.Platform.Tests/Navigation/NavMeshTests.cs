/*
 * Checks the mesh itself, with hardly an agent in sight: path search, sampling of points off the
 * floor, the triangles and obstacles taken from colliders. The meshes come from NavMeshBuilder,
 * directly or through Levels.LRoom, and are queried without stepping the host. FindPath fills a
 * NavPath that the caller owns and may reuse, which is what lets the allocation test ask for zero
 * bytes.
 */
using System.Numerics;

namespace Peekaloo.Engine.Tests;

[Collection(Peekaloo.Platform.Tests.Fixtures.AllocationFigures.Name)]
public class NavMeshTests
{
    [Fact]
    public void A_path_round_an_L_shaped_wall_keeps_clear_of_it_and_is_pulled_tight()
    {
        _ = new HeadlessHost();
        var mesh = Levels.LRoom(out var walls);
        var path = new NavPath();
        Assert.True(mesh.FindPath(new Vector3(2, 0, 2), new Vector3(2, 0, 7), path));

        // Out past the wall's end, up and round the L's top, back in: a few corners, no zig-zag.
        Assert.InRange(path.Count, 4, 5);
        Assert.Equal(new Vector3(2, 0, 2), path[0]);
        Assert.Equal(new Vector3(2, 0, 7), path[^1]);
        for (int i = 0; i + 1 < path.Count; i++)
            for (float t = 0; t <= 1f; t += 0.01f)
            {
                // Each leg is sampled at about a hundred points, since clear corners do not prove
                // a clear line between them. One cell of slack is allowed below the radius of 0.5.
                var p = Vector3.Lerp(path[i], path[i + 1], t);
                foreach (var (c, s) in walls)
                    Assert.True(Levels.DistanceToBox(p, c, s) > 0.5f - mesh.CellSize, $"{p} cuts a corner");
            }
        // The tight path hugs the grown wall: past (6.6, 4.4), up x = 6.6, over the rounded top to (5.4, 8.1).
        float ideal = Vector2.Distance(new(2, 2), new(6.6f, 4.4f)) + 3.7f + MathF.PI * 0.5f + Vector2.Distance(new(5.4f, 8.6f), new(2, 7));
        // The parts are about 5.19 + 3.7 + 1.57 + 3.76 = 14.2, where 1.57 is a half circle of
        // radius 0.5 round the wall's end.
        Assert.InRange(path.Length, ideal - 0.4f, ideal + 0.4f);
    }

    [Theory]
    [InlineData(15f, 5f, 10f, 5f)]      // beyond the floor's edge
    [InlineData(3f, 4.8f, 3f, 4.5f)]   // inside the grown wall: its nearest clear side
    [InlineData(-2f, -3f, 0f, 0f)]
    public void Points_off_the_mesh_sample_to_the_nearest_walkable_point(float x, float z, float nx, float nz)
    {
        _ = new HeadlessHost();
        var mesh = Levels.LRoom(out _);
        // The query point is 3 up, yet the result lies on the floor at height 0 and must itself
        // count as walkable.
        Assert.True(mesh.SamplePosition(new Vector3(x, 3, z), out var q));
        Assert.Equal(nx, q.X, 1);
        Assert.Equal(nz, q.Z, 1);
        Assert.Equal(0f, q.Y);
        Assert.True(mesh.IsWalkable(q));
    }

    [Fact]
    public void The_triangulation_covers_the_walkable_floor()
    {
        _ = new HeadlessHost();
        var mesh = Levels.LRoom(out _);
        var b = mesh.Bounds;
        Assert.Equal(new Vector3(0, 0, 0), b.Min);
        Assert.Equal(new Vector3(10, 0, 10), b.Max);
        // Each rectangle is split into two triangles, so it adds six indices.
        Assert.Equal(mesh.RectCount * 6, mesh.Triangles.Count);

        // Area of the triangles = walkable area = the room minus the grown walls (sampled on cells).
        float area = 0;
        for (int i = 0; i < mesh.Triangles.Count; i += 3)
        {
            var p = mesh.Vertices[mesh.Triangles[i]];
            var q = mesh.Vertices[mesh.Triangles[i + 1]];
            var r = mesh.Vertices[mesh.Triangles[i + 2]];
            // This is twice the signed area seen from above, negative for clockwise winding, hence
            // -cross / 2 below.
            float cross = (q.X - p.X) * (r.Z - p.Z) - (q.Z - p.Z) * (r.X - p.X);
            Assert.True(cross < 0, "triangles wind clockwise seen from above");
            area += -cross / 2;
        }
        int cells = 0;
        // Starting at 0.125 puts each sample in the middle of a 0.25 square, worth 0.0625 of area.
        // It measures the floor through IsWalkable, independently of the triangles.
        for (float x = 0.125f; x < 10; x += 0.25f)
            for (float z = 0.125f; z < 10; z += 0.25f)
                if (mesh.IsWalkable(new Vector3(x, 0, z))) cells++;
        Assert.Equal(cells * 0.0625f, area, 2);
        // Keeps both figures from agreeing on a wrong floor. The grown walls take about 7.9 and
        // 3.6 from the room's 100, leaving some 88.
        Assert.InRange(area, 80f, 95f);

        // A builder given no floor builds an empty mesh instead of failing.
        Assert.Empty(new NavMeshBuilder().Build().Vertices);
    }

    [Fact]
    public void A_doorway_between_two_rooms_stays_walkable_when_obstacles_come_from_colliders()
    {
        _ = new HeadlessHost();
        // Wall along z = 5 with a 1.6 wide gap at x 4.2..5.8 holding a door leaf.
        Shapes.Box(new Vector3(2.1f, 1, 5), new Vector3(4.2f, 2, 0.2f), layer: Layers.Wall);
        Shapes.Box(new Vector3(7.9f, 1, 5), new Vector3(4.2f, 2, 0.2f), layer: Layers.Wall);
        Shapes.Box(new Vector3(5f, 1, 5), new Vector3(1.5f, 2, 0.1f)).BlocksBodies = false;
        Shapes.Capsule(new Vector3(5, 0, 2), name: "unit").SceneObject.AddComponent<NavAgent>();
        Shapes.Box(new Vector3(5, 3.5f, 8), new Vector3(1, 0.5f, 1));   // a lamp overhead
        var builder = new NavMeshBuilder();
        builder.AddFloorRect(0, 0, 10, 10);
        // Only the two wall pieces count. The door leaf does not block bodies, the unit carries an
        // agent and the lamp hangs overhead.
        Assert.Equal(2, builder.AddObstacles(Physics.World));
        var mesh = builder.Build();

        var path = new NavPath();
        mesh.FindPath(new Vector3(5, 0, 1), new Vector3(5, 0, 9), path);
        // Two corners mean one straight line along x = 5, right through the unit, the door leaf
        // and the spot under the lamp; had any of them become an obstacle, the path would bend or
        // stop short.
        Assert.Equal(2, path.Count);
        Assert.Equal(8f, path.Length, 3);
    }

    [Fact]
    public void A_goal_the_start_cannot_reach_gives_the_nearest_reachable_point()
    {
        _ = new HeadlessHost();
        var b = new NavMeshBuilder { AgentRadius = 0.5f };
        b.AddFloorRect(0, 0, 10, 10);
        b.AddBoxObstacle(new Vector3(5, 1, 5), new Vector3(10, 2, 0.2f), 0f);   // splits the room
        var mesh = b.Build();
        var path = new NavPath();
        // True does not mean the goal was reached: the path ends on the near side of the wall, at
        // z of about 4.5. A caller who needs to know must compare the path's end with the goal.
        Assert.True(mesh.FindPath(new Vector3(5, 0, 2), new Vector3(5, 0, 8), path));
        Assert.Equal(5f, path[^1].X, 2);
        Assert.Equal(4.5f, path[^1].Z, 1);
    }

    [Fact]
    public void Path_queries_allocate_nothing_once_warm()
    {
        _ = new HeadlessHost();
        var mesh = Levels.LRoom(out _);
        var path = new NavPath();
        // The first search lets the mesh and the path grow their buffers, so the count covers only
        // reuse.
        mesh.FindPath(new Vector3(2, 0, 2), new Vector3(2, 0, 7), path);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            mesh.FindPath(new Vector3(2, 0, 2), new Vector3(2, 0, 7), path);
            // The goal lies off the floor, so the search for the nearest walkable point is counted
            // too.
            mesh.FindPath(new Vector3(9, 0, 9), new Vector3(-3, 0, 20), path);
            mesh.SamplePosition(new Vector3(3, 0, 5), out _);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
