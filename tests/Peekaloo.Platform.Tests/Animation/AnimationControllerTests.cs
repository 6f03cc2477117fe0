/*
 * Drives an AnimationController through a HeadlessHost in fixed 0.125 s steps and checks when
 * states are entered, held, left and announced. A test builds an AnimationGraph, hands it to
 * Start, steps the host and compares the recorded "name@frame" strings with frame numbers worked
 * out by hand. The first step of a new controller only announces its entry state, and playback
 * time counts from the step after it, so frame counts often read as one plus the playing frames.
 * Update(0f) delivers a waiting announcement without moving the clock or the playback.
 */
namespace Peekaloo.Engine.Tests;

public class AnimationControllerTests
{
    // 1/8 s frames and lengths in eighths keep playback sums exact.
    const float Frame = 0.125f;

    /// <summary>
    /// The listener is added before the first step, which is early enough to hear the entry state,
    /// because that is announced in a step and not when the component is added. The fixed seed
    /// makes weighted draws come out the same on each run.
    /// </summary>
    static (HeadlessHost host, AnimationController controller, List<string> entered) Start(AnimationGraph graph)
    {
        var host = new HeadlessHost(Frame, seed: 7);
        var controller = new SceneObject("unit").AddComponent(new AnimationController(graph));
        var entered = new List<string>();
        controller.StateEntered += (_, s) => entered.Add(s.Name + "@" + host.Engine.Clock.FrameCount);
        return (host, controller, entered);
    }

    [Fact]
    public void Exit_time_transitions_fire_when_playback_reaches_the_end()
    {
        var graph = new AnimationGraph("skin");
        var layer = graph.AddLayer();
        layer.AddState("Intro", length: 0.25f).Then("Idle");
        layer.AddState("Idle", length: 0.5f, loop: true);
        layer.AddState("Died", length: 0.25f);
        var (host, c, entered) = Start(graph);
        Assert.Equal("Intro", c.CurrentStateName());

        host.RunFrames(3);
        // Frame 1 announces the entry state; frames 2 and 3 play its 0.25 s.
        Assert.Equal(new[] { "Intro@1", "Idle@3" }, entered);

        host.RunFrames(9);   // 1.125 s of a 0.5 s loop, no way out: it starts over
        Assert.Equal("Idle", c.CurrentStateName());
        // Idle began at 0 in frame 3, so 9 × 0.125 = 1.125 s makes two full rounds of 0.5 s with
        // 0.125 s over, and 0.125 / 0.5 = 0.25.
        Assert.Equal(2, c.LoopCount());
        Assert.Equal(0.25f, c.NormalizedTime());

        c.Play("Died");
        // Play changes the state but leaves the announcement to the next update; an update of no
        // time brings it while the clock still shows frame 12.
        c.Update(0f);
        Assert.Equal("Died@12", entered[^1]);
        host.RunFrames(5);   // a state without a way out and without loop stays at its end
        Assert.Equal("Died", c.CurrentStateName());
        Assert.Equal(1f, c.NormalizedTime());
    }

    [Fact]
    public void A_transition_with_several_targets_draws_one_by_weight()
    {
        var graph = new AnimationGraph("choice");
        var layer = graph.AddLayer();
        layer.AddState("Pick", length: 0f).AddTransition().To("Left", 3f).To("Right", 1f).To("Never", 0f);
        layer.AddState("Left", length: 0f).Then("Pick");
        layer.AddState("Right", length: 0f).Then("Pick");
        layer.AddState("Never", length: 0f).Then("Pick");
        var (host, c, entered) = Start(graph);
        // Zero-length states last one step, so after the announcing frame the 4000 others
        // alternate between leaving Pick and returning to it. That gives 2000 draws.
        host.RunFrames(4001);
        int left = entered.Count(e => e.StartsWith("Left")), right = entered.Count(e => e.StartsWith("Right"));
        Assert.Equal(2000, left + right);
        // Weights 3, 1 and 0 give Left a share of 3 / 4 = 0.75. Over 2000 draws the standard
        // deviation is about 0.01, so the margin of 0.04 is roughly four of them.
        Assert.InRange(left / 2000f, 0.71f, 0.79f);
        Assert.DoesNotContain(entered, e => e.StartsWith("Never"));
    }

