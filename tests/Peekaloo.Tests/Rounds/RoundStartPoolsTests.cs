using Game;
using Game.Config;
using Game.Content;
using Game.UI.Pool;

namespace Peekaloo.Tests.Rounds;

/// <summary>
/// A round starts with a cage and a puff ready for every unit that can be caught, more than the
/// gameplay scene makes ahead included: its catches and rescues copy no cage and no puff in play.
/// </summary>
public class RoundStartPoolsTests
{
    const string Seeker = """{ "position": [-8, 8], "heading": 135, "isSeeker": true }""";
    const string Player = """{ "position": [7, -7], "isPlayer": true }""";

    // Hiders in a row far from the seeker, one more than the scene's cages made ahead.
    static string Hiders(int count) => string.Join(",", Enumerable.Range(0, count)
        .Select(i => $$"""{ "position": [8, {{-4 + i}}], "isEnemyVictim": true }"""));

    static int Copies(ComponentPoolFactory pool) => pool.CountWaiting + pool.CountInstances;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_catch_and_the_rescues_find_their_cage_and_puff_made(bool hide)
    {
        int hiders = GameplaySceneBuilder.CagesPoolCount + 1;
        using var world = RoundWorld.Start(string.Join(",", Seeker, Player, Hiders(hiders)), duration: 600f);
        if (hide) world.PressHide();
        else world.PressSeek();
        world.Seconds(world.Game.Config.GetValue(GameParam.GameStartDelayDuration) + 1f);
        var pool = world.Game.GameView.CagesPool!;
        var puffs = CagePuffs.Of(world.Game.GameView);
        // Hiders and the player's unit in a hide round; in a seek round the player seeks.
        int catchable = hiders + (hide ? 1 : 0);
        int cages = Copies(pool), made = puffs.Count;

        // All but the last hider caught at once; the last one frees the others one by one.
        var caught = world.Units.Skip(2).Take(hiders - 1).ToList();
        foreach (var unit in caught) world.GameManager.Kill(unit);
        if (hide) world.GameManager.Kill(world.Player);
        world.RunUntil(() => caught.Count(u => !RoundWorld.IsCaught(u)) >= 2, "two rescues",
            2 * world.Game.Config.GetValue(GameParam.RescueReloadDuration) + 20f);

        Assert.True(cages >= catchable, $"{cages} cages for {catchable} units");
        Assert.True(made >= catchable, $"{made} puffs for {catchable} units");
        Assert.Equal((cages, made), (Copies(pool), puffs.Count));
    }
}
