/*
 * Checks how layer numbers, names and bit masks map to each other, then how OverlapBox uses a
 * mask, a trigger switch and a rotation to choose what it lists. The layer tests need no world,
 * while the overlap test builds one scene and queries it repeatedly with the same buffer.
 */
using System.Numerics;

namespace Peekaloo.Engine.Tests;

/// <summary>Layer names and masks at their edges, and box overlaps that list what they touch.</summary>
public class LayerMaskTests
{
    /// <summary>
    /// Layer n maps to bit n, so 5 gives 32 and 31 gives the sign bit, int.MinValue. Numbers
    /// outside 0 to 31 must give 0, which a bare shift would not do: in C# 1 &lt;&lt; 32 wraps
    /// round to 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, "")]
    [InlineData(0, 1, "Default")]
    [InlineData(5, 32, "Ignore")]
    [InlineData(6, 64, "")]              // a layer without a name still has a bit
    [InlineData(31, int.MinValue, "")]
    [InlineData(32, 0, "")]
    public void Each_layer_number_has_one_bit_and_at_most_one_name(int layer, int mask, string name)
    {
        Assert.Equal(mask, Layers.Mask(layer));
        Assert.Equal(name, Layers.LayerToName(layer));
        // A layer with no bit is outside even the mask of everything.
        Assert.Equal(mask != 0, Layers.Contains(Layers.Everything, layer));
        Assert.False(Layers.Contains(Layers.Nothing, layer));
    }

    [Theory]
    [InlineData(null, -1)]
    [InlineData("", -1)]
    [InlineData("victim", -1)]      // names are exact
    [InlineData("Ignore", 5)]
    [InlineData("Door", 4)]
    public void Names_are_found_exactly(string? name, int layer)
    {
        Assert.Equal(layer, Layers.NameToLayer(name));
    }

    [Fact]
    public void The_default_mask_leaves_out_only_the_ignored_layer()
    {
        Assert.False(Layers.Contains(Layers.DefaultQueryMask, Layers.Ignore));
        Assert.True(Layers.Contains(Layers.DefaultQueryMask, 31));
        Assert.Equal(0, Layers.GetMask());
        // An unknown name adds no bit, and a repeated one must not count twice, as it would if
        // bits were added instead of combined.
        Assert.Equal(Layers.Mask(Layers.Door), Layers.GetMask("Door", "Nope", "Door"));
    }

    [Fact]
    public void A_box_overlap_lists_what_it_touches_by_layer_in_joining_order()
    {
        var host = new HeadlessHost();
        var world = host.Engine.Get<PhysicsWorld>();
        var hider = Shapes.Capsule(new Vector3(1, 0, 3), layer: Layers.Victim, name: "hider");
        var wall = Shapes.Box(new Vector3(-1, 1, 2), new Vector3(0.5f, 2, 0.5f), layer: Layers.Wall, name: "wall");
        // Stands inside the box, but on the layer the default mask leaves out. It shows up only
        // with Layers.Everything, and then in its joining place between wall and ball.
        var decor = Shapes.Box(new Vector3(0, 1, 1), new Vector3(0.5f, 0.5f, 0.5f), layer: Layers.Ignore, name: "decor");
        var ball = Shapes.Sphere(new Vector3(0, 1, 4), 0.3f, layer: Layers.Victim, name: "ball");
        ball.IsTrigger = true;
        Shapes.Capsule(new Vector3(6, 0, 3), layer: Layers.Victim, name: "far");
        // A radar-like box: 2.5 either side, 2.5 deep, turned to face +z from the origin.
        var center = new Vector3(0, 1, 2.5f);
        var half = new Vector3(2.5f, 1, 2.5f);
        var buffer = new Collider[8];

        // The box covers x from -2.5 to 2.5, y from 0 to 2 and z from 0 to 5, so the capsule at x
        // = 6 stays outside.
        int n = world.OverlapBox(center, half, Quaternion.Identity, buffer);
        Assert.Equal(new Collider[] { hider, wall, ball }, buffer[..n]);
        n = world.OverlapBox(center, half, Quaternion.Identity, buffer, Layers.Mask(Layers.Victim), ignoreTriggers: true);
        Assert.Equal(new Collider[] { hider }, buffer[..n]);
        n = world.OverlapBox(center, half, Quaternion.Identity, buffer, Layers.Everything);
        Assert.Equal(new Collider[] { hider, wall, decor, ball }, buffer[..n]);
        // A thin box beside the far hider misses it, until it is turned a quarter to lie across it.
        var beside = new Vector3(6f, 1, 1.5f);
        var thin = new Vector3(2.5f, 1, 0.2f);
        // Unturned, the box ends at z = 1.7 and the capsule begins at 2.5. After the quarter turn
        // it runs from z = -1 to 4 and crosses it.
        Assert.Equal(0, world.OverlapBox(beside, thin, Quaternion.Identity, buffer));
        Assert.Equal(1, world.OverlapBox(beside, thin, MathEx.Euler(0, 90, 0), buffer));
        Assert.Equal("far", buffer[0].SceneObject.Name);
    }
}
