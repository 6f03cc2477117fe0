/*
 * Checks how coins are taken: who is paid, what is heard, and how the coin and its sparks
 * disappear. Each test starts a round with a seeker and a hider, hands its coins to the level
 * through Show and moves units onto them. CoinsManager then finds the taker, reports it through
 * COINS_COLLECTED and plays a pooled spark effect, which has to return to the pool when it ends or
 * when the manager is taken down.
 */
using System.Numerics;
using Game;
using Peekaloo.Engine;

namespace Peekaloo.Tests.RoundObjects;

public class CoinTests
{
    readonly RoundWorld _world = new();
    readonly List<(UnitView Unit, int Coins)> _collected = new();

    /// <summary>
    /// The coins are put on the level before the manager is attached, so that it finds them there.
    /// The handler is added once per call, so a second call in one test would log each coin twice.
    /// </summary>
    CoinsManager Show(params CoinView[] coins)
    {
        _world.Level.Coins = coins;
        _world.Manager.COINS_COLLECTED += (u, n) => _collected.Add((u, n));
        return _world.Attach(new CoinsManager(), _world.Level);
    }

    [Fact]
    public void Two_units_at_a_coin_in_one_frame_take_it_once_the_first_found_gets_its_value_and_one_spark_plays()
    {
        var seeker = _world.Units.AddUnit("Seeker", new Vector2(0.5f, 0f), seeker: true);
        var hider = _world.Hider("Hider", new Vector2(-0.5f, 0f));
        // Seeker and hider are equally far from the coin, so the expected winner is the one found
        // first and not the nearer one.
        _world.Start(seeker, hider);
        var coin = CoinViewBuilder.Build(null, Vector2.Zero, value: 5);
        var coins = Show(coin);

        _world.Frames(3);

        Assert.Equal([(seeker, 5)], _collected);
        Assert.False(coin.Enabled);
        Assert.Single(coins.Effects);
        Assert.Equal(1, _world.GameView.SparksEffectPool!.CountInstances);
        Assert.Equal(coin.Transform.Position, coins.Effects[0].Transform.Position);
        Assert.True(coins.Effects[0].IsAlive());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_coin_taken_is_gone_for_everyone_and_only_a_hider_taking_it_is_heard(bool byHider)
    {
        var seeker = _world.Units.AddUnit("Seeker", new Vector2(8f, 8f), seeker: true);
        var hider = _world.Hider("Hider", new Vector2(-8f, 8f));
        _world.Start(seeker, hider);
        var taker = byHider ? hider : seeker;
        var coin = CoinViewBuilder.Build(null, new Vector2(3f, 0f));
        Show(coin);
        // Both units start far from the coin. The taker gets two frames alone beside it before the
        // other is put right on top, so the order of arrival is certain.
        taker.Position = new Vector2(3.5f, 0f);
        _world.Frames(2);
        var other = byHider ? seeker : hider;
        other.Position = new Vector2(3f, 0f);

        _world.Frames(5);

        // The coin was built without a value and pays 1; a second entry would mean that the late
        // unit was paid too.
        Assert.Equal([(taker, 1)], _collected);
        if (byHider) Assert.Equal(coin.Transform.Position, Assert.Single(_world.Sounds));
        else Assert.Empty(_world.Sounds);
    }

    [Fact]
    public void A_taken_coin_stops_spinning_shrinks_to_nothing_and_its_sparks_go_back_to_the_pool()
    {
        var hider = _world.Hider("Hider", new Vector2(9f, 9f));
        var seeker = _world.Units.AddUnit("Seeker", new Vector2(-9f, 9f), seeker: true);
        _world.Start(seeker, hider);
        var coin = CoinViewBuilder.Build(null, new Vector2(0f, 0f));
        var coins = Show(coin);
        _world.Frames(10);
        // Shows that the coin spins while it waits; without this, the unchanged rotation further
        // down would prove nothing.
        Assert.NotEqual(Quaternion.Identity, coin.Transform.LocalRotation);

        hider.Position = new Vector2(0.3f, 0f);
        _world.Frames(2);
        var turned = coin.Transform.LocalRotation;
        // Waits out the shake and the shrinking, which follow one another, plus 0.1 s of margin.
        _world.Seconds(coin._shakeScaleDuration + coin._hideScaleDuration + 0.1f);

        Assert.Equal(turned, coin.Transform.LocalRotation);
        Assert.Equal(Vector3.Zero, coin.Transform.LocalScale);
        Assert.Empty(coins.Effects);
        Assert.Equal(0, _world.GameView.SparksEffectPool!.CountInstances);
    }

    [Fact]
    public void Hiding_the_coins_returns_sparks_still_playing_and_taken_coins_stay_taken()
    {
        var hider = _world.Hider("Hider", new Vector2(0.3f, 0f));
        var seeker = _world.Units.AddUnit("Seeker", new Vector2(-9f, 9f), seeker: true);
        _world.Start(seeker, hider);
        var coin = CoinViewBuilder.Build(null, Vector2.Zero);
        var coins = Show(coin);
        _world.Frames(2);
        Assert.Single(coins.Effects);

        // Only two frames have passed, so the spark is still playing and has to be returned early,
        // not at its natural end.
        coins.Unmediate();

        Assert.Empty(coins.Effects);
        Assert.Equal(0, _world.GameView.SparksEffectPool!.CountInstances);
        // The same manager goes back on the same level with the hider still 0.3 from the coin, so
        // only the coin's own taken state prevents a second payment.
        _world.Attach(coins, _world.Level);
        _world.Frames(3);
        Assert.Single(_collected);
    }
}
