/*
 * Checks that two power-ups taken one after the other in the same round each wait for a rewarded
 * video of their own, and that the second still pays out as a speed boost. The constructor builds
 * a round with the seeker flag off, starts the level and only then attaches the PowerUpManager. A
 * payout is seen through the configured speed.
 */
using System.Numerics;
using Game;
using Game.Config;
using Peekaloo.Engine.Ads;

namespace Peekaloo.Tests.RoundObjects;

public class PowerUpRewardTests : IDisposable
{
    readonly RoundWorld _world = new();
    readonly UnitView _player;
    readonly PowerUpManager _manager;

    public PowerUpRewardTests()
    {
        var seeker = _world.Units.AddUnit("Seeker", new Vector2(-8f, -8f), seeker: false);
        _player = _world.Hider("Player", new Vector2(8f, 8f), player: true);
        _world.Start(seeker, _player);
        _world.Units.Host.Engine.Resources.SetTemplate(ToastMessageTemplate.Create());
        _manager = _world.Attach(new PowerUpManager(), _world.Level);
    }

    public void Dispose() => _world.Dispose();

    float Speed => _world.Units.Config.GetValue(GameParam.Speed);

    // The reward waiting for a video is kept between pick-ups: a later pick-up's video pays out too.
    [Theory]
    [InlineData(PowerUpType.SpeedUp, PowerUpType.SpeedUp)]
    [InlineData(PowerUpType.Invisible, PowerUpType.SpeedUp)]
    public void Each_pick_up_of_a_round_is_paid_by_its_own_video(PowerUpType firstType, PowerUpType secondType)
    {
        _world.StartAds(AdViewerScript.Watch);
        var first = PowerUpsBuilder.Build(null, new Vector2(0f, 0f), firstType);
        var second = PowerUpsBuilder.Build(null, new Vector2(0f, 0f), secondType);
        _world.Level.powerUps = [first, second];
        // Both pick-ups lie at the origin, so the second is switched off to keep the same step
        // from taking it too.
        second.Enabled = false;
        float start = Speed;
        _player.Position = new Vector2(0.5f, 0f);
        _world.Until(() => !first.Enabled);
        // Past the video and the effect after it.
        _world.Seconds(14f);
        Assert.Equal(start, Speed);

        // The player still stands within reach, so enabling the second pick-up is enough to have
        // it taken.
        second.Enabled = true;
        _world.Until(() => Speed != start);

        Assert.Equal(start * PowerUpManager.BoostFactor, Speed);
        Assert.False(second.Enabled);
    }
}
