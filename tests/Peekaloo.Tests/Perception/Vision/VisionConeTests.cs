/*
 * Runs a seeker's cone and circle against walls and hiders, and reads back the clipped vertices,
 * the meshes and the collider reported as seen. The constructor places the seeker for each test,
 * Hider adds units flagged as victims, and the tests then let frames pass before they look. A cone
 * does its work only on every second frame, so running two frames after a change guarantees one
 * pass over the new scene. The expected numbers follow from the shape: nine rays, numbered 1 to 9
 * from left to right, whose ends lie 0.625 apart at z = 4.5.
 */
using System.Numerics;
using Game;
using Peekaloo.Engine;
using Peekaloo.Tests.Units;

namespace Peekaloo.Tests.Perception.Vision;

/// <summary>A seeker at the origin facing +z; its cone reaches z = 4.5, 2.5 to each side.</summary>
public class VisionConeTests
{
    readonly UnitWorld _world = new();
    readonly UnitView _seeker;
    readonly RadarView _cone;

    public VisionConeTests()
    {
        _seeker = _world.AddUnit("Seeker", Vector2.Zero, circleRadius: 1f);
        _cone = _seeker.Radar!;
    }

    UnitView Hider(Vector2 at)
    {
        var hider = _world.AddUnit("Hider", at);
        hider.IsVictim = true;
        return hider;
    }

    [Fact]
    public void A_wall_across_the_middle_pulls_the_middle_rays_back_and_hides_whoever_is_behind_it()
    {
        // At z = 3 the middle rays 4 to 6 pass within x ±0.42 and rays 3 and 7 at ±0.83.
        _world.AddWall(new Vector3(0f, 1f, 3f), new Vector3(1.2f, 2f, 0.2f));
        // The wall's half width of 0.6 covers rays 4 to 6 but not 3 and 7, so three of the five
        // catching rays stop at it. The hider, of radius 0.35 on the middle ray, lies wholly in
        // their shadow.
        var behind = Hider(new Vector2(0f, 4f));
        _world.Frames(2);

        var clipped = _cone.ClippedVertices;
        // The wall is 0.2 deep around z = 3, so the rays end at its near face, z = 2.9.
        for (int k = 4; k <= 6; k++) Assert.InRange(clipped[k].Z, 2.85f, 2.95f);
        Assert.Equal(4.5f, clipped[3].Z, 3);
        Assert.Equal(4.5f, clipped[7].Z, 3);
        Assert.Null(_cone.GetSeenVictim());
        Assert.Null(_seeker.GetSeenVictim());

        var inFront = Hider(new Vector2(0f, 2f));
        _world.Frames(2);
        // The first hider still stands behind the wall, so this also shows that a new hider in
        // front is picked without the hidden one getting in the way.
        Assert.Same(inFront.CapsuleCollider, _cone.GetSeenVictim());
        Assert.NotSame(behind.CapsuleCollider, _seeker.GetSeenVictim());
    }

    [Fact]
    public void A_hider_under_the_outer_rays_only_is_not_seen_though_it_stands_in_the_drawn_cone()
    {
        // Rays 7 and 8 cross z = 4 at x 1.11 and 1.67: the hider spans 1.45 to 2.15.
        Hider(new Vector2(1.8f, 4f));
        _world.Frames(2);

        // Ray 8 does cross the hider, but only rays 3 to 7 catch. The circle cannot help either:
        // its radius is 1 and the hider is about 4.4 away.
        Assert.Null(_cone.GetSeenVictim());
        Assert.Null(_seeker.GetSeenVictim());
    }

    [Fact]
    public void The_circle_sees_a_hider_beside_the_seeker_that_the_cone_misses()
    {
        // About 0.92 from the seeker, so inside the circle of radius 1, but slightly behind it,
        // where no cone ray goes.
        var beside = Hider(new Vector2(-0.9f, -0.2f));
        _world.Frames(2);

        Assert.Null(_cone.GetSeenVictim());
        Assert.Same(beside.CapsuleCollider, _seeker.GetSeenVictim());

        // When both see someone, the cone's hider is the one reported.
        var ahead = Hider(new Vector2(0f, 2.5f));
        _world.Frames(2);
        Assert.Same(ahead.CapsuleCollider, _seeker.GetSeenVictim());
    }

    [Fact]
    public void A_unit_on_the_power_up_layer_is_never_seen_and_blocks_sight_like_a_wall()
    {
        var invisible = Hider(new Vector2(0f, 2f));
        // The unit stays flagged as a victim, so the layer alone is what keeps it from being
        // reported.
        invisible.SceneObject.Layer = Layers.NameToLayer("PowerUp");
        var behind = Hider(new Vector2(0f, 3.5f));
        _world.Frames(2);

        Assert.Null(_seeker.GetSeenVictim());
        // Ray 5 runs straight ahead and ends on the near side of the blocker: 2 minus the radius
        // 0.35 gives 1.65.
        Assert.InRange(_cone.ClippedVertices[5].Z, 1.6f, 1.7f);

        // Only the blocker hid it: once it steps aside the hider behind is seen.
        invisible.Position = new Vector2(9f, -9f);
        _world.Frames(2);
        Assert.Same(behind.CapsuleCollider, _seeker.GetSeenVictim());
    }

