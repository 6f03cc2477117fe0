/*
 * Checks the finer rules of animation playback: guards on transitions, speeds, zero-length states,
 * missing or empty layers, removal of controllers, and name hashes. As a rule a test builds a
 * small graph, passes it to Start and steps the host by 0.125 s, with frame 1 spent on announcing
 * the entry state and playback starting in frame 2. Entries are recorded as "name@frame", so the
 * expected lists state both the order and the timing. Parameters are set on the controller before
 * the steps that read them.
 */
namespace Peekaloo.Engine.Tests;

public class AnimationPlaybackTests
{
    const float Frame = 0.125f;

    static (HeadlessHost host, AnimationController controller, List<string> entered) Start(AnimationGraph graph)
    {
        var host = new HeadlessHost(Frame, seed: 3);
        var controller = new SceneObject("unit").AddComponent(new AnimationController(graph));
        var entered = new List<string>();
        controller.StateEntered += (_, s) => entered.Add(s.Name + "@" + host.Engine.Clock.FrameCount);
        return (host, controller, entered);
    }

    [Theory]
    [InlineData("bool true", null, false)]
    [InlineData("bool true", true, true)]
    [InlineData("bool true", false, false)]   // set, but false
    [InlineData("bool false", null, true)]    // unset reads false
    [InlineData("bool false", true, false)]
    [InlineData("bool false", false, true)]
    public void A_bool_guard_reads_the_parameter_value_not_whether_it_was_set(string guard, bool? value, bool leaves)
    {
        // The guard's text only picks the value that WhenBool waits for; a null value leaves the
        // parameter unset.
        var graph = new AnimationGraph("guard");
        var layer = graph.AddLayer();
        layer.AddState("Wait", length: 0f).AddTransition().To("Go").WhenBool("flag", guard == "bool true");
        layer.AddState("Go", length: 1f);
        var (host, c, _) = Start(graph);
        if (value is bool v) c.SetBool("flag", v);
        // Frame 1 announces Wait and frame 2 can already leave it, as its length is 0. Go lasts
        // longer than the remaining step and has no way out, so the result is stable.
        host.RunFrames(3);
        Assert.Equal(leaves ? "Go" : "Wait", c.CurrentStateName());
    }

    [Theory]
    [InlineData(0.25f, true, false)]
    [InlineData(0.5f, false, false)]   // both bounds are strict
    [InlineData(0.75f, false, true)]
    public void Float_guards_compare_strictly_with_their_threshold(float heat, bool below, bool above)
    {
        var graph = new AnimationGraph("heat");
        // Two layers read the same parameter, one through each kind of bound. At exactly 0.5
        // neither may leave Wait.
        var layer = graph.AddLayer("Low");
        layer.AddState("Wait", length: 0f).AddTransition().To("Go").WhenFloatBelow("heat", 0.5f);
        layer.AddState("Go", length: 1f);
        var high = graph.AddLayer("High");
        high.AddState("Wait", length: 0f).AddTransition().To("Go").WhenFloatAbove("heat", 0.5f);
        high.AddState("Go", length: 1f);
        var (host, c, _) = Start(graph);
        c.SetFloat("heat", heat);
        host.RunFrames(3);
        Assert.Equal(below, c.IsInState("Go", 0));
        Assert.Equal(above, c.IsInState("Go", 1));
    }

    [Fact]
    public void A_states_own_speed_multiplies_the_controllers()
    {
        var graph = new AnimationGraph("speeds");
        var layer = graph.AddLayer();
        layer.AddState("Fast", length: 1f, speed: 2f).Then("Slow");
        layer.AddState("Slow", length: 1f, speed: 0.5f).Then("Fast");
        var (host, c, entered) = Start(graph);
        // At speed 1 × 2 the second of playback takes 0.5 s, which is frames 2 to 5.
        host.RunFrames(1 + 4);        // announce, then 1 s at ×2
        Assert.Equal(new[] { "Fast@1", "Slow@5" }, entered);
        c.Speed = 4f;                 // ×4 × 0.5: 1 s takes 0.5 s
        // The speeds give 4 × 0.5 = 2, so Slow also takes four frames, 6 to 9. Adding the speeds
        // or using only one of them would move the entry to another frame.
        host.RunFrames(4);
        Assert.Equal("Fast@9", entered[^1]);
    }

