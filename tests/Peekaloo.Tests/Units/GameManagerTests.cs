/*
 * Checks how the game manager hands out, removes and restores the controllers of units, and in
 * what order it raises its events. The constructor sets up a level with one seeker and two hiders
 * that nobody drives yet; each test then decides who gets a player or computer controller. Kill
 * takes a controller away and Rescue gives one back, while the unit itself stays in the level
 * throughout.
 */
using System.Numerics;
using Game;
using Game.Config;
using Peekaloo.Engine;
using Peekaloo.Tests.Core;

namespace Peekaloo.Tests.Units;

/// <summary>
/// Tests in one xUnit collection do not run at the same time as each other, which matters here
/// because one test captures the log.
/// </summary>
[Collection(Peekaloo.Tests.Fixtures.ProcessOutput.Name)]
public class GameManagerTests
{
    readonly UnitWorld _world = new();
    readonly UnitView _seeker;
    readonly UnitView _hider;
    readonly UnitView _other;

    public GameManagerTests()
    {
        _seeker = _world.AddUnit("Seeker", new Vector2(0f, -6f), seeker: true);
        _hider = _world.AddUnit("Hider", new Vector2(5f, 5f), victim: true);
        _other = _world.AddUnit("Other", new Vector2(-5f, 5f), victim: true);
        _world.StartLevel(_seeker, _hider, _other);
        // One frame runs before any controller exists, so the tests start from a level already in
        // motion.
        _world.Frames(1);
    }

    GameManager Manager => _world.GameManager;

    [Fact]
    public void A_catch_by_the_players_seeker_credits_its_coins_first_and_subscribers_see_the_hider_as_it_was_caught()
    {
        Manager.CreateEnemy(_hider, true);
        Manager.CreateEnemy(_other, true);
        var seen = new List<string>();
        // Both handlers write to one list, so the comparison below checks the order of the events
        // as well as their content.
        Manager.COINS_COLLECTED += (unit, coins) => seen.Add($"coins {unit.Name} {coins}");
        Manager.UNIT_KILLED += unit => seen.Add($"killed {unit.Name} victim={unit.IsVictim} died={unit.IsDied()}");

        // The player's seeker catches the hider its vision reports.
        Manager.CreatePlayer(_seeker, false);
        // Two units straight ahead of the seeker at (0, -6), which puts the hider in its view.
        _hider.Position = new Vector2(0f, -4f);
        _world.Frames(3);

        // Died is still false inside the event and true afterwards: UNIT_KILLED goes out before
        // the unit's state changes, so handlers that read the unit rely on this order.
        Assert.Equal(["coins Player 20", "killed Enemy_Victim victim=True died=False"], seen);
        Assert.Equal(1, Manager.EnemiesCount);
        Assert.True(_hider.IsDied());
        Assert.True(_hider.isCatched);
        Assert.Equal(Layers.Default, _hider.SceneObject.Layer);
        Assert.Contains(_hider.SceneObject, _world.Level.catchedVictims);
        Assert.DoesNotContain(_hider.SceneObject, _world.Level.freeVictims);
    }

    [Fact]
    public void Killing_a_unit_nobody_drives_only_raises_the_event()
    {
        Manager.CreateEnemy(_hider, true);
        int killed = 0;
        Manager.UNIT_KILLED += _ => killed++;

        Manager.Kill(_other);

        Assert.Equal(1, killed);
        // The controller counted here belongs to the other hider, which the kill must leave alone.
        Assert.Equal(1, Manager.EnemiesCount);
        Assert.False(_other.IsDied());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rescued_unit_gets_a_new_controller_at_the_end_and_keeps_its_visibility(bool visible)
    {
        Manager.CreateEnemy(_hider, true);
        Manager.CreateEnemy(_other, true);
        // Set after CreateEnemy, because starting to drive a unit makes it visible. A rescue goes
        // through a new controller too, yet must keep the value set here.
        _hider.IsVissible = visible;
        Manager.Kill(_hider);
        Assert.Equal(1, Manager.EnemiesCount);
        UnitView? rescued = null;
        Manager.UNIT_RESCUED += unit => rescued = unit;

        Manager.Rescue(_hider);

        Assert.Same(_hider, rescued);
        Assert.Equal(2, Manager.EnemiesCount);
        Assert.Equal(visible, _hider.IsVissible);
        Assert.Equal(Layers.Victim, _hider.SceneObject.Layer);
        // The new controller joins at the end, after those still free.
        Assert.Equal([_other, _hider], Manager.Enemies.Select(e => e.View));
        Manager.Kill(_other);
        Assert.Same(_hider, Assert.Single(Manager.Enemies).View);
    }

    [Fact]
    public void A_rescued_player_is_driven_by_the_player_again_not_by_the_computer()
    {
        Manager.CreatePlayer(_hider, true);
        Manager.CreateEnemy(_other, true);
        // The manager has to remember that this unit was the player's, since the kill ends its
        // control and Rescue is given nothing but the unit.
        Manager.Kill(_hider);

        Manager.Rescue(_hider);

        Assert.Same(_hider, Manager.Player!.View);
        Assert.Same(_other, Assert.Single(Manager.Enemies).View);
        Assert.True(_hider.IsVictim);
        Assert.Equal(Layers.Victim, _hider.SceneObject.Layer);
    }

    [Fact]
    public void Rescues_are_counted_for_the_whole_run_and_disposing_twice_is_harmless()
    {
        using var log = new LogCapture();
        Manager.CreateEnemy(_hider, true);
        Manager.ResucedCount(_seeker, 1);
        Manager.Dispose();
        Manager.Dispose();
        // A disposed manager can be used again: it takes new controllers, and the rescue count
        // goes on from 1 to 2 instead of starting over.
        Manager.CreateEnemy(_hider, true);
        Manager.ResucedCount(_seeker, 1);

        Assert.Equal(2, Manager.rescueCount);
        Assert.Contains("RescueCount: 2", log.Texts(LogLevel.Info));
        Manager.Dispose();
        Assert.Equal(0, Manager.EnemiesCount);
        Assert.Null(Manager.Player);
    }
}
