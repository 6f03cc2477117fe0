/*
 * Puts one seeker and three hiders into a level and checks the enemy list that GameManager keeps
 * for AI-driven units. The constructor starts the level, steps one frame and then makes a
 * controller for each hider, so a test begins with A, B and C in that order. The tests kill,
 * rescue or decide the round, then read the list back through Driven or EnemiesCount.
 */
using System.Numerics;
using Game;

namespace Peekaloo.Tests.Units;

/// <summary>The game manager's AI controllers over a round: kept in the order made, and a decided round's freeze lifted for the next.</summary>
public class RoundControllersTests
{
    readonly UnitWorld _world = new();
    readonly UnitView[] _hiders;

    public RoundControllersTests()
    {
        var seeker = _world.AddUnit("Seeker", new Vector2(0f, -6f), seeker: true);
        _hiders = [_world.AddUnit("A", new Vector2(5f, 5f), victim: true), _world.AddUnit("B", new Vector2(-5f, 5f), victim: true),
            _world.AddUnit("C", new Vector2(0f, 8f), victim: true)];
        _world.StartLevel([seeker, .. _hiders]);
        _world.Frames(1);
        foreach (var hider in _hiders) Manager.CreateEnemy(hider, true);
    }

    GameManager Manager => _world.GameManager;

    IEnumerable<UnitView> Driven => Manager.Enemies.Select(e => e.View);

    [Fact]
    public void Controllers_keep_the_order_they_were_made_in_and_a_freed_unit_comes_last()
    {
        Assert.Equal(_hiders, Driven);
        Manager.Kill(_hiders[0]);
        Assert.Equal([_hiders[1], _hiders[2]], Driven);
        Manager.Rescue(_hiders[0]);
        Assert.Equal([_hiders[1], _hiders[2], _hiders[0]], Driven);
    }

    [Fact]
    public void A_decided_round_catches_nobody_and_the_next_round_catches_again()
    {
        int caught = 0;
        Manager.UNIT_KILLED += _ => caught++;
        Manager.DecideRound();
        Manager.Kill(_hiders[0]);
        // Once the round is decided, Kill raises no UNIT_KILLED and leaves all three controllers
        // in the list.
        Assert.Equal((0, 3), (caught, Manager.EnemiesCount));

        Manager.Dispose();
        Assert.False(Manager.IsRoundDecided);
        // Dispose has emptied the list, so this is its only entry and the kill brings the count to
        // 0. The handler subscribed before Dispose still runs, taking caught from 0 to 1.
        Manager.CreateEnemy(_hiders[0], true);
        Manager.Kill(_hiders[0]);
        Assert.Equal((1, 0), (caught, Manager.EnemiesCount));
    }
}