    [Fact]
    public void Conditions_guard_a_transition_and_are_read_at_the_end_of_playback()
    {
        var graph = new AnimationGraph("guarded");
        var layer = graph.AddLayer();
        layer.AddState("Wait", length: 0.25f).AddTransition().To("Go").WhenBool("ready", true).WhenFloatAbove("heat", 0.5f);
        layer.AddState("Go", length: 1f);
        var (host, c, _) = Start(graph);
        // Playback ends in frame 3, yet the state stays at its end because neither parameter is
        // set; the guards are tried again in later steps.
        host.RunFrames(6);
        Assert.Equal("Wait", c.CurrentStateName());
        Assert.Equal(1f, c.NormalizedTime());

        c.SetBool("ready", true);
        c.SetFloat("heat", 0.5f);   // not strictly above
        host.Step();
        Assert.Equal("Wait", c.CurrentStateName());
        // Setting by hash reaches the same parameter as setting by name. With "ready" true and
        // 0.75 above 0.5, both guards hold and the next step leaves Wait.
        c.SetFloat(AnimationController.HashOf("heat"), 0.75f);
        host.Step();
        Assert.Equal("Go", c.CurrentStateName());
        Assert.True(c.GetBool("ready"));
        Assert.Equal(0.75f, c.GetFloat("heat"));
        Assert.Equal(0f, c.GetFloat("unset"));
    }

    /// <summary>
    /// Two one-second states that lead to each other, with a node on each. Nodes are numbered in
    /// the order they are made: a first controller gets 0 for Wait and 1 for Walk, a second one 2
    /// and 3. With the default speed of 0 a state holds itself as soon as it is entered; null
    /// leaves the controller's speed alone.
    /// </summary>
    static AnimationGraph Behaviours(out Func<int, CountingNode> nodeOf, float? speedOnEntry = 0f)
    {
        var made = new List<CountingNode>();
        var graph = new AnimationGraph("behaviour");
        var layer = graph.AddLayer();
        // Handed over as a factory and not as one object, so that controllers sharing the graph do
        // not share nodes and their counts.
        CountingNode Make() { var n = new CountingNode { SpeedOnEntry = speedOnEntry }; made.Add(n); return n; }
        layer.AddState("Wait", length: 1f).Then("Walk").AddBehaviour(Make);
        layer.AddState("Walk", length: 1f).Then("Wait").AddBehaviour(Make);
        nodeOf = i => made[i];
        return graph;
    }

    [Fact]
    public void Speed_zero_holds_a_state_and_a_large_speed_ends_it_within_the_next_step()
    {
        var (host, c, entered) = Start(Behaviours(out _));
        host.RunFrames(50);   // the node set speed 0 on entry: held
        Assert.Equal(new[] { "Wait@1" }, entered);
        Assert.Equal(0f, c.NormalizedTime());

        // One step now plays 0.125 × 10000 = 1250 s, far past the end of Wait, but only one
        // transition is taken and the surplus does not run on into Walk.
        c.Speed = 10000f;
        host.Step();
        Assert.Equal("Walk@51", entered[^1]);
        Assert.Equal(0f, c.Speed);   // set by the new state's node inside its entered callback
        host.RunFrames(5);
        Assert.Equal(2, entered.Count);
    }

    [Fact]
    public void Each_entry_is_told_once_to_this_controllers_own_behaviour_objects()
    {
        var graph = Behaviours(out var nodeOf, speedOnEntry: null);
        var (host, first, _) = Start(graph);
        var second = new SceneObject("other").AddComponent(new AnimationController(graph));
        // Set before the first step, so this controller's entry is announced although its playback
        // never moves.
        second.Speed = 0f;
        host.RunFrames(1 + 8 * 4);   // announce, then four 1 s states at 8 frames each
        var wait = first.FindBehaviour<CountingNode>()!;
        Assert.NotSame(wait, second.FindBehaviour<CountingNode>());
        Assert.Same(nodeOf(0), wait);
        // Frames 1, 17 and 33 enter Wait, and frames 9 and 25 enter Walk.
        Assert.Equal(3, wait.Entries);            // Wait, Walk, Wait, Walk, Wait: the same object each time
        Assert.Equal(2, nodeOf(1).Entries);
        Assert.Same(first, wait.Controller);
        Assert.Equal(1, nodeOf(2).Entries);       // the held second controller entered its entry once
        Assert.Same(second, nodeOf(2).Controller);
    }

    [Fact]
    public void Rebind_returns_to_the_entry_state_and_announces_it_in_a_later_step_even_at_speed_zero()
    {
        var (host, c, entered) = Start(Behaviours(out var nodeOf));
        host.Step();
        c.Speed = 10000f;
        host.Step();
        Assert.Equal("Walk", c.CurrentStateName());
        // Clears the entry counted in the first step, so that the counts below come from Rebind
        // alone.
        nodeOf(0).Entries = 0;

        c.Rebind();
        // With no playback time passing, the announcement must come from the rebind itself. The
        // state already reads as Wait while its node has yet to be told.
        c.Speed = 0f;
        Assert.Equal("Wait", c.CurrentStateName());
        Assert.Equal(0f, c.NormalizedTime());
        Assert.Equal(0, nodeOf(0).Entries);   // not told synchronously: a subscriber added now still hears it
        host.Step();
        Assert.Equal(1, nodeOf(0).Entries);
        host.RunFrames(5);
        Assert.Equal(1, nodeOf(0).Entries);
    }

