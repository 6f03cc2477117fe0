/*
 * Checks the two marks on the unit under the player's control: a ring attached to the unit and a
 * pointer on the HUD that follows it. Which unit that is depends on the mode, the hider in a hide
 * round and the seeker in a seek round, so the first test runs both. The second leaves the round
 * and checks that the ring goes too.
 */
using System.Numerics;
using Game;
using Game.UI;
using Peekaloo.Engine;
using Peekaloo.Tests.Rounds;

namespace Peekaloo.Tests.Hud;

/// <summary>The player's own unit is marked: a ring under it all round, a "YOU" pointer as the round starts.</summary>
public class PlayerMarkerTests
{
    const string Units = """{ "position": [-8, 8], "heading": 135, "isSeeker": true }, { "position": [2, -3], "isPlayer": true }, { "position": [8, 6], "isEnemyVictim": true }""";

    /// <summary>
    /// Looks the ring up by name under the unit and gives null when there is none, which is how the
    /// tests tell an unmarked unit.
    /// </summary>
    static SceneObject? Ring(UnitView unit) => unit.Transform.Find(PlayerRingBuilder.Name)?.SceneObject;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_players_unit_gets_a_ring_and_a_pointer_over_it_that_goes_after_the_start(bool hide)
    {
        using var w = RoundWorld.Start(Units);
        if (hide) w.PressHide(); else w.PressSeek();
        w.Game.Frames(2);
        var mine = hide ? w.Player : w.Seeker;
        var pointer = w.Hud.PlayerPointer!;

        Assert.NotNull(Ring(mine));
        Assert.Null(Ring(hide ? w.Seeker : w.Player));
        Assert.True(pointer.SceneObject.ActiveInHierarchy);
        Assert.Same(mine.Transform, pointer.Target);
        // The tip stands over the unit's head on screen.
        var head = Peekaloo.Engine.Camera.Main!.WorldToScreenPoint(mine.Transform.Position + new Vector3(0f, PlayerPointer.HeadHeight, 0f));
        // The head is projected to the screen and its depth dropped, since the pointer lives on
        // the canvas; one screen unit of difference is allowed.
        Assert.True(Vector2.Distance(new Vector2(head.X, head.Y), new Vector2(pointer.Transform.Position.X, pointer.Transform.Position.Y)) < 1f);

        w.Seconds(GameHudMediator.PointerSeconds + 3f);
        Assert.False(pointer.SceneObject.ActiveSelf);
        Assert.NotNull(Ring(mine));
    }

    [Fact]
    public void The_ring_goes_when_the_round_is_left()
    {
        using var w = RoundWorld.Start(Units);
        w.PressHide();
        w.Game.Frames(2);
        var mine = w.Player;
        // The reference is taken before the round is left, because the ring can no longer be
        // looked up through its unit afterwards.
        var ring = Ring(mine)!;
        w.Game.StateManager.SwitchToState(new Game.States.GameUnloadState());
        w.Game.Frames(2);
        Assert.True(ring.IsDestroyed);
    }
}
