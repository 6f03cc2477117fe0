/*
 * Drives the PowerUpManager through engine frames and checks the speed boost and the invisibility
 * in hide and seek rounds. Some tests start an effect directly, by a call on the manager followed
 * by its partner on the game view. The others put a pick-up on the level, move a unit next to it
 * and let the manager find it, with or without a simulated rewarded video. Results are read back
 * from the configured speed, the units' materials, layers and animators, and the toast texts. The
 * constructor leaves a seek round, so hide-round tests call HideRound first.
 */
using System.Numerics;
using Game;
using Game.Config;
using Peekaloo.Engine;
using Peekaloo.Engine.Ads;
using Peekaloo.Engine.UI;
using Utils;

namespace Peekaloo.Tests.RoundObjects;

public class PowerUpTests : IDisposable
{
    readonly RoundWorld _world = new();
    readonly UnitView _seeker;
    readonly UnitView _player;
    readonly UnitView _hider;
    readonly PowerUpManager _manager;

    public PowerUpTests()
    {
        _seeker = _world.Units.AddUnit("Seeker", new Vector2(-8f, -8f), seeker: true);
        _player = _world.Hider("Player", new Vector2(8f, 8f), player: true);
        _hider = _world.Hider("Hider", new Vector2(-8f, 8f));
        _world.Start(_seeker, _player, _hider);
        _world.Units.Host.Engine.Resources.SetTemplate(ToastMessageTemplate.Create());
        // Not 1: a boost to a fixed 3 must not pass for three times the speed.
        _world.Units.Config.ParamsMap[GameParam.Speed] = 2.5f;
        // Attached after the speed is set, because the manager notes the round's starting speed in
        // initialSpeed and goes back to it when a boost ends.
        _manager = _world.Attach(new PowerUpManager(), _world.Level);
    }

    public void Dispose() => _world.Dispose();

    float Speed => _world.Units.Config.GetValue(GameParam.Speed);

    /// <summary>
    /// The invisibility swaps the material in slot 0, so that slot alone tells which look the
    /// player has.
    /// </summary>
    Material? Look => _player.MeshRenderer!.SharedMaterials[0];

    /// <summary>A hide round: only the player's hider carries a role flag.</summary>
    void HideRound() => _seeker.isSeeker = false;

    /// <summary>
    /// Lists the text of the labels found in the engine, duplicates included, so a count of one
    /// also proves that a message was not shown twice.
    /// </summary>
    List<string> Toasts()
    {
        var labels = new List<UiText>();
        _world.Units.Host.Engine.FindAll(labels);
        return labels.Select(l => l.Text).ToList();
    }

    [Fact]
    public void A_speed_boost_lasts_ten_seconds_then_the_speed_of_the_rounds_start_comes_back()
    {
        HideRound();
        float start = Speed;
        var power = PowerUpsBuilder.Build(null, new Vector2(3f, 3f), PowerUpType.SpeedUp);

        _manager.IncreaseSpeed(power, _player);
        _world.GameView.IncreaseTheSpeed();
        Assert.Equal(start * 3f, Speed);
        Assert.Equal(1.5f, _player.Animator!.Speed);

        // Brackets the ten seconds: at 9.9 the speed is still 7.5, and at 10.1 it is back to 2.5.
        _world.Seconds(9.9f);
        Assert.Equal(start * 3f, Speed);
        _world.Seconds(0.2f);
        Assert.Equal(start, Speed);
        Assert.Equal(1f, _player.Animator.Speed);
    }

    [Fact]
    public void The_seek_rounds_boost_ends_on_the_players_seeker()
    {
        // HideRound is not called, so the seeker keeps its flag and it is the seeker's animator
        // that must return to normal.
        var power = PowerUpsBuilder.Build(null, new Vector2(3f, 3f), PowerUpType.SpeedUp);
        _manager.IncreaseSpeed(power, _seeker);
        _world.GameView.IncreaseTheSpeed();

        _world.Seconds(10.1f);

        Assert.Equal(1f, _seeker.Animator!.Speed);
        Assert.Equal(2.5f, Speed);
    }