    [Fact]
    public void A_zero_length_state_is_held_at_speed_zero_and_by_an_update_of_no_time()
    {
        var graph = new AnimationGraph("instant");
        var layer = graph.AddLayer();
        layer.AddState("Now", length: 0f).Then("Next");
        layer.AddState("Next", length: 1f);
        var (host, c, entered) = Start(graph);
        c.Update(0f);   // announces the entry
        // The entry is already announced, so this call could only move the state on; with no time
        // passing, even a length of 0 does not count as played.
        c.Update(0f);
        c.Speed = 0f;
        host.RunFrames(5);
        Assert.Equal("Now", c.CurrentStateName());
        c.Speed = 1f;
        host.Step();
        Assert.Equal("Next", c.CurrentStateName());
        // The direct updates came before any host step, hence frame 0. Five held frames and one at
        // speed 1 put the next entry in frame 6.
        Assert.Equal(new[] { "Now@0", "Next@6" }, entered);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_layer_that_does_not_exist_reads_as_nothing(int layer)
    {
        var graph = new AnimationGraph("one layer");
        graph.AddLayer().AddState("Idle", 0.5f, loop: true);
        var (host, c, _) = Start(graph);
        host.RunFrames(10);
        Assert.Null(c.CurrentState(layer));
        Assert.Equal("", c.CurrentStateName(layer));
        Assert.False(c.IsInState("Idle", layer));
        Assert.Equal(0f, c.NormalizedTime(layer));
        Assert.Equal(0, c.LoopCount(layer));
        // Nine playing frames give 1.125 s, two full rounds of 0.5 s. This shows that the zeros
        // above come from the missing layer and not from a controller standing still.
        Assert.Equal(2, c.LoopCount(0));
        Assert.Null(c.FindBehaviour<CountingNode>());
    }

    [Fact]
    public void A_layer_starts_in_its_chosen_entry_state_and_an_empty_layer_does_not_stop_the_others()
    {
        var graph = new AnimationGraph("entries");
        graph.AddLayer("Empty");
        var layer = graph.AddLayer("Body");
        layer.AddState("Idle", 1f, loop: true);
        layer.AddState("Spawn", 0.25f).Then("Idle");
        // Idle was added first and would otherwise be the entry state. Rebind below must come back
        // to this choice too.
        layer.SetEntry("Spawn");
        var (host, c, entered) = Start(graph);
        Assert.Null(c.CurrentState(0));
        Assert.Equal("Spawn", c.CurrentStateName(1));
        host.RunFrames(3);
        Assert.Equal(new[] { "Spawn@1", "Idle@3" }, entered);
        c.Rebind();
        Assert.Equal("Spawn", c.CurrentStateName(1));
    }

    [Fact]
    public void Destroyed_controllers_leave_the_animation_step()
    {
        var graph = new AnimationGraph("g");
        graph.AddLayer().AddState("Idle", 1f, loop: true);
        var (host, kept, _) = Start(graph);
        var gone = new SceneObject("gone").AddComponent(new AnimationController(graph));
        var system = host.Engine.Get<AnimationSystem>();
        Assert.Equal(2, system.Count);
        SceneObject.Destroy(gone.SceneObject);
        // The first frame announces and the second plays 0.125 s, so two are the fewest after
        // which the kept controller can show a time above 0.
        host.RunFrames(2);
        Assert.Equal(1, system.Count);
        Assert.Same(kept, host.Engine.FindFirst<AnimationController>());
        Assert.True(kept.NormalizedTime() > 0f);
    }

    /// <summary>
    /// The numbers are written out because a hash taken from string.GetHashCode differs between
    /// .NET processes. They are the unsigned 32-bit results read as signed: "a" gives 3826002220,
    /// and 3826002220 − 4294967296 = −468965076.
    /// </summary>
    [Theory]
    [InlineData("", -2128831035)]
    [InlineData("a", -468965076)]
    [InlineData("Idle", 1168775091)]
    public void Name_hashes_are_32_bit_fnv_1a_so_they_stay_the_same_across_runs(string name, int hash) =>
        Assert.Equal(hash, AnimationController.HashOf(name));
}
