/*
 * Plays the player's unit through scripted stick input and checks how it turns, walks, stops,
 * catches and dies. StartPlayer sets up the usual round in the order the controllers need: units,
 * then the level, then the player, then one frame. After that the tests set the axes, run frames
 * and compare the unit's position, rotation and animation. Heading 0 is up the stick and toward
 * positive Y of the unit's position, and 180 is the opposite way.
 */
using System.Numerics;
using Game;
using Game.Config;
using Game.Player.States;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Player;

public class PlayerLiveStateTests
{
    readonly PlayerWorld _p = new();

    /// <summary>
    /// Sets the walking speed the tests work with; it is read back as GameParam.Speed, and doubling
    /// it doubles the distance walked.
    /// </summary>
    public PlayerLiveStateTests() => _p.World.Config.SetValue(5f);

    /// <summary>
    /// The seeker waits at (30, 30), far beyond the reach of its sight, so it cannot end the round
    /// while the unit is being steered.
    /// </summary>
    UnitView StartPlayer(float heading = 0f, bool isVictim = true)
    {
        var unit = _p.World.AddUnit("Unit", Vector2.Zero, heading);
        _p.World.StartLevel(_p.World.AddUnit("Seeker", new Vector2(30f, 30f)), unit);
        _p.World.GameManager.CreatePlayer(unit, isVictim);
        _p.World.Frames(1);
        return unit;
    }

    [Fact]
    public void Pushed_against_the_heading_it_turns_on_the_spot_and_walks_only_once_less_than_a_right_angle_remains()
    {
        var unit = StartPlayer(heading: 0f);
        _p.Input.SetAxes(0f, -1f);   // straight down the stick: heading 180
        bool movedAtRightAngle = false, movedBelow = false;

        for (int i = 0; i < 40; i++)
        {
            // The angle is taken before the frame, since what remained at that moment decides
            // whether the unit may walk. At rotation 60, 120 degrees remain and it only turns; at
            // 100, 80 remain and it walks.
            float before = unit.Rotation;
            var from = unit.Position;
            _p.World.Frames(1);
            bool moved = Vector2.Distance(from, unit.Position) > 1e-6f;
            if (MathF.Abs(PlayerLiveState.DeltaAngle(before, 180f)) >= 90f) movedAtRightAngle |= moved;
            else movedBelow |= moved;
        }

        Assert.Equal(AnimationType.Walk, unit.AnimationType);
        Assert.False(movedAtRightAngle);
        // Without this the test would also pass for a unit that never moved at all.
        Assert.True(movedBelow);
        Assert.Equal(180f, unit.Rotation, 0.5f);
        Assert.True(unit.Position.Y < -0.5f, $"walked down the stick, at {unit.Position}");
    }

    [Fact]
    public void Once_the_rounds_controllers_are_torn_down_the_stick_moves_the_unit_no_more()
    {
        var unit = StartPlayer();
        _p.World.GameManager.Dispose();
        // Taken after the teardown, so only movement caused by the stick afterwards would show.
        var where = unit.Position;

        _p.Input.SetAxes(0f, 1f);
        _p.World.Frames(20);

        Assert.Equal(where, unit.Position);
    }

    [Fact]
    public void Released_stick_leaves_the_unit_idle_where_it_stopped()
    {
        var unit = StartPlayer();
        _p.Input.SetAxes(0f, 1f);
        _p.World.Frames(20);
        Assert.Equal(AnimationType.Walk, unit.AnimationType);

        _p.Input.SetAxes(0f, 0f);
        // Gives the unit time to come to rest before its position is noted; the next 20 frames
        // must not change it.
        _p.World.Frames(2);
        var stopped = unit.Position;
        _p.World.Frames(20);

        Assert.Equal(AnimationType.Idle, unit.AnimationType);
        Assert.Equal(stopped, unit.Position);
        Assert.True(stopped.Y > 0.5f);
    }

    [Fact]
    public void Speed_is_read_every_tick_so_a_change_takes_effect_while_walking()
    {
        var unit = StartPlayer();
        _p.Input.SetAxes(0f, 1f);
        // The unit already faces the way it is pushed, and these frames get it walking, so the
        // measured second holds no turn or start.
        _p.World.Frames(5);
        float speed = _p.World.Config.GetValue(GameParam.Speed);

        float start = unit.Position.Y;
        _p.World.Seconds(1f);
        float normal = unit.Position.Y - start;
        _p.World.Config.SetValue(speed * 2f);
        start = unit.Position.Y;
        _p.World.Seconds(1f);
        float doubled = unit.Position.Y - start;

        // One second of walking covers speed times deflection, because the stick's reading scales
        // the speed.
        Assert.Equal(speed * _p.FullDeflection, normal, 0.1f);
        Assert.Equal(normal * 2f, doubled, 0.1f);
    }

    [Theory]
    [InlineData(true, 0, 0)]     // a hider sees nothing, even with a hider right in front of it
    [InlineData(false, 1, 20)]   // a seeker catches it and is paid for it
    public void Only_the_players_seeker_catches_and_it_is_paid_before_the_catch_is_reported(bool isVictim, int catches, int coins)
    {
        var unit = _p.World.AddUnit("Unit", Vector2.Zero);
        var hider = _p.World.AddUnit("Hider", new Vector2(0f, 2.5f));
        _p.World.StartLevel(unit, hider);
        _p.World.GameManager.CreateEnemy(hider, true);
        var events = new List<(string what, UnitView who, int coins)>();
        // Both handlers write to one list, so its order shows which event came first. They are
        // attached before the player is created, so no catch can slip by unrecorded.
        _p.World.GameManager.COINS_COLLECTED += (who, c) => events.Add(("coins", who, c));
        _p.World.GameManager.UNIT_KILLED += who => events.Add(("killed", who, 0));

        _p.World.GameManager.CreatePlayer(unit, isVictim);
        _p.World.Frames(6);

        if (catches == 0) Assert.Empty(events);
        else Assert.Equal(new[] { ("coins", unit, coins), ("killed", hider, 0) }, events);
        Assert.Equal(catches > 0, hider.IsDied());
    }

    [Fact]
    public void A_caught_player_no_longer_follows_the_stick()
    {
        var unit = StartPlayer();
        _p.World.GameManager.Kill(unit);
        var at = unit.Position;
        _p.Input.SetAxes(1f, 1f);
        _p.World.Frames(20);

        Assert.Equal(AnimationType.Died, unit.AnimationType);
        Assert.Equal(at, unit.Position);
        // A catch moves the unit from the free list to the caught list.
        Assert.Contains(unit.SceneObject, _p.World.Level.catchedVictims);
        Assert.DoesNotContain(unit.SceneObject, _p.World.Level.freeVictims);
    }

    /// <summary>
    /// The result is signed: from 350 to 10 is +20, and from 10 to 350 is -20. A half turn could go
    /// either way and comes out as +180, as 90 to -90 shows.
    /// </summary>
    [Theory]
    [InlineData(0f, 180f, 180f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(90f, -90f, 180f)]
    [InlineData(0f, -135f, -135f)]
    public void Turns_are_the_shortest_way_round(float current, float target, float expected) =>
        Assert.Equal(expected, PlayerLiveState.DeltaAngle(current, target), 3);
}
