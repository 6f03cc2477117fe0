/*
 * Measures that a running round with a caged hider, coins, a power-up and two doors allocates no
 * memory per frame. The four managers are attached and one hider is caught, then a warm-up lets
 * first-use allocations happen before the measured window of 300 frames. The units are placed so
 * that the per-frame checks have something to look at without a rescue or a pick-up taking place.
 */
using System.Numerics;
using Game;
using Peekaloo.Engine;

namespace Peekaloo.Tests.RoundObjects;

[Collection(Peekaloo.Tests.Fixtures.AllocationFigures.Name)]
public class RoundObjectsAllocationTests
{
    [Fact]
    public void Cages_rescue_tests_coins_power_ups_and_doors_allocate_nothing_per_frame()
    {
        var world = new RoundWorld();
        var seeker = world.Units.AddUnit("Seeker", new Vector2(-8f, -8f), seeker: true);
        var player = world.Hider("Player", new Vector2(8f, 8f), player: true);
        var caged = world.Hider("Caged", new Vector2(0f, 0f));
        // Near the cage and on a pick-up, but neither a rescuer nor a taker.
        var bystander = world.Hider("Bystander", new Vector2(1.2f, 0f));
        var pusher = world.Hider("Pusher", new Vector2(4.9f, 0f));
        world.Start(seeker, player, caged, bystander, pusher);
        new SceneObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 10f, -6f);
        world.Level.Coins = [CoinViewBuilder.Build(null, new Vector2(-4f, 4f)), CoinViewBuilder.Build(null, new Vector2(4f, -4f))];
        world.Level.powerUps = [PowerUpsBuilder.Build(null, new Vector2(1.5f, 0.5f), PowerUpType.SpeedUp)];
        // One door pushed for good (no extra opening keeps the pusher on its line), one swinging for ever.
        DoorViewBuilder.Build(null, new Vector2(4f, 0f), 0f, 1.8f, Color.White, 0f, 6f, 0.97f);
        var swinging = DoorViewBuilder.Build(null, new Vector2(-4f, -1f), 0f, 1.8f, Color.White, 85f, 6f, 1f);
        world.Attach(new CagesManager(), world.GameView);
        world.Attach(new RescueUnitsManager(), world.Level);
        world.Attach(new CoinsManager(), world.Level);
        world.Attach(new PowerUpManager(), world.Level);
        world.Catch(caged);
        var swinger = world.Hider("Swinger", new Vector2(-3.1f, -1.2f));
        world.Frames(3);
        // Three frames of contact set the door going; the unit is then moved far away so that it
        // does not hold the door.
        swinger.Position = new Vector2(9f, -9f);
        world.Seconds(4f);
        Assert.True(caged.IsDied());
        // Makes sure the door is off its rest angle, otherwise the window could measure a door at
        // rest.
        Assert.NotEqual(swinging.StartAngle, swinging.Transform.EulerAngles.Y);

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Frames(300);
        // The division is between whole numbers, so a total below 300 bytes still counts as zero
        // per frame.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;

        Assert.Equal(0, perFrame);
        // A hider freed during the window would have ended the caged state that was to be
        // measured.
        Assert.True(caged.IsDied());
    }
}
