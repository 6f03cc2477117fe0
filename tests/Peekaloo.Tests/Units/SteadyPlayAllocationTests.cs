/*
 * Measures how many bytes the current thread allocates while two AI units play for 300 frames. The
 * graphs are small loops made here, so walking, turning, waiting and path finding keep recurring.
 * A three-second run comes first, and only the frames after it are counted.
 */
using System.Numerics;
using Game;
using Game.Content.Levels;

namespace Peekaloo.Tests.Units;

[Collection(Peekaloo.Tests.Fixtures.AllocationFigures.Name)]
public class SteadyPlayAllocationTests
{
    [Fact]
    public void Ai_units_walking_turning_and_looking_past_a_wall_allocate_nothing_per_frame()
    {
        var world = new UnitWorld();
        // Walk leads to Turn or Listen, and both lead back to Walk, so the seeker never runs out
        // of states.
        var seekerGraph = BehaviourGraphFactory.Create(new BehaviourGraphData("seeker", "Walk",
        [
            new GraphStateData("Walk", new NodeSettings(NodeKind.GoToRandomPointInRadiusNode, Radius: 3f), [new GraphTransition("Turn", 1f), new GraphTransition("Listen", 1f)]),
            new GraphStateData("Turn", new NodeSettings(NodeKind.RotateByNode, Angle: 120f), [new GraphTransition("Walk", 1f)]),
            new GraphStateData("Listen", new NodeSettings(NodeKind.RotateToPlayerNode, Time: 0.3f), [new GraphTransition("Walk", 1f)]),
        ]));
        var hiderGraph = BehaviourGraphFactory.Create(new BehaviourGraphData("hider", "Run",
        [
            new GraphStateData("Run", new NodeSettings(NodeKind.PathToRandomPositionNode), [new GraphTransition("Wait", 1f)]),
            new GraphStateData("Wait", new NodeSettings(NodeKind.TimeNode, Time: 0.2f), [new GraphTransition("Run", 1f)]),
        ]));
        var seeker = world.AddUnit("Seeker", new Vector2(-6f, -6f), graph: seekerGraph);
        var hider = world.AddUnit("Hider", new Vector2(6f, 6f), graph: hiderGraph);
        // The wall covers x from -4 to 4 at z 0, which puts it across the straight line between
        // the units at (-6, -6) and (6, 6).
        world.AddWall(new Vector3(0f, 1f, 0f), new Vector3(8f, 2f, 0.3f));
        world.StartLevel(seeker, hider);
        world.GameManager.CreateEnemy(hider, true);
        world.GameManager.CreateEnemy(seeker, false);
        // Lets one-time work such as JIT compilation and first-use buffers happen before the count
        // starts.
        world.Seconds(3f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Frames(300);
        // This is integer division: a total of 299 bytes gives 0, while 300 gives 1 and fails.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;

        Assert.Equal(0, perFrame);
    }
}
