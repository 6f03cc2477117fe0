/*
 * Checks which footprints a seeker follows by looking at where it ends up. Its graph counts for a
 * fixed time, follows once and then stays, so prints are laid during the count at chosen moments
 * and the final position names the winner. A seeker that found nothing to follow is still at the
 * origin. Two further tests take the pieces alone: the bounded store of prints, and a node built
 * from level text.
 */
using System.Numerics;
using Game;
using Game.Enemy;
using Game.Content.Levels;
using Peekaloo.Engine;
using Peekaloo.Tests.Levels;

namespace Peekaloo.Tests.Units;

public class FollowFootprintsNodeTests
{
    /// <summary>
    /// Measured from the seeker at the origin: a print at (5, 4) is about 6.4 away and inside, one
    /// at (7, 5) is about 8.6 away and outside.
    /// </summary>
    const float Radius = 8f;
    /// <summary>
    /// The seeker looks for prints when this time is up, so the tests work out the age of a print
    /// backwards from it.
    /// </summary>
    const float CountSeconds = 2.5f;

    readonly UnitWorld _world = new();

    // Counts, then follows footprints once, then stays put: where it stands at the end shows what it followed.
    static AnimationGraph CountFollowStay()
    {
        var graph = new AnimationGraph("Count, follow, stay");
        var layer = graph.AddLayer();
        layer.AddState("Count").AddBehaviour(() => new TimeNode(CountSeconds)).Then("Follow");
        layer.AddState("Follow").AddBehaviour(() => new FollowFootprintsNode(Radius)).Then("Stay");
        layer.AddState("Stay").AddBehaviour(() => new TimeNode(100f));
        return graph;
    }

    /// <summary>
    /// The count starts to run with the first frames after this call, so a test must lay its prints
    /// before CountSeconds have passed.
    /// </summary>
    UnitView StartSeeker()
    {
        var seeker = _world.AddUnit("Seeker", Vector2.Zero, graph: CountFollowStay());
        _world.StartLevel(seeker);
        _world.GameManager.CreateEnemy(seeker, false);
        return seeker;
    }

    /// <summary>
    /// Leaves a print by firing an ordinary sound at ground height.
    /// </summary>
    void Step(float x, float z) => _world.GameManager.FireSound(new Vector3(x, 0f, z));

    [Theory]
    [InlineData(5f, 4f, 0.5f, false, 5f, 4f)]    // fresh, near, in the open: followed
    [InlineData(5f, 4f, 1.9f, false, 5f, 4f)]    // just before it fades
    [InlineData(5f, 4f, 2.3f, false, 0f, 0f)]    // faded before the seeker looked
    [InlineData(7f, 5f, 0.5f, false, 0f, 0f)]    // beyond what the seeker takes in
    [InlineData(5f, 4f, 0.5f, true, 0f, 0f)]     // behind a wall
    public void A_seeker_follows_only_a_fresh_footprint_it_can_see(float x, float z, float age, bool wall, float endX, float endZ)
    {
        // Centred on (2.5, 2), the midpoint of the straight line from the seeker to the print at
        // (5, 4), so it cuts the line of sight.
        if (wall) _world.AddWall(new Vector3(2.5f, 1.25f, 2f), new Vector3(0.3f, 2.5f, 0.3f) + new Vector3(0f, 0f, 3f));
        var seeker = StartSeeker();
        // With an age of 0.5 the print is laid at 2.0 seconds and is half a second old when the
        // count ends at 2.5.
        _world.Seconds(CountSeconds - age);
        Step(x, z);

        // The first part finishes the count; the other four seconds leave time to walk there and
        // reach Stay.
        _world.Seconds(age + 4f);

        Assert.True(seeker.BehaviourGraph!.IsInState("Stay"));
        Assert.Equal(endX, seeker.Position.X, 1);
        Assert.Equal(endZ, seeker.Position.Y, 1);
    }

    [Fact]
    public void The_freshest_footprint_wins_over_a_nearer_older_one()
    {
        var seeker = StartSeeker();
        // The prints are laid at 1.5, 1.8 and 2.1 seconds, so at 2.5 they are 1.0, 0.7 and 0.4
        // old. The newest is 6 away and still beats the one 2 away.
        _world.Seconds(CountSeconds - 1f);
        Step(-6f, 0f);
        _world.Seconds(0.3f);
        Step(2f, 0f);
        _world.Seconds(0.3f);
        Step(0f, 6f);

        _world.Seconds(4f);

        Assert.Equal(0f, seeker.Position.X, 1);
        Assert.Equal(6f, seeker.Position.Y, 1);
    }

    [Fact]
    public void A_fresher_footprint_seen_on_the_way_takes_over()
    {
        var seeker = StartSeeker();
        _world.Seconds(CountSeconds - 0.2f);
        Step(0f, 6f);
        // The print is laid at 2.3 seconds and following begins at 2.5, so by 2.8 the seeker is on
        // its way but has not arrived.
        _world.Seconds(0.5f);
        Assert.True(seeker.BehaviourGraph!.IsInState("Follow"));

        Step(-5f, 2f);
        _world.Seconds(4f);

        Assert.Equal(-5f, seeker.Position.X, 1);
        Assert.Equal(2f, seeker.Position.Y, 1);
        Assert.True(seeker.BehaviourGraph.IsInState("Stay"));
    }

    [Fact]
    public void Only_the_last_footprints_are_kept_newest_first()
    {
        var prints = new SeekerFootprints();
        // Prints are numbered 0 to Capacity + 2. The first three fall out, so index 0 holds
        // Capacity + 2 and the last index holds 3.
        for (int i = 0; i < SeekerFootprints.Capacity + 3; i++) prints.Add(new Vector2(i, 0f), i);

        Assert.Equal(SeekerFootprints.Capacity, prints.Count);
        Assert.Equal(SeekerFootprints.Capacity + 2f, prints.Position(0).X);
        Assert.Equal(3f, prints.Position(SeekerFootprints.Capacity - 1).X);
        Assert.Throws<ArgumentOutOfRangeException>(() => prints.Position(SeekerFootprints.Capacity));
    }

    [Fact]
    public void A_level_graph_state_follows_footprints_as_far_as_it_says()
    {
        // Rewrites the first seeker state in the level text, then takes it through parsing and the
        // factory, so the radius has to survive both steps.
        string text = LevelFixture.With(l => { l.SeekerState(0)["node"] = "FollowFootprintsNode"; l.SeekerState(0)["_radius"] = 9; });

        var node = BehaviourGraphFactory.CreateNode(LevelFile.Parse(text, LevelFixture.FileName).SeekerGraph.States[0].Node);

        Assert.Equal(9f, Assert.IsType<FollowFootprintsNode>(node).Radius);
    }
}
