/*
 * Plays a hide round to a win and a seek round to a loss, then moves units onto everything that
 * could still react. Each test catches one hider while the round is open, so that a filled cage is
 * there afterwards, and waits for the time-out. Only then does it start counting events, and it
 * ends by checking that the counts are zero and the objects untouched.
 */
using System.Numerics;
using Game;
using Game.Core;
using Peekaloo.Tests.Core;

namespace Peekaloo.Tests.Rounds;

/// <summary>
/// Once a round is decided its result stands: behind the end screen nobody is caught or freed, no
/// coin is taken and nothing is paid, whatever the units still do.
/// </summary>
[Collection(Peekaloo.Tests.Fixtures.ProcessOutput.Name)]
public class DecidedRoundTests
{
    // The seeker in the top left corner looks at the middle of the room.
    const string Seeker = """{ "position": [-8, 8], "heading": 135, "isSeeker": true }""";
    const string Player = """{ "position": [7, -7], "isPlayer": true }""";
    const string Hider = """{ "position": [8, 6], "isEnemyVictim": true }""";
    const string Coin = """{ "position": [0, -8], "Value": 5 }""";
    const string SpeedUp = """{ "position": [4, -8], "type": "SpeedUp" }""";

    /// <summary>
    /// On the diagonal from the seeker's starting corner to the middle of the room, 2.8 along each
    /// axis and so about 4 units from that corner.
    /// </summary>
    static readonly Vector2 InTheCone = new(-5.2f, 5.2f);
    /// <summary>
    /// This point and the next repeat the positions in the Coin and SpeedUp texts and must be
    /// changed together with them.
    /// </summary>
    static readonly Vector2 OnTheCoin = new(0f, -8f);
    static readonly Vector2 OnThePickUp = new(4f, -8f);

    /// <summary>
    /// Counts from the moment it is built, so it has to be made after the round is decided, or the
    /// test's own Kill would be counted. Paid adds up two events, since either one would mean a
    /// payment.
    /// </summary>
    sealed class Events
    {
        public int Caught, Freed, Paid;

        public Events(GameManager manager)
        {
            manager.UNIT_KILLED += _ => Caught++;
            manager.UNIT_RESCUED += _ => Freed++;
            manager.COINS_COLLECTED += (_, _) => Paid++;
            manager.RESCUED_COUNT += (_, _) => Paid++;
        }

        public (int, int, int) Counts => (Caught, Freed, Paid);
    }

    static void Put(UnitView unit, Vector2 at) => unit.Transform.Position = new Vector3(at.X, 0f, at.Y);

    [Fact]
    public void After_a_win_the_seeker_catches_nobody_and_no_cage_coin_or_pick_up_is_taken()
    {
        using var world = RoundWorld.Start(string.Join(",", Seeker, Player, Hider), coins: Coin, powerUps: SpeedUp);
        world.PressHide();
        // The seeker and the hider are the two units the computer drives here, so the count
        // reaches two once the seeker has joined.
        world.RunUntil(() => world.GameManager.EnemiesCount == 2, "the seeker let loose", 6f);
        var hider = world.Units[2];
        world.GameManager.Kill(hider);
        world.RunUntil(() => world.IsDecided, "the win at the time-out", 12f);
        Assert.True(world.IsWin);

        var events = new Events(world.GameManager);
        using var log = new LogCapture();
        int coins = world.Hud.Coins;
        // The player, visible again after the win, walks to the cage, onto the coin and the pick-up, then into the seeker's sight.
        Put(world.Player, hider.Position);
        // Each stop lasts a full second, as a single frame could be missed: the rescue test looks
        // on odd frames only.
        world.Seconds(1f);
        Put(world.Player, OnTheCoin);
        world.Seconds(1f);
        Put(world.Player, OnThePickUp);
        world.Seconds(1f);
        Put(world.Player, InTheCone);
        world.Seconds(1f);

        Assert.Equal((0, 0, 0), events.Counts);
        Assert.NotEqual(AnimationType.Died, world.Player.AnimationType);
        Assert.Equal(AnimationType.Died, hider.AnimationType);
        Assert.True(hider.isCatched);
        Assert.True(world.Game.LevelView.Coins[0].Enabled);
        Assert.True(world.Game.LevelView.powerUps[0].Enabled);
        Assert.Equal(coins, world.Hud.Coins);
        // The log is a second witness beside the event counter that no catch was carried out.
        Assert.DoesNotContain(log.Lines, l => l.Text == "Unit Killed");
    }

    [Fact]
    public void After_a_lost_seek_round_the_hiders_free_nobody_and_take_no_coin()
    {
        using var world = RoundWorld.Start(string.Join(",", Seeker, Player, Hider), coins: Coin);
        world.PressSeek();
        world.RunUntil(() => world.GameManager.Player != null, "the player's seeker let loose", 6f);
        // Units keep the order of the start text. In a seek round the player drives the seeker, so
        // the entry marked as the player is a hider that can be caged.
        var caged = world.Units[1];
        var free = world.Units[2];
        world.GameManager.Kill(caged);
        world.RunUntil(() => world.IsDecided, "the loss at the time-out", 12f);
        Assert.False(world.IsWin);

        var events = new Events(world.GameManager);
        // The free hider goes to the cage first and then onto the coin, so a rescue and a payment
        // are each given their chance.
        Put(free, caged.Position);
        world.Seconds(1f);
        Put(free, OnTheCoin);
        world.Seconds(1f);

        Assert.Equal((0, 0, 0), events.Counts);
        Assert.Equal(AnimationType.Died, caged.AnimationType);
        Assert.True(caged.isCatched);
        Assert.True(world.Game.LevelView.Coins[0].Enabled);
    }
}
