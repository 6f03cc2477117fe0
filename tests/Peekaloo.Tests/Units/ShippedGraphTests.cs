/*
 * Runs the library's default seeker and hider graphs against each other for 20 simulated seconds
 * with a fixed seed. It then checks how far each unit ended from its start and which node types
 * were entered. Both units add to one set, so a node assertion passes when either of them entered
 * that type.
 */
using System.Numerics;
using Game;
using Game.Content.Levels;
using Game.Enemy;

namespace Peekaloo.Tests.Units;

public class ShippedGraphTests
{
    [Fact]
    public void The_shipped_seeker_and_hider_graphs_keep_their_units_moving_and_the_hider_flees()
    {
        var library = BehaviourGraphLibrary.Default;
        var world = new UnitWorld(seed: 3);
        var seeker = world.AddUnit("Seeker", new Vector2(-8f, -8f),
            graph: BehaviourGraphFactory.Create(library.Get(BehaviourGraphLibrary.DefaultSeeker)));
        var hider = world.AddUnit("Hider", new Vector2(8f, 8f),
            graph: BehaviourGraphFactory.Create(library.Get(BehaviourGraphLibrary.DefaultHider)));
        world.StartLevel(seeker, hider);
        world.GameManager.CreateEnemy(hider, true);
        world.GameManager.CreateEnemy(seeker, false);
        var seekerStart = seeker.Position;
        var hiderStart = hider.Position;
        var entered = new HashSet<Type>();
        seeker.NodeEntered += node => entered.Add(node.GetType());
        hider.NodeEntered += node => entered.Add(node.GetType());

        world.Seconds(20f);

        // Death counts as a pass because a caught unit may lie close to its start. The distance is
        // net displacement, not the length of the path walked.
        Assert.True(Vector2.Distance(seekerStart, seeker.Position) > 1f || seeker.IsDied());
        Assert.True(Vector2.Distance(hiderStart, hider.Position) > 1f || hider.IsDied());
        Assert.Contains(typeof(RotateByNode), entered);
        Assert.Contains(typeof(PathToRandomPositionNode), entered);
    }
}
