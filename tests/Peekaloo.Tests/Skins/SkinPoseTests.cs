/*
 * Samples the procedural pose of a hider skin at chosen moments of its Idle, Walk, Died and Win
 * states and compares scale, lift and limb positions with loose bounds. Most tests go through
 * Posed.At, which drives the controller and applies the pose by hand; the last lets the engine's
 * own frames do both.
 */
using System.Numerics;
using Game;
using Game.Content.Skins;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Skins;

/// <summary>The drawn pose follows the skin controller's state and time.</summary>
public class SkinPoseTests
{
    sealed class Posed
    {
        /// <summary>
        /// Field initializers run before the constructor body, so the engine is already up when the
        /// skin is copied.
        /// </summary>
        public readonly HeadlessHost Host = new(1f / 60f);
        public readonly SceneObject Skin;
        public readonly AnimationController Controller;
        public readonly SkinPose Pose;

        public Posed()
        {
            Skin = SkinCatalog.TemplateOf(SkinKind.Hider, 0).Copy();
            Controller = Skin.GetComponent<AnimationController>()!;
            Pose = Skin.GetComponent<SkinPose>()!;
        }

        /// <summary>Plays a state and poses it <paramref name="seconds"/> into its playback.</summary>
        public void At(string state, float seconds)
        {
            Controller.Play(state);
            // The empty update sits between Play and the timed one so that the seconds count from
            // the start of the state.
            Controller.Update(0f);
            Controller.Update(seconds);
            Pose.Apply();
        }

        public Vector3 World(Transform part, Vector3 local) => part.TransformPoint(local);
    }

    [Fact]
    public void Idle_breathes_in_place()
    {
        var p = new Posed();
        // A quarter and three quarters of the cycle are where the breath is fullest and emptiest:
        // the body's height scale must be over 1.01 at one and under 0.99 at the other.
        p.At("Idle", 0.25f * SkinGraph.IdleLength);
        float inhaled = p.Pose.Body!.LocalScale.Y;
        p.At("Idle", 0.75f * SkinGraph.IdleLength);
        float exhaled = p.Pose.Body.LocalScale.Y;
        Assert.True(inhaled > 1.01f && exhaled < 0.99f, $"{inhaled} / {exhaled}");
        Assert.Equal(0f, p.Pose.Lift);
    }

    [Fact]
    public void Walking_swings_the_legs_opposite_ways_and_bounces()
    {
        var p = new Posed();
        p.At("Walk", 0.25f * SkinGraph.WalkLength);
        float left = p.Pose.LeftLeg!.Forward.Y, right = p.Pose.RightLeg!.Forward.Y;
        // A leg swung forward points its foot's front up, the other down.
        Assert.True(left * right < 0f, $"{left} / {right}");
        float leftArm = p.World(p.Pose.LeftArm!, CharacterProportions.Hand).Z, rightArm = p.World(p.Pose.RightArm!, CharacterProportions.Hand).Z;
        Assert.True(leftArm * rightArm < 0f, $"arms at {leftArm} / {rightArm}");
        p.At("Walk", 0f);
        Assert.True(p.Pose.Lift > 0.03f);
    }

    [Fact]
    public void Caught_it_slumps_to_the_floor_and_stays_there()
    {
        var p = new Posed();
        // Three times the state's length is well past its end, so a pose that looped or sprang
        // back up would show here.
        p.At("Died", SkinGraph.DiedLength * 3f);
        Assert.True(p.Pose.Lift < -0.1f);
        float bodyTop = p.World(p.Pose.Body!, new Vector3(0f, CharacterProportions.BodyHeight, 0f)).Y;
        // Hip height plus body height is where the top of the body stands upright; slumped, it
        // must be at least 0.1 lower.
        Assert.True(bodyTop < CharacterProportions.Hip.Y + CharacterProportions.BodyHeight - 0.1f);
    }

    [Fact]
    public void Winning_jumps_with_both_arms_raised()
    {
        var p = new Posed();
        p.At("Win", 0.5f * SkinGraph.WinLength);
        Assert.True(p.Pose.Lift > 0.25f);
        // The hand is compared with the arm's own pivot, so the jump, which lifts both, cannot
        // pass for a raised arm.
        foreach (var arm in new[] { p.Pose.LeftArm!, p.Pose.RightArm! })
            Assert.True(p.World(arm, CharacterProportions.Hand).Y > arm.Position.Y + 0.2f, $"{arm.SceneObject.Name} is not raised");
    }

    [Fact]
    public void A_skin_on_the_running_engine_is_posed_every_frame()
    {
        var p = new Posed();
        p.Host.RunFrames(1);
        float rest = p.Pose.Lift;
        p.Controller.Play("Win");
        // Nothing calls Apply here, so the rise has to come from the running frames.
        p.Host.RunSeconds(0.5f * SkinGraph.WinLength);
        Assert.True(p.Pose.Lift > rest + 0.2f);
    }
}
