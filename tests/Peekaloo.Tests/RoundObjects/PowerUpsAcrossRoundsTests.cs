using System.Numerics;
using Game;
using Game.Config;
using Peekaloo.Engine;
using Peekaloo.Engine.Ads;

namespace Peekaloo.Tests.RoundObjects;

/// <summary>
/// A power-up's effect belongs to the round it was taken in. The speed boost is three times the
/// configured speed, never three times a boosted one, and it ends with the round at the latest: the
/// next round starts at the configured speed and its own boost runs its full time. An invisibility's
/// ending leaves the next round's units alone.
/// </summary>
public sealed class PowerUpsAcrossRoundsTests : IDisposable
{
    // Our tuned table's speed; 1 would not tell a tripled speed from a fixed one.
    const float Configured = 5f;

    readonly RoundWorld _world = new();
    readonly UnitView _player;
    readonly UnitView _seeker;
    readonly PowerUps _power = PowerUpsBuilder.Build(null, new Vector2(3f, 3f), PowerUpType.SpeedUp);

    public PowerUpsAcrossRoundsTests()
    {
        _seeker = _world.Units.AddUnit("Seeker", new Vector2(-8f, -8f), seeker: true);
        _player = _world.Hider("Player", new Vector2(8f, 8f), player: true);
        _world.Start(_seeker, _player);
        // A hide round: only the player's hider carries a role flag.
        _seeker.isSeeker = false;
        _world.Units.Config.SetValue(Configured);
    }

    public void Dispose() => _world.Dispose();

    float Speed => _world.Units.Config.GetValue(GameParam.Speed);

    PowerUpManager StartRound() => _world.Attach(new PowerUpManager(), _world.Level);

    void Boost(PowerUpManager round)
    {
        round.IncreaseSpeed(_power, _player);
        _world.GameView.IncreaseTheSpeed();
    }

    [Fact]
    public void A_boost_running_at_the_end_of_a_round_ends_with_it_and_the_next_rounds_boost_runs_its_full_time()
    {
        var first = StartRound();
        Boost(first);
        _world.Seconds(4f);
        first.Unmediate();
        Assert.Equal(Configured, Speed);
        Assert.Equal(1f, _player.Animator!.Speed);

        var second = StartRound();
        Assert.Equal(Configured, second.initialSpeed);
        _world.Seconds(1f);
        Boost(second);
        Assert.Equal(Configured * PowerUpManager.BoostFactor, Speed);
        // Past the first boost's ten seconds: that one is over and leaves this one alone.
        _world.Seconds(7f);
        Assert.Equal(Configured * PowerUpManager.BoostFactor, Speed);
        Assert.Equal(PowerUpManager.BoostedAnimationSpeed, _player.Animator.Speed);
        _world.Seconds(3.1f);
        Assert.Equal(Configured, Speed);
        Assert.Equal(1f, _player.Animator.Speed);
    }

    [Fact]
    public void Boosts_taken_one_after_another_never_multiply()
    {
        var round = StartRound();
        Boost(round);
        _world.Seconds(2f);
        Boost(round);
        Assert.Equal(Configured * PowerUpManager.BoostFactor, Speed);

        round.Unmediate();
        var next = StartRound();
        Boost(next);
        Assert.Equal(Configured * PowerUpManager.BoostFactor, Speed);
    }

    [Fact]
    public void A_reward_that_arrives_after_the_round_has_gone_boosts_nothing()
    {
        _world.StartAds(AdViewerScript.Watch);
        var round = StartRound();
        _world.Level.powerUps = [_power];
        _power.Transform.Position = new Vector3(0f, 0f, 0f);
        _player.Position = new Vector2(0.5f, 0f);
        _world.Frames(2);
        Assert.False(_power.Enabled);

        round.Unmediate();
        // The two seconds of video, and a frame for the reward.
        _world.Seconds(3f);
        Assert.Equal(Configured, Speed);
        Assert.Equal(1f, _player.Animator!.Speed);
    }

    [Fact]
    public void An_invisibility_taken_in_a_round_that_has_gone_does_not_touch_the_next_rounds_hider()
    {
        var first = StartRound();
        first.MakeInvisible(PowerUpsBuilder.Build(null, Vector2.Zero, PowerUpType.Invisible), _player);
        _world.GameView.MakeThePlayerInvisible();
        _world.Seconds(3f);
        first.Unmediate();

        // A seek round next: unit 1 is a hider the computer drives, drawn in its own look.
        _seeker.isSeeker = true;
        _player.isPlayer = false;
        var look = new Material("AI hider");
        var materials = _player.MeshRenderer!.SharedMaterials;
        materials[0] = look;
        _player.MeshRenderer.Materials = materials;
        StartRound();
        var seen = new HashSet<Material?>();
        for (int frame = 0; frame < 10 * 60; frame++)
        {
            _world.Frames(1);
            seen.Add(_player.MeshRenderer.SharedMaterials[0]);
        }

        Assert.Equal([look], seen);
    }
}
