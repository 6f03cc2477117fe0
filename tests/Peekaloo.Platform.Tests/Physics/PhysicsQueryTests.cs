/*
 * Exercises the static Physics queries, line and ray casts, sphere overlaps and box checks, on
 * small scenes with distances that can be worked out by hand. Each test first creates a
 * HeadlessHost, then adds shapes through the Shapes helpers, and both those and the queries reach
 * the world without being handed it. The scenes cover triggers, layers, joining order, turned and
 * scaled shapes, and objects that move between queries. The last test checks that repeated queries
 * allocate no memory.
 */
using System.Numerics;

namespace Peekaloo.Engine.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, so no other class under this name runs
/// at the same time as this one.
/// </summary>
[Collection(Peekaloo.Platform.Tests.Fixtures.AllocationFigures.Name)]
public class PhysicsQueryTests
{
    /// <summary>
    /// Compares by distance, which leaves room for rounding that an exact vector comparison would
    /// not.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(false, "trigger", 2.9f)]
    [InlineData(true, "wall", 4.9f)]
    public void A_line_cast_stops_at_the_nearest_collider_and_skips_triggers_only_when_asked(bool ignoreTriggers, string expected, float distance)
    {
        // The host is not used by name, but it must exist before the first shape is made, as it
        // sets up the world that Shapes and Physics work on.
        _ = new HeadlessHost();
        Shapes.Box(new Vector3(0, 1, 5), new Vector3(4, 2, 0.2f), name: "wall");
        Shapes.Box(new Vector3(0, 1, 3), new Vector3(4, 2, 0.2f), name: "trigger").IsTrigger = true;

        // Both boxes are 0.2 thick, so their near faces are at 2.9 and 4.9. The trigger counts as
        // a hit unless ignoreTriggers leaves it out.
        Assert.True(Physics.Linecast(new Vector3(0, 1, 0), new Vector3(0, 1, 10), out var hit, ignoreTriggers: ignoreTriggers));
        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Near(new Vector3(0, 1, distance), hit.Point);
        Near(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void A_cast_starting_inside_a_capsule_sees_out_of_it()
    {
        _ = new HeadlessHost();
        var own = Shapes.Capsule(Vector3.Zero, name: "self");
        Shapes.Box(new Vector3(0, 1, 4), new Vector3(2, 2, 0.2f), name: "wall");

        // The line starts on the capsule's axis, so the capsule around the start must not be
        // reported, and the wall beyond it is.
        Assert.True(Physics.Linecast(new Vector3(0, 1, 0), new Vector3(0, 1, 8), out var hit));
        Assert.Equal("wall", hit.SceneObject.Name);
        // Cast from outside, the same capsule is found at its surface.
        Assert.True(Physics.Linecast(new Vector3(0, 1, -3), new Vector3(0, 1, 8), out hit));
        Assert.Same(own, hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_doorway_cast_along_its_own_leaf_finds_the_unit_in_it_not_the_leaf_or_the_jambs()
    {
        _ = new HeadlessHost();
        var leaf = Shapes.Box(new Vector3(1, 1, 0), new Vector3(2, 2, 0.1f), name: "leaf");
        Shapes.Box(new Vector3(-0.5f, 1, 0), new Vector3(1, 2, 1), name: "jamb-left");
        Shapes.Box(new Vector3(2.5f, 1, 0), new Vector3(1, 2, 1), name: "jamb-right");
        // The ends are worked out in the leaf's own space and then taken to the world, so they
        // stay on its two edges however the leaf is placed.
        var s = leaf.Transform.TransformPoint(leaf.Center - new Vector3(leaf.Size.X / 2, 0, 0));
        var e = leaf.Transform.TransformPoint(leaf.Center + new Vector3(leaf.Size.X / 2, 0, 0));

        // The leaf spans x from 0 to 2 and the jambs touch it at both ends. The line therefore
        // starts and ends on their faces, and none of the three may count as a hit.
        Assert.False(Physics.Linecast(s, e, out _, ignoreTriggers: true));
        // Its centre is 0.1 off the line with a radius of 0.4, so the line enters it on the way
        // from 0 to 2.
        Shapes.Capsule(new Vector3(1.2f, 0, 0.1f), radius: 0.4f, name: "hider");
        Assert.True(Physics.Linecast(s, e, out var hit, ignoreTriggers: true));
        Assert.IsType<CapsuleCollider>(hit.Collider);
    }

    [Fact]
    public void Masks_choose_the_layers_a_cast_sees()
    {
        _ = new HeadlessHost();
        Shapes.Box(new Vector3(0, 1, 3), new Vector3(2, 2, 0.2f), layer: Layers.Wall, name: "wall");
        Shapes.Capsule(new Vector3(0, 0, 6), layer: Layers.Victim, name: "hider");
        var from = new Vector3(0, 1, 0);
        var to = new Vector3(0, 1, 10);

        Assert.Equal("wall", Hit(from, to, Layers.DefaultQueryMask));
        // The wall at z = 3 stands in front of the hider at z = 6. A shape outside the mask does
        // not block the cast, so the hider is found through it.
        Assert.Equal("hider", Hit(from, to, Layers.Mask(Layers.Victim)));
        Assert.Null(Hit(from, to, Layers.GetMask("Default", "PowerUp")));
        Assert.Equal("wall", Hit(from, to, ~Layers.Mask(Layers.Victim)));
        Assert.Equal(Layers.Mask(Layers.Victim) | Layers.Mask(Layers.PowerUp), Layers.GetMask("Victim", "PowerUp"));
        Assert.Equal(1, Layers.NameToLayer("Victim"));
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        Assert.Equal("PowerUp", Layers.LayerToName(Layers.PowerUp));
        foreach (var name in new[] { "Default", "Victim", "PowerUp", "Wall", "Door" })
            Assert.True(Layers.Contains(Layers.DefaultQueryMask, Layers.NameToLayer(name)));

        // Gives the name of the first shape met, or null when the line meets nothing.
        static string? Hit(Vector3 a, Vector3 b, int mask) => Physics.Linecast(a, b, out var h, mask) ? h.SceneObject.Name : null;
    }

    [Fact]
    public void Sphere_overlap_lists_colliders_in_the_order_they_joined_whatever_their_place()
    {
        _ = new HeadlessHost();
        // Joined first though it is farther off than the box: its surface is 0.7 from the query's
        // centre, the box's 0.2. Sorting by distance would therefore give another order.
        var far = Shapes.Sphere(new Vector3(0.9f, 0, 0), 0.2f, name: "a");
        var trigger = Shapes.Capsule(new Vector3(-0.5f, -1, 0), name: "b");
        trigger.IsTrigger = true;
        var near = Shapes.Box(new Vector3(0, 0, 0.3f), new Vector3(0.2f, 0.2f, 0.2f), name: "c");
        Shapes.Sphere(new Vector3(5, 0, 0), 0.5f, name: "outside");
        // These stand at z = 30, out of reach of the queries below, so they change the layout but
        // not the answers.
        for (int i = 0; i < 40; i++) Shapes.Box(new Vector3(i * 3f - 60f, 0, 30f), Vector3.One); // spreads the grid

        var buffer = new Collider[8];
        int n = Physics.OverlapSphere(Vector3.Zero, 1f, buffer);
        Assert.Equal(new Collider[] { far, trigger, near }, buffer[..n]);

        // Switching one off and on again keeps its place.
        far.Enabled = false;
        Assert.Equal(2, Physics.OverlapSphere(Vector3.Zero, 1f, buffer));
        far.Enabled = true;
        n = Physics.OverlapSphere(Vector3.Zero, 1f, buffer);
        Assert.Equal(new Collider[] { far, trigger, near }, buffer[..n]);

        // A short buffer takes the first ones; triggers can be left out.
        var two = new Collider[2];
        // The result is the number written, not the number touching: three shapes touch, but only
        // two fit.
        Assert.Equal(2, Physics.OverlapSphere(Vector3.Zero, 1f, two));
        Assert.Equal(new Collider[] { far, trigger }, two);
        n = Physics.OverlapSphere(Vector3.Zero, 1f, buffer, ignoreTriggers: true);
        Assert.Equal(new Collider[] { far, near }, buffer[..n]);
        // The ball at x = 5 and the query both have radius 0.5, so they meet at a distance of 0.9
        // and not at 1.1.
        Assert.True(Physics.CheckSphere(new Vector3(5, 0, 0.9f), 0.5f));
        Assert.False(Physics.CheckSphere(new Vector3(5, 0, 1.1f), 0.5f));
    }

    /// <summary>
    /// Seen from above, the turned box holds the points where |x| + |z| is at most 1.414. In the
    /// third row the tested cube's nearest corner is (0.85, 0.85), which sums to 1.7 and misses; in
    /// the last it is (0.65, 0.65), which sums to 1.3 and hits.
    /// </summary>
    [Theory]
    // A 2 × 2 box turned 45°: its corner reaches x = 1.414, its side's middle only 1.0 along the diagonal.
    [InlineData(1.3f, 0f, 0.5f, true)]
    [InlineData(1.5f, 0f, 0.05f, false)]
    [InlineData(1.05f, 1.05f, 0.2f, false)]   // inside the axis box, outside the turned one
    [InlineData(0.75f, 0.75f, 0.1f, true)]
    public void A_box_check_meets_a_turned_box_where_it_really_is(float x, float z, float half, bool expected)
    {
        _ = new HeadlessHost();
        Shapes.Box(new Vector3(0, 1, 0), new Vector3(2, 2, 2), yaw: 45f);
        Assert.Equal(expected, Physics.CheckBox(new Vector3(x, 1, z), new Vector3(half), Quaternion.Identity));
    }

    [Theory]
    [InlineData("capsule", 0f, true)]
    [InlineData("capsule", 3.2f, false)]
    [InlineData("box", 0f, true)]
    [InlineData("sphere", 0f, true)]
    [InlineData("sphere", 0.6f, false)]   // the ball floats above the flat rectangle
    public void A_flat_box_check_finds_what_crosses_its_rectangle(string kind, float lift, bool expected)
    {
        _ = new HeadlessHost();
        // A cone-like rectangle: 2.5 either side, 4.5 deep, turned to heading 30, at height 0.5.
        var rotation = MathEx.Euler(0, 30, 0);
        var apex = new Vector3(0, 0.5f, 0);
        // Half the depth ahead of the apex, since a box is placed by its middle: 2.25 forward with
        // a half depth of 2.25 starts the rectangle at the apex.
        var center = apex + Vector3.Transform(new Vector3(0, 0, 2.25f), rotation);
        var inside = apex + Vector3.Transform(new Vector3(1.5f, 0, 3.5f), rotation);
        // For the capsule, lift is the height of its feet, so 0 lets it cross the plane at 0.5.
        // For the ball it is added to that plane: 0.6 puts its lowest point at 0.6, just 0.1
        // clear.
        switch (kind)
        {
            case "capsule": Shapes.Capsule(inside with { Y = lift }, radius: 0.3f, height: 2f); break;
            case "box": Shapes.Box(inside, new Vector3(0.3f, 0.3f, 0.3f), yaw: 10f); break;
            default: Shapes.Sphere(inside + new Vector3(0, lift, 0), 0.5f); break;
        }
        // The half height is 0, so the box has no thickness and a shape must reach the plane
        // itself to be found.
        Assert.Equal(expected, Physics.CheckBox(center, new Vector3(2.5f, 0, 2.25f), rotation));
        Assert.False(Physics.CheckBox(center + new Vector3(20, 0, 0), new Vector3(2.5f, 0, 2.25f), rotation));
    }

    [Fact]
    public void Casts_follow_a_collider_whose_object_moves()
    {
        var host = new HeadlessHost();
        var door = Shapes.Box(new Vector3(0, 1, 5), new Vector3(2, 2, 0.2f), name: "door");
        var from = new Vector3(0, 1, 0);
        var to = new Vector3(0, 1, 10);
        Assert.True(Physics.Linecast(from, to, out _));

        door.Transform.Position = new Vector3(10, 1, 5);
        // Moving the transform alone is not relied on here: a step, or SyncTransforms further
        // down, comes between the move and the next cast.
        host.Step();
        Assert.False(Physics.Linecast(from, to, out _));

        door.Transform.Position = new Vector3(0, 1, 7);
        Physics.SyncTransforms();
        Assert.True(Physics.Linecast(from, to, out var hit));
        Assert.Equal(6.9f, hit.Distance, 3);

        door.SceneObject.SetActive(false);
        // Switching the object off takes effect at once, with no step or sync in between.
        Assert.False(Physics.Linecast(from, to, out _));
    }

    [Fact]
    public void Scaled_and_parented_shapes_are_cast_against_in_world_space()
    {
        _ = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(0, 0, 5);
        parent.Transform.Rotation = MathEx.Euler(0, 90, 0);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalScale = new Vector3(1, 1, 4);
        var box = child.AddComponent<BoxCollider>();
        // The child's scale makes the box 4 long on its local z, and the parent's quarter turn
        // lays that along world x. It covers x from -2 to 2 and z from 4.75 to 5.25, so a line at
        // x = 1.9 hits and one at 2.1 misses.
        box.Size = new Vector3(0.5f, 2, 1);     // after the turn: 4 wide along x, 0.5 deep along z

        Assert.True(Physics.Linecast(new Vector3(1.9f, 0.5f, 0), new Vector3(1.9f, 0.5f, 10), out var hit));
        Assert.Equal(4.75f, hit.Distance, 3);
        Assert.False(Physics.Linecast(new Vector3(2.1f, 0.5f, 0), new Vector3(2.1f, 0.5f, 10), out _));
        // The direction has length 2, yet the distance must come back in world units: 4.75, not
        // half of it.
        Assert.True(Physics.Raycast(new Vector3(0, 0.5f, 0), new Vector3(0, 0, 2), float.PositiveInfinity, out hit));
        Assert.Equal(4.75f, hit.Distance, 3);
    }

    [Fact]
    public void Queries_allocate_nothing_once_warm()
    {
        _ = new HeadlessHost();
        // The integer division i / 10 gives the row, so the boxes form ten columns and five rows,
        // 3 apart, from x = 0 to 27 and z = 0 to 12.
        for (int i = 0; i < 50; i++) Shapes.Box(new Vector3(i % 10 * 3, 1, i / 10 * 3), new Vector3(1, 2, 1));
        var buffer = new Collider[16];
        void Run()
        {
            Physics.Linecast(Vector3.Zero, new Vector3(27, 1, 12), out _);
            Physics.OverlapSphere(new Vector3(6, 1, 6), 3f, buffer);
            Physics.CheckBox(new Vector3(6, 0, 6), new Vector3(2, 0, 2), MathEx.Euler(0, 30, 0));
        }
        // One run before measuring, so that memory set up on first use is not counted against the
        // queries.
        Run();
        // Each measured pass repeats the three queries 100 times, so even a small allocation per
        // call adds up to a figure above 0.
        Assert.Equal(0, Peekaloo.Platform.Tests.Fixtures.ThreadAllocations.LeastOf(() => { for (int i = 0; i < 100; i++) Run(); }));
    }
}