    [Fact]
    public void Invisibility_hides_the_player_from_sight_for_eight_seconds_blinks_for_two_and_ends_visible()
    {
        HideRound();
        var power = PowerUpsBuilder.Build(null, new Vector2(3f, 3f), PowerUpType.Invisible);
        _manager.MakeInvisible(power, _player);
        _world.GameView.MakeThePlayerInvisible();
        Assert.Same(_world.InvisibleMat, Look);
        Assert.Equal(LayerUtils.GetPowerUpLayer(true), _player.SceneObject.Layer);

        _world.Seconds(7.9f);
        Assert.Same(_world.InvisibleMat, Look);
        var blink = new List<string>();
        // Steps one frame at a time so that no blink is missed. The limit is read from the world's
        // clock, not counted from the start of the effect, and leaves a little room past its ten
        // seconds.
        while (_world.Time < 10.2f)
        {
            _world.Frames(1);
            var name = Look!.Name;
            // Only changes of look are recorded: the expected list is the invisible look, four on
            // and off pairs, and the normal look, ten entries however many frames each one lasts.
            if (blink.Count == 0 || blink[^1] != name) blink.Add(name);
            // The blink's visible look is a material of its own, so the player must stay on the
            // power-up layer until the normal material is back.
            if (name != _world.PlayerMat.Name) Assert.Equal(LayerUtils.GetPowerUpLayer(true), _player.SceneObject.Layer);
        }

        string on = _world.BlinkPlayer.Name, off = _world.BlinkInvisible.Name;
        Assert.Equal([_world.InvisibleMat.Name, on, off, on, off, on, off, on, off, _world.PlayerMat.Name], blink);
        Assert.Equal(LayerUtils.GetVictimLayer(true), _player.SceneObject.Layer);
    }

    [Fact]
    public void Once_the_hide_round_is_over_the_invisibility_ends_without_touching_the_player()
    {
        HideRound();
        var power = PowerUpsBuilder.Build(null, new Vector2(3f, 3f), PowerUpType.Invisible);
        _manager.MakeInvisible(power, _player);
        _world.GameView.MakeThePlayerInvisible();
        _world.Seconds(3f);

        _world.Units.Model.IsTimeOut = true;
        _world.Frames(1);
        Assert.True(_manager.iswin);
        // Three seconds before the time-out and eight after it go past the effect's ten, so a
        // normal ending would have restored the material and the layer by now.
        _world.Seconds(8f);

        Assert.Same(_world.InvisibleMat, Look);
        Assert.Equal(LayerUtils.GetPowerUpLayer(true), _player.SceneObject.Layer);
    }

    /// <summary>
    /// Picks the unit that steps on the pick-up, and with it the round: PlayersSeeker keeps the
    /// seek round, the other two turn it into a hide round.
    /// </summary>
    public enum Who { Player, AiHider, PlayersSeeker }

