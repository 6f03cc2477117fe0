/*
 * Checks how the follower keeps the view inside the level bounds. Each test places a target, runs
 * a few frames, then casts rays through chosen screen points onto the ground to see what part of
 * the floor is visible. The target is also projected back to the screen to check that clamping has
 * not pushed it out of sight. Bounds are stored as minimum x, minimum z, maximum x, maximum z.
 */
using System.Numerics;
using Game.Camera;
using Peekaloo.Engine;
using EngineCamera = Peekaloo.Engine.Camera;

namespace Peekaloo.Tests.Flow;

/// <summary>Near a wall the following camera keeps the level filling the view and the unit in sight.</summary>
public class CameraViewClampTests
{
    // Larger than the view both ways (about 13 units across and 32 deep from this rig).
    static readonly Vector4 Floor = new(-30f, -30f, 30f, 30f);

    sealed class Rig
    {
        public readonly HeadlessHost Host = new(1f / 60f);
        public readonly CameraFollower Follower;
        public readonly EngineCamera Camera;
        public readonly SceneObject Target = new("Target");

        public Rig()
        {
            // A portrait screen; the 540 and 960 in the tests' screen points and ranges depend on
            // it.
            Host.Engine.Screen.Width = 540;
            Host.Engine.Screen.Height = 960;
            var lifecycle = Host.Engine.Lifecycle;
            lifecycle.BeginBatch();
            var rig = new SceneObject("Rig");
            rig.Transform.Position = new Vector3(0f, 17f, -11f);
            Camera = new SceneObject("Camera", rig.Transform).AddComponent<EngineCamera>();
            Camera.FieldOfView = 60f;
            Camera.Transform.LookAt(Vector3.Zero);
            Follower = rig.AddComponent<CameraFollower>();
            // Full smoothing removes the trailing lag, and a radius of 100 keeps the sphere limit
            // out of play: even at the tested corner the unclamped rig is only about 53 from the
            // origin.
            Follower.lerpFactor = 1f;
            Follower.Radius = 100f;
            Follower.MainCamera = Camera;
            lifecycle.EndBatch();
            Follower.LevelBounds = Floor;
        }

        /// <summary>
        /// Follows the ray until its height is zero: from height 17 with a downward slope of 0.5
        /// per unit, that is 34 units along. The ray must point below the horizon, since a level
        /// one would divide by zero. Screen y counts up from the bottom.
        /// </summary>
        public Vector3 GroundAt(float sx, float sy)
        {
            var ray = Camera.ScreenPointToRay(new Vector2(sx, sy));
            return ray.Origin + ray.Direction * (-ray.Origin.Y / ray.Direction.Y);
        }
    }

    [Theory]
    [InlineData(29.5f, 0f)]
    [InlineData(-29.5f, 0f)]
    [InlineData(0f, 29.5f)]
    [InlineData(0f, -29.5f)]
    [InlineData(29.5f, -29.5f)]
    public void Near_a_wall_the_view_stays_over_the_floor_and_the_unit_stays_on_screen(float x, float z)
    {
        var rig = new Rig();
        // Following starts at the centre, so the rig has to travel to the wall and be stopped on
        // the way.
        rig.Target.Transform.Position = Vector3.Zero;
        rig.Follower.SetTarget(rig.Target);
        rig.Target.Transform.Position = new Vector3(x, 0f, z);
        rig.Host.RunFrames(3);

        // The bottom corners and the middle column's ends all land on the floor.
        var edges = new[] { rig.GroundAt(0f, 0f), rig.GroundAt(540f, 0f), rig.GroundAt(270f, 0f), rig.GroundAt(270f, 960f) };
        foreach (var p in edges)
        {
            Assert.InRange(p.X, Floor.X - 0.01f, Floor.Z + 0.01f);
            Assert.InRange(p.Z, Floor.Y - 0.01f, Floor.W + 0.01f);
        }
        var seen = rig.Camera.WorldToScreenPoint(rig.Target.Transform.Position);
        Assert.InRange(seen.X, 0f, 540f);
        Assert.InRange(seen.Y, 0f, 960f);
        // Positive depth means the unit is in front of the camera; screen x and y alone would not
        // prove that.
        Assert.True(seen.Z > 0f);
    }

    [Fact]
    public void A_level_shallower_than_the_view_has_its_near_wall_at_the_foot_and_the_unit_near_its_wall_stays_on_screen()
    {
        var rig = new Rig();
        // Only 16 units deep against a view of about 32, so the near and far edges cannot both lie
        // on the floor.
        rig.Follower.LevelBounds = new Vector4(-8f, -8f, 8f, 8f);
        rig.Follower.SetTarget(rig.Target);
        // Half a unit from both the right and the near wall.
        rig.Target.Transform.Position = new Vector3(7.5f, 0f, -7.5f);
        rig.Host.RunFrames(3);
        var near = rig.GroundAt(270f, 0f);
        var far = rig.GroundAt(270f, 960f);
        // The foot of the screen on the near wall, the far wall in view.
        Assert.Equal(-8f, near.Z, 2);
        Assert.True(far.Z > 8f);
        var seen = rig.Camera.WorldToScreenPoint(rig.Target.Transform.Position);
        Assert.InRange(seen.X, 0f, 540f);
        Assert.InRange(seen.Y, 0f, 960f);
    }

    [Fact]
    public void In_the_open_the_rig_trails_the_unit_at_its_usual_offset()
    {
        var rig = new Rig();
        rig.Follower.SetTarget(rig.Target);
        rig.Target.Transform.Position = new Vector3(1f, 0f, 1f);
        rig.Host.RunFrames(2);
        // Target (1, 0, 1) plus the rig's starting offset (0, 17, -11). The view then covers
        // roughly z -9 to 23, well inside the floor, so no clamping shifts it.
        var expected = new Vector3(1f, 17f, -10f);
        Assert.True(Vector3.Distance(expected, rig.Follower.Transform.Position) < 1e-3f, $"rig at {rig.Follower.Transform.Position}");
    }
}
