/*
 * Builds a small behaviour graph from plain data and checks that units run it as described. One
 * test lets a seeker act and records the states it enters; the other gives a single graph to two
 * units and compares their nodes.
 */
using System.Numerics;
using Game;
using Game.Content.Levels;
using Game.Enemy;
using Peekaloo.Engine;
using GraphTransition = Game.Content.Levels.GraphTransition;

namespace Peekaloo.Tests.Units;

public class BehaviourGraphFactoryTests
{
    /// <summary>
    /// Look lists Never first, with weight 0, so a choice that ignored weights could enter it.
    /// Never would then hold the unit for 100 s.
    /// </summary>
    static BehaviourGraphData Patrol() => new("patrol", "Look",
    [
        new GraphStateData("Wait", new NodeSettings(NodeKind.TimeNode, Time: 0f), [new GraphTransition("Look", 1f)]),
        new GraphStateData("Look", new NodeSettings(NodeKind.RotateByNode, Angle: 90f),
            [new GraphTransition("Never", 0f), new GraphTransition("Wait", 1f)]),
        new GraphStateData("Never", new NodeSettings(NodeKind.TimeNode, Time: 100f), []),
    ]);

    [Fact]
    public void A_described_graph_starts_at_its_entry_and_follows_its_weighted_transitions()
    {
        var world = new UnitWorld();
        var unit = world.AddUnit("Seeker", Vector2.Zero, graph: BehaviourGraphFactory.Create(Patrol()));
        world.StartLevel(unit);
        var entered = new List<string>();
        // Subscribed before CreateEnemy, so that the entry state is recorded too.
        unit.BehaviourGraph!.StateEntered += (_, state) => entered.Add(state.Name);

        world.GameManager.CreateEnemy(unit, false);
        // Each look turns 90° at 300°/s (0.3 s), each wait lasts a frame or two.
        world.Seconds(1.5f);

        Assert.Equal("Look", entered[0]);
        Assert.DoesNotContain("Never", entered);
        int looks = entered.Count(n => n == "Look");
        // A look and a wait take about 0.32 to 0.33 s together, so 1.5 s has room for a fifth look
        // to begin; the range leaves some slack.
        Assert.InRange(looks, 3, 5);
        Assert.Contains("Wait", entered);
        // Between looks the seeker faces a whole quarter turn from where it started.
        Assert.True(world.Host.RunUntil(() => unit.BehaviourGraph.IsInState("Wait"), 60));
        // IEEERemainder gives the signed distance to the nearest multiple of 90: 269.995 gives
        // -0.005, hence the absolute value.
        Assert.InRange(MathF.Abs(MathF.IEEERemainder(unit.Rotation, 90f)), 0f, 0.01f);
    }

    [Fact]
    public void Every_controller_gets_its_own_nodes_with_the_states_settings()
    {
        var graph = BehaviourGraphFactory.Create(Patrol());
        var world = new UnitWorld();
        var a = world.AddUnit("A", Vector2.Zero, graph: graph);
        var b = world.AddUnit("B", Vector2.One, graph: graph);

        var turnA = a.BehaviourGraph!.FindBehaviour<RotateByNode>()!;
        var turnB = b.BehaviourGraph!.FindBehaviour<RotateByNode>()!;

        // Shared nodes would let one unit's turn disturb the other's.
        Assert.NotSame(turnA, turnB);
        Assert.Equal(90f, turnA.Angle);
        Assert.Equal("Look", graph.Layers[0].Entry!.Name);
    }
}
