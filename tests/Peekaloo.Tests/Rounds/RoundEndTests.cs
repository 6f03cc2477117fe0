/*
 * Checks what a round leaves behind once it is decided or left: animation speed, layer and
 * material of the unit shown, and the order in which mediators are hidden. The first two tests
 * play real rounds through RoundWorld, setting the boost or invisibility directly instead of
 * collecting a power-up. The last swaps in a hide state that brackets the usual mediators with two
 * witnesses, which write to one shared list so that their order can be read back.
 */
using System.Numerics;
using Game;
using Game.Core.UI;
using Game.States;
using Utils;

namespace Peekaloo.Tests.Rounds;

/// <summary>How a round leaves the stage: the end scene's units as they should be shown, and the round's mediators let go in the order attached.</summary>
public class RoundEndTests
{
    const string Seeker = """{ "position": [-8, 8], "heading": 135, "isSeeker": true }""";
    const string PlayerAway = """{ "position": [7, -7], "isPlayer": true }""";
    const string PlayerInSight = """{ "position": [-6, 6], "isPlayer": true }""";

    public enum Ending { HideWin, HideLoss, SeekWin, SeekLoss }

    [Theory]
    [InlineData(Ending.HideWin)]
    [InlineData(Ending.HideLoss)]
    [InlineData(Ending.SeekWin)]
    [InlineData(Ending.SeekLoss)]
    public void The_end_scene_plays_its_unit_at_normal_speed_after_a_boost(Ending ending)
    {
        bool hide = ending is Ending.HideWin or Ending.HideLoss;
        // Only the hide loss needs the player caught by sight. The other three endings keep the
        // unit far off: hide win and seek loss then come from the time-out, and seek win from the
        // Kill below.
        using var world = RoundWorld.Start(string.Join(",", Seeker, ending == Ending.HideLoss ? PlayerInSight : PlayerAway));
        if (hide) world.PressHide();
        else world.PressSeek();
        var shown = hide ? world.Player : world.Seeker;
        // Both conditions mean the countdown is over: in a hide round the seeker joins the
        // enemies, in a seek round the player is given the seeker to drive.
        world.RunUntil(() => hide ? world.GameManager.EnemiesCount == 1 : world.GameManager.Player != null, "play under way", 6f);
        // As a speed boost leaves it.
        shown.Animator!.Speed = PowerUpManager.BoostedAnimationSpeed;
        if (ending == Ending.SeekWin) world.GameManager.Kill(world.Player);

        world.RunUntil(() => world.IsDecided, "the end", 12f);
        Assert.Equal(ending is Ending.HideWin or Ending.SeekWin, world.IsWin);
        Assert.Equal(1f, shown.Animator.Speed);
    }

    [Fact]
    public void A_player_invisible_at_the_win_is_shown_again_and_seen_again()
    {
        using var world = RoundWorld.Start(string.Join(",", Seeker, PlayerAway));
        world.PressHide();
        var player = world.Player;
        var view = world.Game.GameView;
        PowerUpManager.instance.MakeInvisible(PowerUpsBuilder.Build(null, Vector2.Zero, PowerUpType.Invisible), player);
        // Confirms that invisibility took hold; without this, the layer check after the win could
        // pass on a unit that never changed.
        Assert.Equal(LayerUtils.GetPowerUpLayer(true), player.SceneObject.Layer);

        world.RunUntil(() => world.IsDecided, "the win at the time-out", 12f);
        Assert.True(world.IsWin);
        Assert.Equal(LayerUtils.GetVictimLayer(true), player.SceneObject.Layer);
        Assert.Same(view.playerMat, player.MeshRenderer!.SharedMaterials[0]);
    }

    /// <summary>Writes its attaching and letting go into the list it is attached to.</summary>
    sealed class Witness(string name) : Mediator<List<string>>
    {
        protected override void Show() => _view.Add("show " + name);
        protected override void Hide() => _view.Add("hide " + name);
    }

    /// <summary>A hide round with a witness attached before the round's own mediators and one after them.</summary>
    sealed class WitnessedHideState(List<string> record) : GamePlayHideState
    {
        public override void Initialize()
        {
            // The base call attaches the round's own mediators, so it has to stay between the two
            // witnesses for them to mark the start and end of the list.
            AddMediator(new Witness("first"), record);
            base.Initialize();
            AddMediator(new Witness("last"), record);
        }
    }

    [Fact]
    public void Leaving_a_round_lets_its_mediators_go_in_the_order_they_were_attached()
    {
        using var world = RoundWorld.Start(string.Join(",", Seeker, PlayerAway));
        var record = new List<string>();
        world.Game.StateManager.SwitchToState(new WitnessedHideState(record));
        int attached = world.Mediators.Count;
        Assert.Equal(["show first", "show last"], record);

        world.Game.StateManager.SwitchToState(new GameUnloadState());
        // Checked right after the switch with no frame run in between, so the mediators must be
        // let go during the switch itself.
        Assert.Equal(["show first", "show last", "hide first", "hide last"], record);
        world.Game.RunUntilMenu(GameModel.FirstLevel);
        // The witnesses alone make two, so more than two shows that the round's own mediators were
        // attached as well.
        Assert.True(attached > 2);
    }
}
