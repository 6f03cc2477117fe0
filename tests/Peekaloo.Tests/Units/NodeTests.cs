/*
 * Runs behaviour nodes one at a time on a computer-driven hider and checks their movement, timing
 * and end. OneNode wraps a node in a graph that rests afterwards, and Hider puts a unit with that
 * graph into a level and returns its live state. Tests then run frames until the node is current,
 * keep a reference to it, and watch IsCompleted, because the live state moves on to another node
 * later. The remaining tests cover the shortest turn, log texts and random draws, which need no
 * unit.
 */
using System.Numerics;
using Game;
using Game.Config;
using Game.Content.Levels;
using Game.Enemy;
using Game.Enemy.States;
using Game.Utilities;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Units;

public class NodeTests
{
    readonly UnitWorld _world = new();

    /// <summary>
    /// The rest of 1000 seconds outlasts every test, so the node under test is entered once and
    /// whatever it leaves behind can be checked.
    /// </summary>
    static AnimationGraph OneNode(Func<Node> node)
    {
        var graph = new AnimationGraph("Test");
        var layer = graph.AddLayer();
        layer.AddState("Work").AddBehaviour(node).Then("Rest");
        layer.AddState("Rest").AddBehaviour(() => new TimeNode(1000f));
        return graph;
    }

    (UnitView unit, EnemyController enemy, EnemyLiveState live) Hider(AnimationGraph graph, Vector2 at, UnitView? seeker = null)
    {
        var unit = _world.AddUnit("Hider", at, graph: graph);
        // A seeker passed in must already have been added to the world. The default one stands at
        // (9, -9), nearly 13 from the origin, to keep it out of the way of tests that are not
        // about fleeing.
        _world.StartLevel(seeker ?? _world.AddUnit("Seeker", new Vector2(9f, -9f)), unit);
        _world.GameManager.CreateEnemy(unit, true);
        var enemy = _world.GameManager.Enemies[^1];
        // The cast holds because a new controller is in its live state at once, before any frame
        // has run.
        return (unit, enemy, (EnemyLiveState)enemy.CurrentState!);
    }

    [Fact]
    public void A_turn_by_ninety_degrees_at_180_per_second_ends_after_half_a_second_exactly_ninety_past_the_start()
    {
        _world.Config.ParamsMap[GameParam.UnitRotateSpeed] = 180f;
        var (unit, _, live) = Hider(OneNode(() => new RotateByNode(90f)), Vector2.Zero);
        // Set before the node is entered, since the turn measures its 90 degrees from the heading
        // at entry.
        unit.Rotation = 30f;
        var clock = _world.Host.Engine.Clock;
        Assert.True(_world.Host.RunUntil(() => live.CurrentNode is RotateByNode, 5));
        var turn = (RotateByNode)live.CurrentNode!;
        float entered = clock.Time;

        _world.Seconds(0.25f);
        // After about a quarter of a second the heading is near 75: 30 plus 180 times 0.25.
        Assert.Equal(30f + 180f * (clock.Time - entered), unit.Rotation, 1); // evenly through the turn
        Assert.True(_world.Host.RunUntil(() => turn.IsCompleted, 60));

        // Ninety degrees at 180 per second take 0.5 seconds. Completion is noticed in a frame, so
        // it may come up to one frame late; the small allowance below is for float rounding.
        Assert.InRange(clock.Time - entered, 0.5f - 1e-4f, 0.5f + UnitWorld.FrameTime);
        // The last frame may run past the end of the turn, so the node has to land on 30 + 90 and
        // not overshoot.
        Assert.Equal(120f, unit.Rotation, 3);
        Assert.Equal(AnimationType.Walk, unit.AnimationType);
        // These frames bring in the resting node, which must change the animation but leave the
        // heading alone.
        _world.Frames(2);
        Assert.Equal(120f, unit.Rotation, 3);
        Assert.Equal(AnimationType.Idle, unit.AnimationType);
    }

    [Fact]
    public void A_turn_by_nothing_is_done_at_once_on_its_heading()
    {
        var (unit, _, live) = Hider(OneNode(() => new RotateByNode(0f)), Vector2.Zero);
        // Any heading other than zero will do: it shows that an empty turn keeps the heading
        // instead of resetting it.
        unit.Rotation = 40f;
        Assert.True(_world.Host.RunUntil(() => live.CurrentNode is RotateByNode, 5));
        var turn = live.CurrentNode!;

        Assert.True(_world.Host.RunUntil(() => turn.IsCompleted, 3));
        Assert.Equal(40f, unit.Rotation, 3);
    }