    [Fact]
    public void When_the_obstacle_goes_the_full_shape_comes_back_and_later_passes_leave_the_mesh_alone()
    {
        // Six wide, the wall spans the whole cone, so even the outermost ray 1 is cut at z = 2.9.
        var wall = _world.AddWall(new Vector3(0f, 1f, 3f), new Vector3(6f, 2f, 0.2f));
        _world.Frames(2);
        Assert.InRange(_cone.ClippedVertices[1].Z, 2.85f, 2.95f);

        wall.SceneObject.Transform.Position = new Vector3(0f, 1f, 30f);
        _world.Frames(2);
        var mesh = _cone.Mesh!;
        // Vertex 1 is the far left corner. Its texture point is (x / 5 + 0.5, z / 4.5), which
        // gives (0, 1) here and (0.5, 0) for the tip at vertex 0.
        Assert.Equal(new Vector3(-2.5f, 0f, 4.5f), mesh.VertexData[1]);
        Assert.Equal(new Vector2(0f, 1f), mesh.UVData[1]);
        Assert.Equal(new Vector2(0.5f, 0f), mesh.UVData[0]);
        // A ray that hits nothing holds distance 0, not its full length.
        for (int k = 1; k <= 9; k++) Assert.Equal(0f, _cone.LinecastDistances[k]);

        // Six frames hold three passes of the cone. An unchanged version shows that a pass with
        // nothing to clip does not write the mesh again.
        int version = mesh.Version;
        _world.Frames(6);
        Assert.Equal(version, mesh.Version);
    }

    [Fact]
    public void A_cone_works_only_on_frames_of_its_own_parity()
    {
        var mesh = _cone.Mesh!;
        int clock() => _world.Host.Engine.Clock.FrameCount;
        // Make the next frame one this cone sits out.
        bool nextIsOdd() => ((clock() + 1) & 1) == 1;
        // Afterwards the two flags differ. With IsEven true, the next count is even and leaves the
        // mesh alone, and the one after, being odd, clips it.
        if (nextIsOdd() == _cone.IsEven) _world.Frames(1);

        _world.AddWall(new Vector3(0f, 1f, 3f), new Vector3(6f, 2f, 0.2f));
        int version = mesh.Version;
        _world.Frames(1);
        Assert.Equal(version, mesh.Version);
        _world.Frames(1);
        Assert.NotEqual(version, mesh.Version);
    }

    [Fact]
    public void A_wider_circle_keeps_its_rim_at_its_radius_and_a_clipped_point_keeps_its_place_on_the_texture()
    {
        var wide = _world.AddUnit("Wide", new Vector2(0f, -8f), circleRadius: 3f);
        _world.Frames(2);
        var mesh = wide.CircleRadar!.Mesh!;
        // Vertex 0 is the centre, so the rim runs from 1 to n. The last triangle closes back to
        // vertex 1 and does not fit the i, i + 1 pattern, hence the check on i < n.
        int n = mesh.VertexCount - 1;
        for (int i = 1; i <= n; i++)
        {
            var v = mesh.VertexData[i];
            Assert.Equal(3f, new Vector2(v.X, v.Z).Length(), 3);
            Assert.Equal(v.X / 6f + 0.5f, mesh.UVData[i].X, 4);
            Assert.Equal(v.Z / 6f + 0.5f, mesh.UVData[i].Y, 4);
            if (i < n) Assert.Equal([0, i, i + 1], mesh.TriangleData[((i - 1) * 3)..(i * 3)].ToArray());
        }

        // A wall 1.5 ahead pulls the forward point in; its texture point moves with it.
        _world.AddWall(new Vector3(0f, 1f, -6.5f), new Vector3(1f, 2f, 0.2f));
        _world.Frames(2);
        var clipped = mesh.VertexData[1];
        // Mesh points are relative to the unit at z = -8. The wall's near face at -6.6 therefore
        // lies at 1.4, and its texture height is 1.4 / 6 + 0.5, about 0.73.
        Assert.InRange(clipped.Z, 1.3f, 1.45f);
        Assert.Equal(clipped.Z / 6f + 0.5f, mesh.UVData[1].Y, 3);
        Assert.Equal(0.5f, mesh.UVData[1].X, 3);
    }

    [Fact]
    public void The_shapes_are_the_fans_players_see()
    {
        var cone = _cone.Mesh!;
        // The tip and nine ray ends make 10 vertices, and the eight triangles between neighbouring
        // rays make 24 indices. The circle closes on itself, so its ten rim points give ten
        // triangles and 30 indices.
        Assert.Equal(10, cone.VertexCount);
        Assert.Equal(24, cone.IndexCount);
        Assert.Equal(new Vector3(0.625f, 0f, 4.5f), cone.VertexData[6]);
        Assert.Equal(new Vector2(0.625f, 1f), cone.UVData[6]);
        Assert.Equal([0, 8, 9], cone.TriangleData[21..].ToArray());

        var circle = _seeker.CircleRadar!.Mesh!;
        Assert.Equal(11, circle.VertexCount);
        Assert.Equal(30, circle.IndexCount);
        Assert.Equal([0, 10, 1], circle.TriangleData[27..].ToArray());
        Assert.Equal(new Vector3(0f, 0f, 1f), circle.VertexData[1]);
        // The rim goes round clockwise seen from above, like headings: +z first, then toward +x.
        Assert.True(circle.VertexData[2].X > 0.5f);
        Assert.True(_cone.SceneObject.GetComponent<MeshRenderer>()!.GetMaterial(0)!.IsTransparent);
    }
}
