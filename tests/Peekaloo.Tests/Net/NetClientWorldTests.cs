/*
 * Drives a NetClientWorld by hand with made-up snapshots and inputs, with no network involved.
 * World starts a round of two units, where unit 0 is the seeker and unit 1 is normally the
 * client's own, and Snap builds what a host would send about them. Predict moves the own unit at
 * once, and Apply then corrects it from the acknowledged input onward. Steer repeats the same
 * steering step to give the expected positions.
 */
using System.Numerics;
using Game.Net;

namespace Peekaloo.Tests.Net;

/// <summary>The client's picture of the round: its own unit predicted and reconciled, the others interpolated.</summary>
public class NetClientWorldTests
{
    const float Dt = 1f / 60f;

    static NetClientWorld World(byte own = 1)
    {
        var start = new NetRoundStart { Round = 1, UnitCount = 2, Speed = 4f, TurnSpeed = 360f, Duration = 30f, StartDelay = 3f, YourUnit = own };
        start.IsSeeker[0] = true;
        var world = new NetClientWorld();
        world.Begin(start);
        return world;
    }

    /// <summary>
    /// The vectors hold ground positions, so their Y goes into the unit's Z. The ack is the
    /// sequence number of the last own input the host has applied.
    /// </summary>
    static NetSnapshot Snap(uint tick, float elapsed, uint ack, Vector2 seeker, Vector2 own, float ownHeading = 90f)
    {
        var s = new NetSnapshot { Tick = tick, Round = 1, Elapsed = elapsed, Phase = NetRoundPhase.Playing, Acknowledged = ack, UnitCount = 2 };
        s.Units[0] = new NetUnitState { X = seeker.X, Z = seeker.Y, Flags = NetUnitState.VisibleFlag };
        s.Units[1] = new NetUnitState { X = own.X, Z = own.Y, Heading = ownHeading, Flags = NetUnitState.VisibleFlag };
        return s;
    }

    /// <summary>Where the host puts a unit after these inputs (no walls).</summary>
    static Vector2 Steer(Vector2 from, float heading, int steps)
    {
        // Heading is a by-value parameter, so each step turns on from the last one while the
        // caller's value stays as it was.
        float x = from.X, z = from.Y;
        for (int i = 0; i < steps; i++) NetSteering.Step(ref x, ref z, ref heading, 1f, 0f, 4f, 360f, Dt);
        return new Vector2(x, z);
    }

    [Fact]
    public void The_own_unit_moves_at_once_and_a_late_confirmation_does_not_pull_it_back()
    {
        var world = World();
        world.Apply(Snap(1, 1f, 0, Vector2.Zero, Vector2.Zero));
        for (uint i = 1; i <= 12; i++) world.Predict(new NetInput(1, 1, i, 1f, 0f), Dt);
        var predicted = world.Position(1);
        // Twelve steps at speed 4 cover 12 * 4 / 60 = 0.8, which also meets the 0.7 bound below.
        Assert.Equal(Steer(Vector2.Zero, 90f, 12).X, predicted.X, 4);
        Assert.True(predicted.X > 0.7f);

        // The host has applied the first five moves; the other seven are replayed on top.
        world.Apply(Snap(2, 1.05f, 5, Vector2.Zero, Steer(Vector2.Zero, 90f, 5)));
        Assert.Equal(predicted.X, world.Position(1).X, 4);
    }

    [Fact]
    public void Where_the_host_disagrees_the_own_unit_is_put_where_the_host_says_plus_the_moves_not_yet_applied()
    {
        var world = World();
        world.Apply(Snap(1, 1f, 0, Vector2.Zero, Vector2.Zero));
        for (uint i = 1; i <= 10; i++) world.Predict(new NetInput(1, 1, i, 1f, 0f), Dt);

        // A wall stopped the unit at x = 0.2 after the sixth move.
        var wall = new Vector2(0.2f, 0f);
        world.Apply(Snap(2, 1.05f, 6, Vector2.Zero, wall));

        // Inputs 7 to 10 are not yet acknowledged, so four steps are replayed from the wall: 0.2 +
        // 4 * 4 / 60, about 0.467.
        Assert.Equal(Steer(wall, 90f, 4).X, world.Position(1).X, 4);
    }

    [Fact]
    public void Other_units_are_shown_between_the_snapshots_a_tenth_of_a_second_ago_and_late_ones_are_ignored()
    {
        var world = World();
        world.Apply(Snap(10, 1.0f, 0, new Vector2(0f, 0f), Vector2.Zero));
        world.Apply(Snap(13, 1.1f, 0, new Vector2(1f, 0f), Vector2.Zero));
        world.Apply(Snap(16, 1.2f, 0, new Vector2(2f, 0f), Vector2.Zero));
        // Reordered on the way: older than what is already there.
        world.Apply(Snap(12, 1.08f, 0, new Vector2(50f, 0f), Vector2.Zero));
        world.Advance(0f);

        // The newest snapshot is at 1.2, so the others are shown as of 1.1, exactly the snapshot
        // with x = 1. Had the late one been taken in, its x = 50 at 1.08 would be close by.
        Assert.Equal(1f, world.Position(0).X, 3);
        world.Advance(0.05f);
        // The shown time is now 1.15, halfway between x = 1 and x = 2.
        Assert.Equal(1.5f, world.Position(0).X, 3);
    }

    [Fact]
    public void A_snapshot_of_another_round_is_not_taken_for_this_one()
    {
        var world = World();
        // The tick is far ahead, so only the round number can be the reason to refuse it.
        var late = Snap(500, 20f, 0, new Vector2(9f, 9f), new Vector2(9f, 9f));
        late.Round = 0;
        world.Apply(late);
        Assert.Equal(0, world.SnapshotCount);

        // Tick 1 is still accepted after the refused tick 500, so a refused snapshot must not move
        // the newest tick on.
        world.Apply(Snap(1, 0.5f, 0, Vector2.Zero, Vector2.Zero));
        Assert.Equal(1, world.SnapshotCount);
        Assert.Equal(Vector2.Zero, world.Position(1));
    }
}