    [Fact]
    public void Turning_toward_a_noise_off_the_axes_ends_facing_it_from_anywhere()
    {
        // Headings run clockwise from the z axis. The offset (3, 4) gives 36.87, and from 200 the
        // short way is 163.13 degrees back, about 0.54 seconds at 300 per second, well inside the
        // one second the node has.
        var (unit, enemy, live) = Hider(OneNode(() => new RotateToPlayerNode(1f)), new Vector2(2f, 1f));
        unit.Rotation = 200f;
        enemy.LastHearVictim = new Vector2(5f, 5f); // three across, four ahead: heading 36.87
        Assert.True(_world.Host.RunUntil(() => live.CurrentNode is RotateToPlayerNode, 5));

        _world.Seconds(0.8f);

        // Rotation may lie outside one full turn. The remainder of a negative number is negative
        // in C#, so 360 is added before the second remainder to bring it into 0 to 360.
        float heading = ((unit.Rotation % 360f) + 360f) % 360f;
        Assert.Equal(36.87f, heading, 1);
    }

    /// <summary>
    /// Results lie above -180 and up to 180 inclusive, so a half turn has one answer whichever way
    /// it is written. From -90 to 540 is 630 degrees; taking off two full turns leaves -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]     // straight behind: the clockwise way
    [InlineData(0f, -180f, 180f)]
    [InlineData(-90f, 540f, -90f)]
    [InlineData(30f, 30f, 0f)]
    public void The_shortest_turn_lies_in_the_half_open_half_circle(float from, float to, float turn)
    {
        Assert.Equal(turn, RotateToPlayerNode.ShortestTurn(from, to), 3);
    }

    [Fact]
    public void Turning_toward_a_noise_goes_no_faster_than_the_rotation_speed_and_then_faces_it()
    {
        var (unit, enemy, live) = Hider(OneNode(() => new RotateToPlayerNode(1f)), Vector2.Zero);
        enemy.LastHearVictim = new Vector2(5f, 0f);
        Assert.True(_world.Host.RunUntil(() => live.CurrentNode is RotateToPlayerNode, 5));
        float before = unit.Rotation;

        _world.Frames(1);
        // The node was entered in an earlier frame, so exactly one step of turning separates the
        // two readings, at the default speed of 300 degrees per second.
        Assert.Equal(before + 300f * UnitWorld.FrameTime, unit.Rotation, 3);

        // The noise lies at heading 90, which takes 0.3 seconds; the rest of the time shows that
        // the unit stays on it without swinging past.
        _world.Seconds(0.4f);
        Assert.Equal(90f, unit.Rotation, 2);
    }

    [Fact]
    public void Turning_toward_a_noise_still_turns_in_the_frame_its_time_runs_out()
    {
        // Far too short to face the noise: every frame of the node, the last one too, turns a full step.
        var (unit, enemy, live) = Hider(OneNode(() => new RotateToPlayerNode(0.1f)), Vector2.Zero);
        enemy.LastHearVictim = new Vector2(-5f, 0f);
        Assert.True(_world.Host.RunUntil(() => live.CurrentNode is RotateToPlayerNode, 5));
        var turn = live.CurrentNode!;
        float before;
        // When the loop ends, before holds the heading ahead of the completing frame, so the check
        // measures that frame's step alone. In 0.1 seconds the unit turns about 30 of the 90
        // degrees, so the step is not cut short by arriving.
        do
        {
            before = unit.Rotation;
            _world.Frames(1);
        } while (!turn.IsCompleted);

        Assert.Equal(before - 300f * UnitWorld.FrameTime, unit.Rotation, 3);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(1.5f)]
    public void A_walk_within_a_radius_heads_for_a_point_exactly_that_far_away(float radius)
    {
        var start = new Vector2(1f, -2f);
        var (unit, _, live) = Hider(OneNode(() => new GoToRandomPointInRadiusNode(radius)), start);
        Assert.True(_world.Host.RunUntil(() => live.CurrentNode is GoToRandomPointInRadiusNode, 5));

        var walk = live.CurrentNode!;
        var d = unit.MeshAgent!.Destination;
        // The point is drawn on the circle and not inside it, so the distance equals the radius
        // whatever direction came up.
        Assert.Equal(radius, Vector2.Distance(start, new Vector2(d.X, d.Z)), 3);
        Assert.Equal(AnimationType.Walk, unit.AnimationType);

        // Arriving ends the node.
        Assert.True(_world.Host.RunUntil(() => walk.IsCompleted, 180));
        Assert.True(Vector2.Distance(unit.Position, new Vector2(d.X, d.Z)) < 0.1f);
    }