    [Fact]
    public void A_disabled_controller_neither_enters_nor_advances()
    {
        // The nodes must leave the speed alone here: a speed of 0 set on entry would keep the time
        // at 0 and hide whether the inactive object stops playback.
        var (host, c, entered) = Start(Behaviours(out _, speedOnEntry: null));
        c.Enabled = false;
        host.RunFrames(20);
        Assert.Empty(entered);
        c.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "Wait@21" }, entered);
        c.SceneObject.SetActive(false);
        host.RunFrames(20);
        // Frame 21 only announced Wait and played nothing, so a time of 0 shows that the 20 frames
        // on the inactive object added none.
        Assert.Equal(0f, c.NormalizedTime());
    }

    [Fact]
    public void Play_finds_the_first_layer_with_the_state_and_has_state_tolerates_missing_layers()
    {
        var graph = new AnimationGraph("two layers");
        var baseLayer = graph.AddLayer("Base");
        baseLayer.AddState("Idle", 1f, loop: true);
        baseLayer.AddState("Win", 1f);
        var upper = graph.AddLayer("Upper");
        upper.AddState("Wave", 1f, loop: true);
        upper.AddState("Win", 1f);
        upper.SetEntry("Wave");
        var (host, c, entered) = Start(graph);
        int win = AnimationController.HashOf("Win");

        Assert.True(c.HasState(1, win));
        Assert.False(c.HasState(2, win));
        Assert.False(c.HasState(-1, win));
        Assert.False(c.HasState(1, AnimationController.HashOf("Idle")));
        Assert.Equal("Wave", c.CurrentStateName(1));

        // Without a layer number the search stops at the first layer that has the state, so Upper
        // keeps playing Wave until the call that names layer 1.
        c.Play(win);
        Assert.Equal("Win", c.CurrentStateName(0));
        Assert.Equal("Wave", c.CurrentStateName(1));
        c.Play(win, 1);
        c.Play("Nowhere", 0);   // ignored
        c.Update(0f);
        // The host was never stepped, so the clock still reads 0. Idle and Wave are missing
        // because Play replaced them before their own announcement was delivered.
        Assert.Equal(new[] { "Win@0", "Win@0" }, entered);
        Assert.Equal(AnimationController.HashOf("Win"), c.CurrentState(1)!.Hash);
        Assert.NotEqual(AnimationController.HashOf("Walk"), AnimationController.HashOf("Wait"));
        Assert.Equal(-2128831035, AnimationController.HashOf("")); // the FNV-1a offset basis: stable across runs
    }

    /// <summary>
    /// Writes both of its frame hooks to a list that the state's node also writes to, so the order
    /// of the three calls can be read from one log.
    /// </summary>
    sealed class AfterFrameProbe : Component
    {
        public List<string> Log = new();
        protected internal override void OnFrame() => Log.Add("frame@" + Engine.Current.Clock.FrameCount);
        protected internal override void OnAfterFrame() => Log.Add("after@" + Engine.Current.Clock.FrameCount);
    }

    [Fact]
    public void States_are_entered_between_the_every_frame_and_after_frame_hooks()
    {
        var host = new HeadlessHost(Frame);
        var probe = new SceneObject("probe").AddComponent<AfterFrameProbe>();
        var graph = new AnimationGraph("g");
        graph.AddLayer().AddState("Only", 1f).AddBehaviour(() => new CountingNode { Log = probe.Log });
        new SceneObject("unit").AddComponent(new AnimationController(graph));
        host.Step();
        Assert.Equal(new[] { "frame@1", "entered Only@1", "after@1" }, probe.Log);
    }

    [Fact]
    public void A_graph_pointing_at_a_missing_state_fails_when_bound()
    {
        var graph = new AnimationGraph("broken");
        graph.AddLayer().AddState("A").Then("B");
        _ = new HeadlessHost();
        // Then takes the name of a state that need not exist yet, which lets a graph name states
        // ahead of adding them. The names are checked when a controller is made from the graph,
        // whereas a duplicate state name is refused as soon as it is added.
        Assert.Throws<InvalidOperationException>(() => new AnimationController(graph));
        Assert.Throws<ArgumentException>(() => graph.Layers[0].AddState("A"));
    }
}
