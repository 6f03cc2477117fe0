using Game;
using Game.Config;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Rounds;

/// <summary>
/// Steady play of whole rounds, catches and rescues included: once every pool and cache has met a
/// catch and a rescue, playing on allocates nothing, however often units are caught and freed.
/// </summary>
[Collection(Peekaloo.Tests.Fixtures.AllocationFigures.Name)]
public class CatchAndRescueAllocationTests
{
    const string Seeker = """{ "position": [-8, 8], "heading": 135, "isSeeker": true }""";
    const string Player = """{ "position": [7, -7], "isPlayer": true }""";
    // Two hiders side by side, far from the seeker: the one left free frees the other.
    const string Caught = """{ "position": [8, 6], "isEnemyVictim": true }""";
    const string Rescuer = """{ "position": [8, 6.7], "isEnemyVictim": true }""";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Catching_and_freeing_again_and_again_allocates_nothing(bool hide)
    {
        using var world = RoundWorld.Start(string.Join(",", Seeker, Player, Caught, Rescuer), duration: 600f);
        if (hide) world.PressHide();
        else world.PressSeek();
        world.Seconds(world.Game.Config.GetValue(GameParam.GameStartDelayDuration) + 1f);
        var caught = world.Units[2];
        float reload = world.Game.Config.GetValue(GameParam.RescueReloadDuration);

        // Made once: a lambda made at each wait would be the test's own garbage.
        Func<bool> freed = () => !RoundWorld.IsCaught(caught);

        void CatchAndWaitForTheRescue()
        {
            world.GameManager.Kill(caught);
            Assert.True(RoundWorld.IsCaught(caught));
            world.RunUntil(freed, "the neighbour freeing the caught hider", reload + 2f);
            // The cage's puff plays out before the next catch.
            world.Seconds(1f);
        }

        // The first ones fill the cage pool, the puffs and the controllers' caches; as many as are
        // measured, so the headless sound device's record and the world's list of second steps,
        // emptied here, hold the rest without growing.
        for (int i = 0; i < 3; i++) CatchAndWaitForTheRescue();
        long ThreeCycles()
        {
            ((RecordingAudioDevice)world.Engine.Get<AudioSystem>().Device).Clear();
            ((List<float>)world.SecondSteps).Clear();
            return BytesOf(() => { for (int i = 0; i < 3; i++) CatchAndWaitForTheRescue(); });
        }
        // Two windows of three cycles: garbage made by catching and freeing shows in both, while a
        // one-off charge of the runtime's to this thread (seen now and then on a loaded machine, a
        // few hundred bytes) lands in one at most.
        long first = ThreeCycles();
        long second = ThreeCycles();

        Assert.False(world.IsDecided);
        Assert.True(Math.Min(first, second) == 0, $"catching and freeing allocated {first} B, then {second} B");
    }

    static long BytesOf(Action cycles)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        cycles();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
