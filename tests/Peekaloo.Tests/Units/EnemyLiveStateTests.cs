/*
 * Plays computer-driven units in a headless world and checks their live state: which noise is
 * remembered, who gets caught, how one graph node hands over to the next, and what is left after a
 * catch, a teardown or a rescue. A test adds its units, starts the level and then gives units a
 * controller through Drive, in that order. After that it fires sounds, kills or moves units and
 * runs frames, since catches and node changes show up as frames pass. Noises are points on the
 * ground, so x and z of the sound become X and Y of LastHearVictim.
 */
using System.Numerics;
using Game;
using Game.Enemy;
using Game.Enemy.States;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Units;

public class EnemyLiveStateTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for every case, so no units, controllers or noises
    /// carry over from one case to the next.
    /// </summary>
    readonly UnitWorld _world = new();

    /// <summary>
    /// Picks up the new controller from the end of Enemies, so it has to read the list before
    /// another unit is given one.
    /// </summary>
    EnemyController Drive(UnitView unit, bool isVictim)
    {
        _world.GameManager.CreateEnemy(unit, isVictim);
        return _world.GameManager.Enemies[^1];
    }

    /// <summary>
    /// The seeker stands at the origin and the first noise is 4 away. A second at 1 replaces it,
    /// one at 9 loses, and one at -4 ties, so a noise must be strictly nearer to win.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]    // the second noise is nearer: it wins
    [InlineData(9f, 4f)]    // the second is farther: the first stays
    [InlineData(-4f, 4f)]   // as near as the first: the first stays
    public void A_seeker_keeps_the_nearest_noise_measured_from_where_it_stands(float secondX, float expectedX)
    {
        var seeker = _world.AddUnit("Seeker", Vector2.Zero);
        _world.StartLevel(seeker);
        var enemy = Drive(seeker, false);

        _world.GameManager.FireSound(new Vector3(4f, 0f, 0f));
        _world.GameManager.FireSound(new Vector3(secondX, 0f, 0f));

        Assert.Equal(new Vector2(expectedX, 0f), enemy.LastHearVictim);
    }

    [Theory]
    [InlineData(true)]   // caught
    [InlineData(false)]  // the round's controllers torn down
    public void A_seeker_whose_controller_stopped_hears_no_more_and_catches_no_one(bool caught)
    {
        var seeker = _world.AddUnit("Seeker", Vector2.Zero);
        var hider = _world.AddUnit("Hider", new Vector2(9f, 9f));
        _world.StartLevel(seeker, hider);
        Drive(hider, true);
        var enemy = Drive(seeker, false);
        if (caught) _world.GameManager.Kill(seeker);
        else _world.GameManager.Dispose();
        // Counting starts after the seeker has been stopped, so its own kill in the caught case
        // does not add to the number.
        int catches = 0;
        _world.GameManager.UNIT_KILLED += _ => catches++;

        _world.GameManager.FireSound(new Vector3(4f, 0f, 0f));
        // Two units straight ahead is where a working seeker would catch: the test of the cone
        // below has its hider caught at 2.5 within the same three frames.
        hider.Position = new Vector2(0f, 2f);
        _world.Frames(3);

        Assert.Equal(Vector2.Zero, enemy.LastHearVictim);
        Assert.Equal(0, catches);
    }

    [Theory]
    [InlineData(true, "Enemy_Victim")]
    [InlineData(false, "Enemy")]
    public void A_unit_the_computer_starts_driving_shows_itself_and_takes_its_roles_name(bool isVictim, string name)
    {
        var unit = _world.AddUnit("Unit", Vector2.Zero);
        _world.StartLevel(unit);
        // Hidden first, so that being visible afterwards can come from nothing but the start of
        // driving.
        unit.IsVissible = false;

        Drive(unit, isVictim);

        Assert.True(unit.IsVissible);
        Assert.Equal(name, unit.SceneObject.Name);
    }

    [Fact]
    public void A_noise_above_the_origin_reads_as_nothing_heard_so_the_next_one_replaces_it()
    {
        // Vector2.Zero doubles as the mark for nothing heard. The seeker stands 0.5 from the
        // origin and about 12.4 from (9, 9), so if the first noise counted as heard, the second
        // would be farther and lose. It wins because the stored zero reads as empty.
        var seeker = _world.AddUnit("Seeker", new Vector2(0.5f, 0f));
        _world.StartLevel(seeker);
        var enemy = Drive(seeker, false);

        _world.GameManager.FireSound(new Vector3(0f, 2f, 0f));
        Assert.Equal(Vector2.Zero, enemy.LastHearVictim);
        _world.GameManager.FireSound(new Vector3(9f, 0f, 9f));
        Assert.Equal(new Vector2(9f, 9f), enemy.LastHearVictim);
    }

    [Fact]
    public void A_hider_ignores_every_noise_and_never_catches_even_with_a_hider_in_front_of_it()
    {
        var hider = _world.AddUnit("Hider", Vector2.Zero);
        // The other hider stands 1.5 ahead, close enough for a seeker to catch it, so zero catches
        // come from the role and not from the distance.
        var other = _world.AddUnit("Other", new Vector2(0f, 1.5f));
        _world.StartLevel(_world.AddUnit("Seeker", new Vector2(9f, 9f)), hider, other);
        var enemy = Drive(hider, true);
        Drive(other, true);
        int caught = 0;
        _world.GameManager.UNIT_KILLED += _ => caught++;

        _world.GameManager.FireSound(new Vector3(3f, 0f, 3f));
        _world.Frames(4);

        Assert.Equal(Vector2.Zero, enemy.LastHearVictim);
        Assert.Equal(0, caught);
        // The hider does have a radar, but its scene object is switched off.
        Assert.False(hider.Radar!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_ai_seeker_catches_the_hider_its_cone_reports_and_earns_no_coins()
    {
        var seeker = _world.AddUnit("Seeker", Vector2.Zero);
        var hider = _world.AddUnit("Hider", new Vector2(0f, 2.5f));
        _world.StartLevel(seeker, hider);
        Drive(hider, true);
        Drive(seeker, false);
        // Coins are summed over all events, so a credit to any unit would make the total differ
        // from zero.
        int coins = 0;
        _world.GameManager.COINS_COLLECTED += (_, c) => coins += c;

        _world.Frames(3);

        Assert.True(hider.IsDied());
        Assert.True(hider.isCatched);
        // The one controller left is the seeker's; the caught hider's has gone.
        Assert.Equal(1, _world.GameManager.EnemiesCount);
        Assert.Equal(0, coins);
    }

    /// <summary>
    /// The walk takes its target from LastHearVictim, so a test has to set that before the node is
    /// entered. The wait of 100 seconds outlasts the frames run afterwards, which keeps the graph
    /// from moving on.
    /// </summary>
    static AnimationGraph WalkToNoiseThenWait()
    {
        var graph = new AnimationGraph("Walk to the noise then wait");
        var layer = graph.AddLayer();
        layer.AddState("Walk").AddBehaviour(() => new PathToRandomPositionNode()).Then("Wait");
        layer.AddState("Wait").AddBehaviour(() => new TimeNode(100f));
        return graph;
    }

    /// <summary>
    /// Heads for the fixed point (0, 8), the same place the tests use as the noise, so both graphs
    /// can share one set of expected values.
    /// </summary>
    static AnimationGraph WalkThenWait()
    {
        var graph = new AnimationGraph("Walk then wait");
        var layer = graph.AddLayer();
        layer.AddState("Walk").AddBehaviour(() => new PathToNode(new Vector3(0f, 0f, 8f))).Then("Wait");
        layer.AddState("Wait").AddBehaviour(() => new TimeNode(100f));
        return graph;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // walking to a heard noise
    public void A_finished_walk_gives_way_to_the_next_states_node(bool toNoise)
    {
        var hider = _world.AddUnit("Hider", Vector2.Zero, graph: toNoise ? WalkToNoiseThenWait() : WalkThenWait());
        _world.StartLevel(_world.AddUnit("Seeker", new Vector2(9f, -9f)), hider);
        var enemy = Drive(hider, true);
        // Set before the first frame, because the walk to a noise reads it on entry. The walk to a
        // fixed point does not depend on it.
        enemy.LastHearVictim = new Vector2(0f, 8f);
        var live = (EnemyLiveState)enemy.CurrentState!;

        _world.Frames(2);
        var walk = live.CurrentNode!;
        Assert.IsType(toNoise ? typeof(PathToRandomPositionNode) : typeof(PathToNode), walk);
        Assert.Equal(AnimationType.Walk, hider.AnimationType);
        Assert.True(_world.Host.RunUntil(() => walk.IsCompleted, 200));
        // A completed node stays current until a later frame: the graph moves to the next state
        // first, and the live state then swaps the node. Code that reads CurrentNode can therefore
        // meet a finished one.
        Assert.Same(walk, live.CurrentNode);

        _world.Frames(1);
        Assert.IsType<TimeNode>(live.CurrentNode);
        Assert.Equal(8f, hider.Position.Y, 3);
        Assert.Equal(AnimationType.Idle, hider.AnimationType);
        // Leaving the walk must also stop the agent, or the unit could go on moving under the idle
        // animation.
        Assert.True(hider.MeshAgent!.IsStopped);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // walking to a heard noise
    public void Catching_a_walking_unit_lets_go_of_its_node_and_stops_it_where_it_is(bool toNoise)
    {
        var hider = _world.AddUnit("Hider", Vector2.Zero, graph: toNoise ? WalkToNoiseThenWait() : WalkThenWait());
        _world.StartLevel(_world.AddUnit("Seeker", new Vector2(9f, -9f)), hider);
        var enemy = Drive(hider, true);
        enemy.LastHearVictim = new Vector2(0f, 8f);
        var live = (EnemyLiveState)enemy.CurrentState!;
        // Twenty frames are enough to be under way but not to arrive, so the catch lands in the
        // middle of the walk.
        _world.Frames(20);
        Assert.IsType(toNoise ? typeof(PathToRandomPositionNode) : typeof(PathToNode), live.CurrentNode);
        Assert.Equal(AnimationType.Walk, hider.AnimationType);

        _world.GameManager.Kill(hider);
        // Read after the kill, so the ten frames that follow would reveal any drift from an agent
        // still running.
        var where = hider.Position;
        _world.Frames(10);

        Assert.Null(live.CurrentNode);
        Assert.True(hider.MeshAgent!.IsStopped);
        Assert.Equal(where, hider.Position);
        Assert.Equal(AnimationType.Died, hider.AnimationType);
        // The seeker was added to the level but given no controller, so the hider's was the only
        // one.
        Assert.Equal(0, _world.GameManager.EnemiesCount);
    }

    [Fact]
    public void A_freed_hider_starts_its_graph_again_from_the_entry_state_with_nothing_heard()
    {
        var graph = new AnimationGraph("Two waits");
        var layer = graph.AddLayer();
        // A wait of no time lets the graph leave its entry state within a few frames. Being back
        // in First after the rescue then proves a restart, not a graph that had not moved yet.
        layer.AddState("First").AddBehaviour(() => new TimeNode(0f)).Then("Second");
        layer.AddState("Second").AddBehaviour(() => new TimeNode(100f));
        var hider = _world.AddUnit("Hider", Vector2.Zero, graph: graph);
        _world.StartLevel(_world.AddUnit("Seeker", new Vector2(9f, -9f)), hider);
        var enemy = Drive(hider, true);
        _world.Frames(6);
        Assert.True(hider.BehaviourGraph!.IsInState("Second"));
        // Gives the controller something to forget; without it the check for zero after the rescue
        // would pass trivially.
        enemy.LastHearVictim = new Vector2(3f, 3f);

        _world.GameManager.Kill(hider);
        _world.GameManager.Rescue(hider);
        var again = _world.GameManager.Enemies[^1];
        // Its controller may be the one it had before the catch: what counts is that it lives again, once.
        Assert.Single(_world.GameManager.Enemies, e => e.View == hider);
        Assert.IsType<EnemyLiveState>(again.CurrentState);
        Assert.Equal(Vector2.Zero, again.LastHearVictim);
        // No frame has run since the rescue, so Rescue itself has to put the graph back to its
        // entry state.
        Assert.True(hider.BehaviourGraph.IsInState("First"));
    }
}
