using System.Numerics;
using Game;
using Game.Config;

namespace Peekaloo.Tests.RoundObjects;

/// <summary>The rescue test looks on odd frames only: a touch that lasts one frame frees a caged hider only when that frame is odd.</summary>
public class RescueParityTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_touch_of_a_single_frame_frees_only_on_an_odd_frame(bool odd)
    {
        using var world = new RoundWorld();
        var seeker = world.Units.AddUnit("Seeker", new Vector2(0f, -8f), seeker: true);
        var caged = world.Hider("Caged", new Vector2(3f, 2f));
        var rescuer = world.Hider("Rescuer", new Vector2(-6f, 6f));
        world.Start(seeker, caged, rescuer);
        world.Manager.CreateEnemy(rescuer, true);
        world.Attach(new RescueUnitsManager(), world.Level);
        world.Catch(caged);
        world.Seconds(world.Units.Config.GetValue(GameParam.RescueReloadDuration) + 0.1f);
        int freed = 0;
        world.Manager.UNIT_RESCUED += _ => freed++;

        // The next frame is numbered one more than now.
        bool nextIsOdd = (world.Units.Host.Engine.Clock.FrameCount + 1) % 2 == 1;
        if (nextIsOdd != odd) world.Frames(1);
        rescuer.Position = new Vector2(3.4f, 2f);
        world.Frames(1);
        rescuer.Position = new Vector2(-6f, 6f);
        world.Frames(3);

        Assert.Equal(odd ? 1 : 0, freed);
    }
}