    [Fact]
    public void Going_to_the_last_noise_walks_there_and_keeps_the_noise()
    {
        var (unit, enemy, live) = Hider(OneNode(() => new GoToLastSeePlayerPositionNode()), Vector2.Zero);
        // Set before the first frame, since the node picks its destination on entry.
        enemy.LastHearVictim = new Vector2(3f, -2f);

        _world.Frames(1);

        var walk = live.CurrentNode!;
        Assert.IsType<GoToLastSeePlayerPositionNode>(walk);
        Assert.Equal(new Vector3(3f, 0f, -2f), unit.MeshAgent!.Destination);
        // The noise stays stored, so a later node can still use it. PathToRandomPositionNode,
        // tested further down, clears it.
        Assert.Equal(new Vector2(3f, -2f), enemy.LastHearVictim);
        Assert.Equal(AnimationType.Walk, unit.AnimationType);
        Assert.True(_world.Host.RunUntil(() => walk.IsCompleted, 180));
        Assert.True(Vector2.Distance(unit.Position, new Vector2(3f, -2f)) < 0.1f);
    }

    [Fact]
    public void A_walking_unit_is_at_full_speed_from_its_first_step()
    {
        _world.Config.ParamsMap[GameParam.EnemySpeed] = 4.5f;
        var (unit, _, live) = Hider(OneNode(() => new PathToNode(new Vector3(8f, 0f, 0f))), Vector2.Zero);
        // Stops at the first frame with any movement, so an agent that sped up gradually would be
        // caught below 4.5.
        Assert.True(_world.Host.RunUntil(() => live.CurrentNode is PathToNode && unit.MeshAgent!.Velocity.Length() > 0f, 10));

        Assert.Equal(4.5f, unit.MeshAgent!.Velocity.Length(), 2);
    }

    [Fact]
    public void Fleeing_draws_a_new_point_only_while_the_seeker_comes_closer_within_range()
    {
        var seeker = _world.AddUnit("Seeker", new Vector2(8f, 0f));
        // With no noise heard, this node wanders to random points and watches the seeker's
        // distance.
        var (unit, _, live) = Hider(OneNode(() => new PathToRandomPositionNode()), Vector2.Zero, seeker);
        Assert.True(_world.Host.RunUntil(() => live.CurrentNode is PathToRandomPositionNode, 5));
        var agent = unit.MeshAgent!;
        agent.Speed = 0f; // the hider holds still, so only the seeker changes the distance
        _world.Frames(1);

        // Moves the seeker, runs one frame and returns the destination from before it, so the
        // caller can tell whether a new one was drawn.
        Vector3 Step(float seekerX)
        {
            var before = agent.Destination;
            seeker.Position = new Vector2(seekerX, 0f);
            _world.Frames(1);
            return before;
        }

        // The distances go 8, 6, 4, 4, 4.5, 3. A new point needs both a shorter distance than
        // before and a seeker in range, so 6 fails on range, the second 4 and 4.5 fail on
        // approach, and the first 4 and 3 pass.
        var target = Step(6f);                        // closer, but still out of range
        Assert.Equal(target, agent.Destination);
        target = Step(4f);                            // in range and closer: flee
        Assert.NotEqual(target, agent.Destination);
        target = Step(4f);                            // as close as before: keep going
        Assert.Equal(target, agent.Destination);
        target = Step(4.5f);                          // moving away: keep going
        Assert.Equal(target, agent.Destination);
        target = Step(3f);                            // closer again: flee again
        Assert.NotEqual(target, agent.Destination);
        // X and Y hold the lower bounds on x and z, Z and W the upper ones. The allowance at the
        // upper end covers a random draw that goes slightly past its maximum.
        var bounds = _world.Model.LevelBounds;
        Assert.InRange(agent.Destination.X, bounds.X, bounds.Z + 0.001f);
        Assert.InRange(agent.Destination.Z, bounds.Y, bounds.W + 0.001f);
    }

    [Fact]
    public void A_heard_noise_is_walked_to_and_used_up()
    {
        var (unit, enemy, _) = Hider(OneNode(() => new PathToRandomPositionNode()), Vector2.Zero);
        enemy.LastHearVictim = new Vector2(3f, -2f);

        _world.Frames(1);

        Assert.Equal(new Vector3(3f, 0f, -2f), unit.MeshAgent!.Destination);
        // Clearing the noise on entry keeps the same one from being walked to again when the node
        // is next entered.
        Assert.Equal(Vector2.Zero, enemy.LastHearVictim);
        Assert.Equal(AnimationType.Walk, unit.AnimationType);
    }

