/*
 * Pins down what a ray or line cast reports against a single capsule, ball or box, and past a row
 * of units. A table of rays drives one theory, which builds the named shape, casts once and checks
 * hit, distance, normal and point. Two further tests cover a line of no length and an unlimited
 * ray that slips between units to a wall.
 */
using System.Numerics;

namespace Peekaloo.Engine.Tests;

/// <summary>Where a cast ends and what it reports at the ends of its range and at a shape's round caps.</summary>
public class CastRangeTests
{
    const float Unlimited = float.PositiveInfinity;

    /// <summary>
    /// Each shape reaches 0.5 from its axis at height 1, so a ray from 5 away meets it at 4.5. The
    /// capsule and box end at height 2, so one from y = 5 straight down meets them after 3. Where
    /// the distance is null the normal is not looked at.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, float?, Vector3> Rays => new()
    {
        // shape, origin, direction, range, distance (null: nothing), normal
        { "capsule", new(3, 1, -5), Vector3.UnitZ, Unlimited, null, default },         // passes beside it
        { "capsule", new(0, 1, -5), Vector3.UnitZ, Unlimited, 4.5f, -Vector3.UnitZ },
        { "capsule", new(0, 1, -5), Vector3.UnitZ, 4.4f, null, default },
        { "capsule", new(0, 5, 0), -Vector3.UnitY, Unlimited, 3f, Vector3.UnitY },      // onto the top cap
        { "capsule", new(0, -3, 0), Vector3.UnitY, 10f, 3f, -Vector3.UnitY },          // into the bottom cap
        { "capsule", new(0, 5, 0), Vector3.UnitY, Unlimited, null, default },           // pointing away
        { "ball", new(0, 1, -5), new(0, 0, 3), Unlimited, 4.5f, -Vector3.UnitZ },      // direction need not be unit length
        { "ball", new(3, 1, -5), Vector3.UnitZ, Unlimited, null, default },
        { "ball", new(0, 1, -5), Vector3.UnitZ, 4.5f, null, default },                // the last 0.1 mm does not count
        { "ball", new(0, 1, -5), Vector3.UnitZ, 4.6f, 4.5f, -Vector3.UnitZ },
        { "box", new(-5, 1, 0), Vector3.UnitX, Unlimited, 4.5f, -Vector3.UnitX },
        { "box", new(-5, 1, 0), Vector3.UnitX, 4.4f, null, default },
        { "box", new(0, 5, 0), -Vector3.UnitY, 10f, 3f, Vector3.UnitY },
        { "box", new(-5, 3, 0), Vector3.UnitX, Unlimited, null, default },             // above it, parallel to its top
        { "box", new(-5, 1, 0), Vector3.Zero, Unlimited, null, default },              // no direction
        { "box", new(-5, 1, 0), Vector3.UnitX, 0f, null, default },
        { "box", new(-5, 1, 0), Vector3.UnitX, float.NaN, null, default },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_reports_the_entry_within_its_range_and_nothing_else(string shape, Vector3 origin, Vector3 direction, float range, float? distance, Vector3 normal)
    {
        var host = new HeadlessHost();
        switch (shape)
        {
            case "capsule": Shapes.Capsule(Vector3.Zero, radius: 0.5f, height: 2f); break;
            case "ball": Shapes.Sphere(new Vector3(0, 1, 0), 0.5f); break;
            default: Shapes.Box(new Vector3(0, 1, 0), new Vector3(1, 2, 1)); break;
        }
        var world = host.Engine.Get<PhysicsWorld>();

        bool hit = world.Raycast(origin, direction, range, out var h);

        Assert.Equal(distance.HasValue, hit);
        // A miss has no distance, normal or point to compare. Rows without a direction end here
        // too, before Normalize would turn a zero vector into NaN.
        if (!hit) return;
        Assert.Equal(distance!.Value, h.Distance, 3);
        Assert.True(Vector3.Distance(normal, h.Normal) < 1e-3f, $"normal {h.Normal}");
        // The point is rebuilt from the unit direction: for (0, 0, 3) a distance of 4.5 must mean
        // z = -0.5, not 8.5.
        Assert.True(Vector3.Distance(origin + Vector3.Normalize(direction) * distance.Value, h.Point) < 1e-3f, $"point {h.Point}");
    }

    [Fact]
    public void A_line_from_a_point_to_itself_meets_nothing()
    {
        var host = new HeadlessHost();
        Shapes.Box(new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        // The point lies one unit outside the box's side at x = 2, and a line of no length has no
        // direction to cast in.
        Assert.False(host.Engine.Get<PhysicsWorld>().Linecast(new Vector3(3, 1, 0), new Vector3(3, 1, 0), out _));
    }

    [Fact]
    public void An_unlimited_ray_past_units_still_finds_the_wall_behind_them()
    {
        var host = new HeadlessHost();
        // The units stand at x = -5, -3, -1, 1, 3 and 5, so the ray along x = 0 passes between the
        // middle two.
        for (int i = 0; i < 6; i++) Shapes.Capsule(new Vector3(i * 2f - 5f, 0, 3), name: $"unit {i}");
        Shapes.Box(new Vector3(0, 1, 10), new Vector3(20, 2, 0.2f), name: "wall");

        Assert.True(host.Engine.Get<PhysicsWorld>().Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, Unlimited, out var hit));
        Assert.Equal("wall", hit.SceneObject.Name);
        Assert.Equal(9.9f, hit.Distance, 3);
    }
}
