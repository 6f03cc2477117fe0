using System.Numerics;
using Game;
using Game.Config;
using Game.Player.States;

namespace Peekaloo.Tests.Player;

/// <summary>The player's unit turns toward the stick each frame by a share of what is left that grows with the square of the push.</summary>
public class StickTurnTests
{
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void Each_frame_the_turn_takes_a_share_of_what_is_left_that_grows_with_the_square_of_the_push(float push)
    {
        var p = new PlayerWorld();
        var unit = p.World.AddUnit("Unit", Vector2.Zero);
        p.World.StartLevel(p.World.AddUnit("Seeker", new Vector2(30f, 30f)), unit);
        p.World.GameManager.CreatePlayer(unit, true);
        p.World.Frames(1);
        // Pushed to the right: heading 90, from a unit facing 0.
        p.Input.SetAxes(push, 0f);
        p.World.Frames(2);

        float before = PlayerLiveState.DeltaAngle(unit.Rotation, 90f);
        p.World.Frames(1);
        float after = PlayerLiveState.DeltaAngle(unit.Rotation, 90f);

        float deflection = push * p.FullDeflection;
        float expected = Math.Clamp(deflection * deflection * p.World.Config.GetValue(GameParam.AngleLerpFactor) / 60f, 0f, 1f);
        Assert.InRange(expected, 0.01f, 0.99f);
        Assert.Equal(expected, 1f - after / before, 3);
    }
}
