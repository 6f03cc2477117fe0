/*
 * Fixes the conventions of Transform and MathEx: which way a heading turns, the order in which
 * Euler angles apply, and how local and world values relate under a parent. It also covers sibling
 * order, among children and among scene roots. Expected values are worked out by hand and mostly
 * compared through Near, which allows for rounding; exact comparison is used where values should
 * be left untouched.
 */
using System.Numerics;

namespace Peekaloo.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the tolerance covers all three axes together.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    [InlineData(-45f)]
    public void Heading_turns_forward_clockwise_seen_from_above(float heading)
    {
        // A SceneObject joins the current engine, so a host is made first even though it is not
        // stepped.
        _ = new HeadlessHost();
        var t = new SceneObject("unit").Transform;
        t.LocalEulerAngles = new Vector3(0, heading, 0);
        // At heading 90 the sine is 1 and the cosine 0, so forward is (1, 0, 0) and right is (0,
        // 0, -1).
        float r = heading * MathF.PI / 180f;
        Near(new Vector3(MathF.Sin(r), 0, MathF.Cos(r)), t.Forward);
        Near(new Vector3(MathF.Cos(r), 0, -MathF.Sin(r)), t.Right);
        Near(MathEx.HeadingToForward(heading), t.Forward);
        // Heading answers within one full turn, so -45 has to be compared as 315.
        Assert.Equal(MathEx.Wrap360(heading), MathEx.Heading(t.Forward), 3);
    }

    [Fact]
    public void A_unit_at_heading_90_walks_toward_plus_x()
    {
        var host = new HeadlessHost();
        var unit = new SceneObject("unit");
        unit.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        unit.AddComponent<Walker>();
        host.RunFrames(60);
        Assert.True(unit.Transform.Position.X > 0.9f);
        Assert.Equal(0f, unit.Transform.Position.Z, 4);
    }

    /// <summary>
    /// Walks one unit per second of game time along its own forward direction.
    /// </summary>
    sealed class Walker : Component
    {
        protected internal override void OnFrame() =>
            Transform.Position += Transform.Forward * Engine.Current.Clock.DeltaTime;
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 123f, 0f)]
    [InlineData(30f, 200f, 10f)]
    [InlineData(-60f, 45f, 170f)]
    [InlineData(90f, 250f, 0f)]   // laid flat and turned to a heading
    [InlineData(10f, -30f, 350f)]
    public void Euler_angles_round_trip_to_the_same_rotation(float x, float y, float z)
    {
        var q = MathEx.Euler(x, y, z);
        var back = MathEx.Euler(MathEx.ToEuler(q));
        // Compares what the rotations do to the three axes, not the quaternions themselves,
        // because q and -q are the same rotation.
        foreach (var v in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            Near(Vector3.Transform(v, q), Vector3.Transform(v, back));
        var e = MathEx.ToEuler(q);
        Assert.InRange(e.Y, 0f, 360f);
        // With x at 90, yaw and roll turn about the same line, so many pairs of them give one
        // rotation and the angles need not come back as given. DeltaAngle is used because -60 and
        // 300 are the same angle.
        if (MathF.Abs(x) < 89f)
        {
            Assert.Equal(0f, MathEx.DeltaAngle(x, e.X), 2);
            Assert.Equal(0f, MathEx.DeltaAngle(y, e.Y), 2);
            Assert.Equal(0f, MathEx.DeltaAngle(z, e.Z), 2);
        }
    }

    [Fact]
    public void Yaw_applies_last_so_a_flat_footprint_keeps_its_heading()
    {
        // The pitch of 90 takes up (+y) to +z, and the yaw of 90 then takes +z to +x. With yaw
        // first, up would be untouched by the yaw and end at +z, losing the heading.
        var q = MathEx.Euler(90, 90, 0);
        // Laid flat: its own up points along the ground, its forward points down.
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, q));
        Near(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitY, q));
    }

    [Fact]
    public void Re_parenting_keeps_local_values_and_appends_at_the_end()
    {
        _ = new HeadlessHost();
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(10, 0, 0);
        a.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 2);
        new SceneObject("first", a.Transform);
        var child = new SceneObject("child");
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        child.Transform.LocalScale = new Vector3(3, 3, 3);

        child.Transform.SetParent(a.Transform);
        // Exact equality is right here: SetParent leaves the local values alone and does not
        // recompute them to hold the world position.
        Assert.Equal(new Vector3(0, 0, 1), child.Transform.LocalPosition);
        Assert.Equal(new Vector3(3, 3, 3), child.Transform.LocalScale);
        Assert.Equal(1, child.Transform.SiblingIndex);
        // The world placement follows the new parent: +z turned to +x, doubled.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Assert.DoesNotContain(child, child.Scene.GetRootObjects());

        child.Transform.SetParent(null);
        // The local values are kept on the way out too, so with no parent the local position is
        // the world position again.
        Assert.Equal(new Vector3(0, 0, 1), child.Transform.Position);
        Assert.Contains(child, child.Scene.GetRootObjects());
    }

    [Fact]
    public void Sibling_index_moves_a_child_among_its_siblings_and_roots_among_roots()
    {
        _ = new HeadlessHost();
        var parent = new SceneObject("p");
        var kids = Enumerable.Range(0, 4).Select(i => new SceneObject("k" + i, parent.Transform)).ToArray();
        // The moves give k3 k0 k1 k2 and then k3 k1 k2 k0, because taking a child out closes its
        // gap before it goes in at the new index.
        kids[3].Transform.SiblingIndex = 0;
        kids[0].Transform.SiblingIndex = 3;
        Assert.Equal(new[] { "k3", "k1", "k2", "k0" },
            Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).SceneObject.Name));
        Assert.Equal(2, kids[2].Transform.SiblingIndex);
        kids[1].Transform.SiblingIndex = 99; // clamped to the end
        // The order is now k3 k2 k0 k1.
        Assert.Equal(3, kids[1].Transform.SiblingIndex);

        var other = new SceneObject("other");
        // The kids hang under p and do not count as roots, so p is at 0 and this one at 1.
        Assert.Equal(1, other.Transform.SiblingIndex);
        other.Transform.SiblingIndex = 0;
        Assert.Equal("other", other.Scene.GetRootObjects()[0].Name);
    }

    [Fact]
    public void World_values_convert_through_rotated_and_scaled_parents()
    {
        _ = new HeadlessHost();
        var rig = new SceneObject("rig");
        rig.Transform.Position = new Vector3(1, 2, 3);
        rig.Transform.EulerAngles = new Vector3(0, 180, 0);
        rig.Transform.LocalScale = new Vector3(2, 2, 2);
        var cam = new SceneObject("cam", rig.Transform);
        // Setting the world position works back through the rig: (5, 10, 5) less (1, 2, 3) is (4,
        // 8, 2), undoing the half turn gives (-4, 8, -2), and halving for the scale gives (-2, 4,
        // -1).
        cam.Transform.Position = new Vector3(5, 10, 5);
        Near(new Vector3(5, 10, 5), cam.Transform.Position);
        Near(new Vector3(-2, 4, -1), cam.Transform.LocalPosition);
        cam.Transform.EulerAngles = new Vector3(0, 30, 0);
        Assert.Equal(30f, cam.Transform.EulerAngles.Y, 3);
        // The local yaw is 30 - 180 = -150, which reads as 210.
        Assert.Equal(210f, cam.Transform.LocalEulerAngles.Y, 3);
        var p = new Vector3(0.3f, -2f, 7f);
        Near(p, cam.Transform.InverseTransformPoint(cam.Transform.TransformPoint(p)));
        // LocalToWorld must agree with TransformPoint when used as System.Numerics does, with the
        // point as a row vector on the left of the matrix.
        Near(cam.Transform.TransformPoint(p), Vector3.Transform(p, cam.Transform.LocalToWorld));
    }
}
