using System.Numerics;

namespace Peekaloo.Engine.Tests;

/// <summary>Where a unit that lands overlapping scenery is pushed to: the shortest way out, and only by what it really touches.</summary>
public class BodyPushOutTests
{
    public static TheoryData<string, Vector3, Vector3> Landings => new()
    {
        // scenery, where the unit (radius 0.5, height 2) lands, where it must end
        { "crate", new(1.2f, 0, 0), new(1.5f, 0, 0) },
        { "crate", new(0.8f, 0, 0.2f), new(1.5f, 0, 0.2f) },       // centre inside: out through the nearest side
        { "crate", new(-0.2f, 0, -0.7f), new(-0.2f, 0, -1.5f) },
        { "crate", new(1.3f, 0, 1.3f), new(1.3536f, 0, 1.3536f) }, // at a corner: straight away from it
        { "ball", new(1.2f, 0, 0), new(1.5f, 0, 0) },
        { "ball overhead", new(0.5f, 0, 0), new(0.5f, 0, 0) },
        { "ball at the knees", new(0.5f, 0, 0), new(1.3660f, 0, 0) }, // only the slice at the body's feet
        { "pillar", new(0.7f, 0, 0), new(1f, 0, 0) },
        { "pillar overhead", new(0.7f, 0, 0), new(0.7f, 0, 0) },
        { "crate overhead", new(0.8f, 0, 0), new(0.8f, 0, 0) },
        { "tipped plank", new(0, 0, 0.5f), new(0, 0, 0.75f) },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void A_unit_landing_in_scenery_leaves_it_the_shortest_way(string scenery, Vector3 lands, Vector3 ends)
    {
        var host = new HeadlessHost(1f / 50f);
        switch (scenery)
        {
            case "crate": Shapes.Box(new Vector3(0, 1, 0), new Vector3(2, 2, 2)); break;
            case "crate overhead": Shapes.Box(new Vector3(0, 3.5f, 0), new Vector3(2, 2, 2)); break;
            case "ball": Shapes.Sphere(new Vector3(0, 1, 0), 1f); break;
            case "ball overhead": Shapes.Sphere(new Vector3(0, 3.2f, 0), 1f); break;
            case "ball at the knees": Shapes.Sphere(new Vector3(0, -0.5f, 0), 1f); break;
            case "pillar": Shapes.Capsule(Vector3.Zero, radius: 0.5f, height: 2f); break;
            case "pillar overhead": Shapes.Capsule(new Vector3(0, 2.5f, 0), radius: 0.5f, height: 2f); break;
            default:
                // Lying on its side: pushes by its box around.
                var plank = Shapes.Box(new Vector3(0, 1, 0), new Vector3(2, 0.5f, 2));
                plank.Transform.Rotation = MathEx.Euler(90, 0, 0);
                break;
        }
        var unit = Shapes.Capsule(Vector3.Zero, radius: 0.5f, height: 2f, name: "player").SceneObject.AddComponent<CharacterBody>();
        host.Step();
        unit.Teleport(lands);

        host.Step();

        var at = unit.Transform.Position;
        Assert.True(Vector3.Distance(ends, at) < 1e-3f, $"{scenery}: ended at {at}");
    }

    [Fact]
    public void A_crate_turned_on_the_spot_pushes_by_its_turned_sides()
    {
        var host = new HeadlessHost(1f / 50f);
        var crate = Shapes.Box(new Vector3(0, 1, 0), new Vector3(2, 2, 2), yaw: 45f);
        var unit = Shapes.Capsule(Vector3.Zero, name: "player").SceneObject.AddComponent<CharacterBody>();
        host.Step();
        // Clear of the turned crate's side, though within reach of an unturned crate's corner.
        unit.Teleport(new Vector3(1.1f, 0, 1.1f));
        host.Step();
        Assert.Equal(new Vector3(1.1f, 0, 1.1f), unit.Transform.Position);

        // Just inside the turned crate's corner: out through the nearer side, clear by its radius.
        unit.Teleport(new Vector3(1.3f, 0, 0));
        host.Step();
        var at = unit.Transform.Position;
        float clear = MathF.Sqrt(crate.WorldBox.DistanceSquared(at + new Vector3(0, 1, 0)));
        Assert.Equal(0.5f, clear, 3);
        Assert.True(Vector3.Distance(new Vector3(1.3f, 0, 0), at) < 0.6f, $"went the long way, to {at}");
    }

    [Theory]
    [InlineData(0.3f, 2f, 1.45f)]
    [InlineData(0.8f, 2f, 0.95f)]
    [InlineData(0.3f, 1f, 3f)]    // shorter than where the beam starts: walks under it
    public void A_body_without_a_capsule_uses_its_own_radius_and_height(float radius, float height, float endZ)
    {
        var host = new HeadlessHost(1f / 50f);
        Shapes.Box(new Vector3(0, 1.75f, 2), new Vector3(20, 1.5f, 0.5f), name: "beam");   // from 1 to 2.5 high
        var o = new SceneObject("player");
        var body = o.AddComponent<CharacterBody>();
        body.Radius = radius;
        body.Height = height;
        for (int i = 0; i < 30; i++)
        {
            o.Transform.Position += new Vector3(0, 0, 0.1f);
            host.Step();
        }
        Assert.Equal(endZ, o.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(2f, 4.5f)]      // a jump of 3 is a teleport: lands beyond the wall
    [InlineData(5f, 1.4f)]      // allowed to move 5 in a step: swept, stopped at the wall
    public void How_far_a_step_may_jump_before_it_counts_as_a_teleport(float teleportDistance, float endZ)
    {
        var host = new HeadlessHost(1f / 50f);
        Shapes.Box(new Vector3(0, 1, 2), new Vector3(20, 2, 0.2f), name: "wall");
        var body = Shapes.Capsule(Vector3.Zero, name: "player").SceneObject.AddComponent<CharacterBody>();
        body.TeleportDistance = teleportDistance;
        host.Step();
        body.Transform.Position = new Vector3(0, 0, 3f);
        host.Step();
        body.Transform.Position += new Vector3(0, 0, 1.5f);
        host.Step();
        Assert.Equal(endZ, body.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_switched_off_body_is_left_where_it_is_put()
    {
        var host = new HeadlessHost(1f / 50f);
        Shapes.Box(new Vector3(0, 1, 0), new Vector3(2, 2, 2), name: "crate");
        var body = Shapes.Capsule(new Vector3(2, 0, 0), name: "player").SceneObject.AddComponent<CharacterBody>();
        body.TeleportDistance = 5f;
        host.Step();
        body.Enabled = false;
        body.Transform.Position = new Vector3(-0.6f, 0, 0);
        host.Step();
        Assert.Equal(new Vector3(-0.6f, 0, 0), body.Transform.Position);

        // Switched on again, it starts from where it stands: out through the near side, not swept back to where it was.
        body.Enabled = true;
        host.Step();
        Assert.Equal(new Vector3(-1.5f, 0, 0), body.Transform.Position);
    }
}
