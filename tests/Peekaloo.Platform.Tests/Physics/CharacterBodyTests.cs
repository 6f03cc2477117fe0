/*
 * Moves a unit by writing its transform, steps the host, and checks where CharacterBody lets it
 * end up. Ordinary moves must stop or slide at walls, even thin ones, while triggers, door leaves
 * and other units let it through. A jump that is long enough skips what lies between and is only
 * pushed out of what it lands in. Expected positions come from the obstacle's near face less the
 * unit's radius of 0.5.
 */
using System.Numerics;

namespace Peekaloo.Engine.Tests;

public class CharacterBodyTests
{
    /// <summary>A player-like unit: capsule and body, moved by its transform every frame.</summary>
    static CharacterBody Player(Vector3 feet)
    {
        var capsule = Shapes.Capsule(feet, radius: 0.5f, name: "player");
        return capsule.SceneObject.AddComponent<CharacterBody>();
    }

    [Fact]
    public void A_unit_pushed_into_a_wall_slides_along_it_without_passing()
    {
        var host = new HeadlessHost(1f / 60f);
        Shapes.Box(new Vector3(0, 1, 2), new Vector3(20, 2, 0.2f), name: "wall");
        var body = Player(Vector3.Zero);
        var t = body.Transform;
        // Each frame adds about 0.047 on both x and z. Over 120 frames that is 5.66 along x, so
        // the 4.5 asked for below shows that the wall did not hold the unit.
        var step = Vector3.Normalize(new Vector3(1, 0, 1)) * (4f / 60f);   // 4 units a second, diagonally into the wall

        for (int i = 0; i < 120; i++)
        {
            t.Position += step;
            host.Step();
            // The wall's near face is at 1.9, so the centre may reach 1.4. Checking each frame
            // also catches a brief push through.
            Assert.True(t.Position.Z <= 1.9f - 0.5f + 1e-3f, $"frame {i}: z = {t.Position.Z}");
        }
        Assert.Equal(1.4f, t.Position.Z, 2);
        Assert.True(t.Position.X > 4.5f, $"slid only to x = {t.Position.X}");
    }

    [Theory]
    [InlineData(0.6f)]    // 30 units a second
    [InlineData(1.9f)]    // just under a teleport
    public void A_fast_unit_cannot_tunnel_through_a_thin_wall(float perFrame)
    {
        var host = new HeadlessHost(1f / 50f);
        Shapes.Box(new Vector3(0, 1, 3), new Vector3(20, 2, 0.05f), name: "wall");
        var body = Player(Vector3.Zero);
        // Unhindered, 20 frames would carry the unit 12 or 38 units. At 1.9 a frame the second
        // move already aims at 3.8, beyond the wall, so testing only the end point for overlap
        // would miss it.
        for (int i = 0; i < 20; i++)
        {
            body.Transform.Position += new Vector3(0, 0, perFrame);
            host.Step();
        }
        Assert.True(body.Transform.Position.Z < 3f - 0.5f + 1e-3f, $"z = {body.Transform.Position.Z}");
    }

    [Theory]
    [InlineData("trigger")]
    [InlineData("door leaf")]
    [InlineData("door layer")]
    [InlineData("other unit")]
    public void Triggers_door_leaves_and_other_units_do_not_push(string kind)
    {
        var host = new HeadlessHost(1f / 50f);
        var body = Player(Vector3.Zero);
        switch (kind)
        {
            case "trigger": Shapes.Box(new Vector3(0, 1, 1), new Vector3(4, 2, 0.2f)).IsTrigger = true; break;
            case "door leaf": Shapes.Box(new Vector3(0, 1, 1), new Vector3(4, 2, 0.2f)).BlocksBodies = false; break;
            case "door layer": Shapes.Box(new Vector3(0, 1, 1), new Vector3(4, 2, 0.2f), layer: Layers.Door); break;
            // The NavAgent makes this capsule another unit; without it the capsule would push as a
            // pillar does.
            default: Shapes.Capsule(new Vector3(0, 0, 1)).SceneObject.AddComponent<NavAgent>(); break;
        }
        for (int i = 0; i < 50; i++)
        {
            body.Transform.Position += new Vector3(0, 0, 0.05f);
            host.Step();
        }
        // The full 50 * 0.05 = 2.5 shows that the obstacle at z = 1 neither stopped nor slowed the
        // unit.
        Assert.Equal(2.5f, body.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_teleported_unit_is_only_pushed_out_where_it_lands()
    {
        var host = new HeadlessHost(1f / 50f);
        Shapes.Box(new Vector3(0, 1, 3), new Vector3(20, 2, 0.2f), name: "wall");
        Shapes.Box(new Vector3(0, 1, 10), new Vector3(2, 2, 2), name: "crate");
        var body = Player(Vector3.Zero);
        host.Step();
        body.Transform.Position = new Vector3(0, 0, 8.8f);   // across the wall, touching the crate
        host.Step();
        // The crate starts at z = 9, so a unit landing at 8.8 overlaps it by 0.3 and is pushed
        // back to 8.5.
        Assert.Equal(8.5f, body.Transform.Position.Z, 3);
        body.Teleport(new Vector3(0, 0, 0.5f));
        host.Step();
        Assert.Equal(0.5f, body.Transform.Position.Z, 3);
    }
}
