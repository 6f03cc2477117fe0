/*
 * Exercises the camera follower on a small rig: a parent object carrying the follower, with the
 * camera as its child. Tests move the target, run frames and read the parent's position, or start
 * zooms and read the camera's field of view. The rig's position at creation serves as both the
 * follow offset and the place a reset returns to. The radius limits how far the rig may be from
 * the world origin.
 */
using System.Numerics;
using Game.Camera;
using Peekaloo.Engine;
using EngineCamera = Peekaloo.Engine.Camera;

namespace Peekaloo.Tests.Flow;

public class CameraFollowerTests
{
    static readonly Vector3 Rest = new(0f, 10f, -6f);

    sealed class Rig
    {
        public readonly HeadlessHost Host = new(1f / 60f);
        public readonly CameraFollower Follower;
        public readonly EngineCamera Camera;
        public readonly SceneObject Target = new("Target");

        public Rig(float lerp, float radius = 50f)
        {
            var lifecycle = Host.Engine.Lifecycle;
            lifecycle.BeginBatch();
            var rig = new SceneObject("Rig");
            rig.Transform.Position = Rest;
            Camera = new SceneObject("Camera", rig.Transform).AddComponent<EngineCamera>();
            Camera.FieldOfView = 88f;
            Follower = rig.AddComponent<CameraFollower>();
            Follower.lerpFactor = lerp;
            Follower.Radius = radius;
            Follower.ZoomDuration = 1f;
            Follower.MainCamera = Camera;
            lifecycle.EndBatch();
        }

        public Vector3 Position => Follower.Transform.Position;
    }

    [Fact]
    public void With_full_smoothing_the_rig_sits_at_the_target_plus_its_rest_offset_and_is_pulled_back_onto_the_sphere()
    {
        var rig = new Rig(lerp: 1f, radius: 20f);
        rig.Target.Transform.Position = new Vector3(3f, 0f, 4f);
        rig.Follower.SetTarget(rig.Target);
        rig.Host.RunFrames(1);
        // Target (3, 0, 4) plus offset (0, 10, -6); about 10.6 from the origin, so the radius of
        // 20 does not act.
        AssertNear(new Vector3(3f, 10f, -2f), rig.Position);

        rig.Target.Transform.Position = new Vector3(30f, 0f, 0f);
        rig.Host.RunFrames(1);
        // This point is about 32.2 from the origin, so it is scaled back along its own direction
        // to length 20.
        var wanted = new Vector3(30f, 10f, -6f);
        AssertNear(Vector3.Normalize(wanted) * 20f, rig.Position);
        Assert.Equal(20f, rig.Position.Length(), 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void Without_smoothing_the_rig_stays_where_the_target_put_it(float lerp)
    {
        var rig = new Rig(lerp);
        rig.Target.Transform.Position = new Vector3(3f, 0f, 4f);
        rig.Follower.SetTarget(rig.Target);
        // Read after SetTarget, so only movement during the later frames counts. A negative factor
        // must behave like zero.
        var start = rig.Position;
        rig.Target.Transform.Position = new Vector3(-5f, 0f, 9f);
        rig.Host.RunFrames(10);
        Assert.Equal(start, rig.Position);
    }

    [Fact]
    public void Setting_no_target_stops_following_and_leaves_the_rig_in_place()
    {
        var rig = new Rig(lerp: 0.5f);
        rig.Target.Transform.Position = new Vector3(2f, 0f, 2f);
        rig.Follower.SetTarget(rig.Target);
        rig.Host.RunFrames(3);
        // Half smoothing may leave the rig still on its way here; the exact comparison below shows
        // that not even the remaining drift continues.
        var where = rig.Position;

        rig.Follower.SetTarget(null);
        rig.Target.Transform.Position = new Vector3(9f, 0f, 9f);
        rig.Host.RunFrames(5);
        Assert.Equal(where, rig.Position);
        Assert.False(rig.Follower.Enabled);

        // Works with no target and the follower disabled.
        rig.Follower.ResetToDefaultPosition();
        Assert.Equal(Rest, rig.Position);
    }

    [Fact]
    public void A_zoom_without_duration_is_immediate_and_a_second_zoom_takes_over_from_where_the_first_got_to()
    {
        var rig = new Rig(lerp: 1f);
        rig.Follower.ZoomTo(60f, 0f);
        // No frame has run yet, so a zero duration must take effect inside the call itself.
        Assert.Equal(60f, rig.Camera.FieldOfView);

        rig.Follower.ZoomTo(15f, 1f);
        Assert.Equal(60f, rig.Camera.FieldOfView);
        rig.Host.RunSeconds(0.5f);
        float midway = rig.Camera.FieldOfView;
        // The margins exclude both ends, proving the zoom is under way rather than not started or
        // already finished.
        Assert.InRange(midway, 15.5f, 59.5f);

        rig.Follower.ZoomTo(88f, 1f);
        rig.Host.RunFrames(1);
        // One frame into the new zoom the value must still be close to midway. A jump to 88 would
        // break the upper limit, and the first zoom still running towards 15 would break the lower
        // one.
        Assert.InRange(rig.Camera.FieldOfView, midway - 0.01f, midway + 3f);
        rig.Host.RunSeconds(1.1f);
        Assert.Equal(88f, rig.Camera.FieldOfView, 3);
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
