using System.Numerics;

namespace Peekaloo.Engine.Tests;

/// <summary>Shapes that change after they joined: resized, scaled, switched off and on, many at once.</summary>
public class ColliderChangeTests
{
    [Theory]
    // radius, height, object scale, where a ray along x at height 1 and one straight down onto it meet the capsule
    [InlineData(0.5f, 2f, 1f, 1f, 4.5f, 2f)]
    [InlineData(1f, 2f, 1f, 1f, 4f, 2f)]
    [InlineData(0.5f, 4f, 1f, 1f, 4.5f, 4f)]
    [InlineData(0.5f, 2f, 2f, 1f, 4f, 2f)]      // stretched along one ground axis: the radius grows with the larger one
    [InlineData(0.5f, 2f, 1f, 3f, 4.5f, 6f)]    // taller only
    public void A_capsule_s_size_and_scale_are_where_casts_meet_it(float radius, float height, float groundScale, float heightScale, float side, float top)
    {
        var host = new HeadlessHost();
        var world = host.Engine.Get<PhysicsWorld>();
        var pillar = Shapes.Capsule(new Vector3(5, 0, 0));
        Assert.True(world.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, 10f, out _));   // seen once at its first size
        pillar.Center = new Vector3(0, height / 2f, 0);
        pillar.Radius = radius;
        pillar.Height = height;
        pillar.Transform.LocalScale = new Vector3(groundScale, heightScale, 1f);
        world.SyncTransforms();     // a transform change is read once per part of the frame

        Assert.True(world.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, 10f, out var hit));
        Assert.Equal(side, hit.Distance, 3);
        Assert.True(world.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, 20f, out hit));
        Assert.Equal(10f - top, hit.Distance, 3);
        Assert.Equal(top, pillar.WorldTop.Y + pillar.WorldRadius, 3);
        Assert.Equal(0f, pillar.WorldBottom.Y - pillar.WorldRadius, 3);
    }

    [Fact]
    public void An_overlap_finds_more_shapes_than_it_first_had_room_for_in_joining_order()
    {
        var host = new HeadlessHost();
        var world = host.Engine.Get<PhysicsWorld>();
        var balls = new List<Collider>();
        for (int i = 0; i < 40; i++) balls.Add(Shapes.Sphere(new Vector3(MathF.Cos(i) * 2f, 1, MathF.Sin(i) * 2f), 0.3f, name: $"ball {i}"));
        balls[3].Enabled = false;
        balls[3].Enabled = true;     // keeps its place in the order

        var buffer = new Collider[64];
        int n = world.OverlapSphere(new Vector3(0, 1, 0), 3f, buffer);

        Assert.Equal(balls, buffer[..n]);
        var listed = new List<Collider>();
        world.GetColliders(listed);
        Assert.Equal(balls, listed);
        Assert.Equal(40, world.ColliderCount);
        balls[7].SceneObject.SetActive(false);
        Assert.Equal(39, world.ColliderCount);
    }

    [Fact]
    public void A_box_resized_between_frames_is_cast_against_at_its_new_size()
    {
        var host = new HeadlessHost();
        var world = host.Engine.Get<PhysicsWorld>();
        var door = Shapes.Box(new Vector3(0, 1, 5), new Vector3(2, 2, 0.2f));
        Assert.False(world.Linecast(new Vector3(3, 1, 0), new Vector3(3, 1, 10), out _));
        door.Size = new Vector3(8, 2, 0.2f);
        Assert.True(world.Linecast(new Vector3(3, 1, 0), new Vector3(3, 1, 10), out var hit));
        Assert.Equal(4.9f, hit.Distance, 3);
        door.Center = new Vector3(0, 0, 2);
        Assert.True(world.Linecast(new Vector3(3, 1, 0), new Vector3(3, 1, 10), out hit));
        Assert.Equal(6.9f, hit.Distance, 3);
    }
}