    [Theory]
    [InlineData(Who.Player, PowerUpType.SpeedUp, true)]
    [InlineData(Who.Player, PowerUpType.Invisible, true)]
    [InlineData(Who.AiHider, PowerUpType.SpeedUp, false)]
    [InlineData(Who.PlayersSeeker, PowerUpType.SpeedUp, true)]
    [InlineData(Who.PlayersSeeker, PowerUpType.Invisible, false)]
    public void Only_the_unit_the_player_drives_takes_a_pick_up_and_without_ads_it_is_just_gone(Who who, PowerUpType type, bool taken)
    {
        if (who != Who.PlayersSeeker) HideRound();
        var unit = who switch { Who.Player => _player, Who.AiHider => _hider, _ => _seeker };
        var power = PowerUpsBuilder.Build(null, new Vector2(0f, 0f), type);
        // The list is replaced after the manager was attached, so the test relies on the manager
        // reading the level's pick-ups while it runs.
        _world.Level.powerUps = [power];
        float speed = Speed;

        unit.Position = new Vector2(0.5f, 0f);
        _world.Frames(2);

        Assert.Equal(!taken, power.Enabled);
        Assert.Equal(taken ? 1 : 0, Toasts().Count(t => t == PowerUpManager.NotAvailableText));
        Assert.Equal(speed, Speed);
        Assert.Equal(LayerUtils.GetVictimLayer(who != Who.PlayersSeeker), unit.SceneObject.Layer);
        // Hiders make a noise at the pick-up; the computer's hiders are passed over before that.
        Assert.Equal(who == Who.Player ? 1 : 0, _world.Sounds.Count);
        if (taken)
        {
            // The pick-up is disabled at once but its shape goes later, so the wait covers the
            // shake and the shrinking, plus a tenth of a second.
            _world.Seconds(power._shakeScaleDuration + power._hideScaleDuration + 0.1f);
            Assert.Equal(Vector3.Zero, power.Transform.LocalScale);
        }
    }

    [Theory]
    [InlineData(AdViewerScript.Watch, true)]
    [InlineData(AdViewerScript.Close, false)]
    public void A_pick_up_takes_effect_only_after_a_rewarded_video_watched_to_the_end(AdViewerScript viewer, bool rewarded)
    {
        HideRound();
        var ads = _world.StartAds(viewer);
        Assert.NotNull(ads.RewardedHeld);
        var power = PowerUpsBuilder.Build(null, new Vector2(0f, 0f), PowerUpType.SpeedUp);
        _world.Level.powerUps = [power];
        float start = Speed;
        float takenAt = _world.Time;

        _player.Position = new Vector2(0.5f, 0f);
        _world.Frames(2);
        Assert.False(power.Enabled);
        Assert.Equal(start, Speed);
        // Waits for either outcome, the boost or the refusal message, so that a wrong outcome ends
        // the wait as well and is reported by the assertions below.
        _world.Until(() => Speed != start || Toasts().Contains(PowerUpManager.NotRewardedText));
        float ended = _world.Time;
        _world.Frames(2);

        // A watched video turns 2.5 into 7.5 and shows no refusal; a closed one leaves 2.5 and
        // shows the refusal exactly once.
        Assert.Equal(rewarded ? start * 3f : start, Speed);
        Assert.Equal(rewarded ? 0 : 1, Toasts().Count(t => t == PowerUpManager.NotRewardedText));
        // The effect waits for the two seconds of video.
        if (rewarded) Assert.InRange(ended - takenAt, 2f, 2.5f);
        _world.Seconds(10f);
        Assert.Equal(start, Speed);
    }

    [Fact]
    public void A_watched_video_for_the_invisibility_pick_up_hides_the_player_and_leaves_the_speed()
    {
        HideRound();
        _world.StartAds(AdViewerScript.Watch);
        var power = PowerUpsBuilder.Build(null, new Vector2(0f, 0f), PowerUpType.Invisible);
        _world.Level.powerUps = [power];
        float start = Speed;

        _player.Position = new Vector2(0.5f, 0f);
        // The refusal also ends this wait, so a video that is not rewarded fails at the material
        // check.
        _world.Until(() => Look == _world.InvisibleMat || Toasts().Contains(PowerUpManager.NotRewardedText));
        _world.Frames(2);

        Assert.Same(_world.InvisibleMat, Look);
        Assert.Equal(start, Speed);
        Assert.Equal(1f, _player.Animator!.Speed);
        // It runs its course: ten seconds on, the player is seen again.
        _world.Seconds(10.5f);
        Assert.Same(_world.PlayerMat, Look);
        Assert.Equal(LayerUtils.GetVictimLayer(true), _player.SceneObject.Layer);
    }
}