    [Fact]
    public void A_wait_of_no_time_completes_once_game_time_has_moved_past_its_entry()
    {
        var (_, _, live) = Hider(OneNode(() => new TimeNode(0f)), Vector2.Zero);
        Assert.True(_world.Host.RunUntil(() => live.CurrentNode is TimeNode, 5));
        var wait = live.CurrentNode!;
        // Even a wait of zero is not finished in the frame that enters it, so a state with such a
        // wait is still seen for at least one frame.
        Assert.False(wait.IsCompleted);

        _world.Frames(1);

        Assert.True(wait.IsCompleted);
    }

    [Fact]
    public void A_graph_entering_a_state_while_nobody_drives_its_unit_just_holds_the_state()
    {
        var unit = _world.AddUnit("Hider", Vector2.Zero, graph: OneNode(() => new GoToRandomPointInRadiusNode(4f)));
        _world.StartLevel(_world.AddUnit("Seeker", new Vector2(9f, -9f)), unit);

        // After a round the graph may go on while no live state listens any more.
        unit.IsAI = true;
        // The graph enters Work, but no live state is there to create or run a node, so the state
        // must not complete or move the unit. The graph's speed of zero shows it is being held.
        _world.Frames(5);

        Assert.True(unit.BehaviourGraph!.IsInState("Work"));
        Assert.Equal(0f, unit.BehaviourGraph.Speed);
        Assert.Equal(Vector2.Zero, unit.Position);
    }

    [Theory]
    [InlineData(NodeKind.TimeNode, "(TimeNode) Time: 2")]
    [InlineData(NodeKind.RotateToPlayerNode, "(RotateToPlayerNode) Time: 2")]
    [InlineData(NodeKind.RotateByNode, "(RotateByNode) Angle: 45.5")]
    [InlineData(NodeKind.PathToNode, "(PathToNode) Position: (1.00, 0.00, 2.50)")]
    [InlineData(NodeKind.GoToRandomPointInRadiusNode, "(GoToRandomPointInRadiusNode) Radius: 3")]
    [InlineData(NodeKind.GoToLastSeePlayerPositionNode, "(GoToLastSeePlayerPositionNode)")]
    [InlineData(NodeKind.PathToRandomPositionNode, "(PathToRandomPositionNode)")]
    public void Nodes_read_in_logs_with_their_setting(NodeKind kind, string text)
    {
        // One settings object fills in every value, and each kind has to pick out and print its
        // own while ignoring the others.
        var settings = new NodeSettings(kind, Time: 2f, Angle: 45.5f, Position: new Vector3(1f, 0f, 2.5f), Radius: 3f);
        Assert.Equal(text, BehaviourGraphFactory.CreateNode(settings).ToString());
    }

    [Fact]
    public void The_walk_random_source_belongs_to_one_engine_replays_from_its_seed_and_reaches_just_past_its_maximum()
    {
        // Two games seeded alike draw alike even when their draws interleave: nothing is shared.
        var one = new EngineRandom(11);
        var two = new EngineRandom(11);
        var first = new float[200];
        for (int i = 0; i < first.Length; i++)
        {
            // The draws from the two sources alternate, so any state shared between them would
            // make the pairs differ.
            first[i] = MathUtil.RandomSystem(one, -1f, 1f);
            Assert.Equal(first[i], MathUtil.RandomSystem(two, -1f, 1f));
        }
        Assert.All(first, v => Assert.InRange(v, -1f, 1.0001f));
        // Guards against a source that stays in range but hardly varies: draws must reach both
        // outer quarters.
        Assert.Contains(first, v => v < -0.5f);
        Assert.Contains(first, v => v > 0.5f);

        // An empty range still reaches a tenth of a thousandth past its end.
        var empty = new float[20];
        for (int i = 0; i < empty.Length; i++) empty[i] = MathUtil.RandomSystem(one, 2f, 2f);
        Assert.All(empty, v => Assert.InRange(v, 2f, 2.0001f));
        // Shows the extra reach is really used, as a draw limited to the range would give exactly
        // 2. The seed is fixed, so the outcome is the same on every run.
        Assert.Contains(empty, v => v > 2.00002f);

        // Without a range argument it draws from the running engine, whose seed replays it.
        _world.Host.Engine.Random.Reseed(5);
        var replay = new EngineRandom(5);
        // No frame runs between reseeding and these draws, so nothing else can take numbers from
        // the engine and put the two sequences out of step.
        for (int i = 0; i < 10; i++) Assert.Equal(MathUtil.RandomSystem(replay, 0f, 6.28f), MathUtil.RandomSystem(0f, 6.28f));

        // An unseeded engine draws a fresh seed and names it, so the run can be replayed.
        var fresh = new EngineRandom();
        var named = new EngineRandom(fresh.Seed);
        for (int i = 0; i < 10; i++) Assert.Equal(fresh.NextDouble(), named.NextDouble());
    }
}
