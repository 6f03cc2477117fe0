using System.Numerics;
using Game;
using Game.Config;
using Peekaloo.Tests.Core;

namespace Peekaloo.Tests.Rounds;

/// <summary>The player's hider, once caged, counts as caught everywhere until a free hider lets it out.</summary>
[Collection(Peekaloo.Tests.Fixtures.ProcessOutput.Name)]
public class CagedPlayerTests
{
    const string Seeker = """{ "position": [-8, 8], "heading": 135, "isSeeker": true }""";
    // Just in front of the seeker: caught the moment it is let loose.
    const string PlayerInSight = """{ "position": [-6, 6], "isPlayer": true }""";
    const string Hider = """{ "position": [8, 6], "isEnemyVictim": true }""";

    const string PulledToCage = "Yeh badhiya tha guru!!Player";

    [Fact]
    public void On_the_lose_screen_the_caged_player_is_caught_and_not_drawn_to_its_own_cage()
    {
        using var world = RoundWorld.Start(string.Join(",", Seeker, PlayerInSight));
        world.PressHide();
        world.RunUntil(() => world.IsDecided, "the loss once the player is caught", 6f);
        Assert.False(world.IsWin);
        Assert.True(world.Player.isCatched);

        using var log = new LogCapture();
        world.Seconds(2f);
        Assert.DoesNotContain(log.Lines, l => l.Text == PulledToCage);
    }

    [Fact]
    public void A_player_let_out_of_the_cage_is_free_again()
    {
        using var world = RoundWorld.Start(string.Join(",", Seeker, PlayerInSight, Hider));
        world.PressHide();
        world.RunUntil(() => RoundWorld.IsCaught(world.Player), "the player caught", 6f);
        Assert.True(world.Player.isCatched);

        // A cage opens only once the rescue reload since the round's start has passed.
        float reload = world.Game.Config.GetValue(GameParam.RescueReloadDuration);
        world.RunUntil(() => world.Time > reload, "the rescue reload over", reload + 1f);
        var hider = world.Units[2];
        var cage = world.Player.Position;
        hider.Transform.Position = new Vector3(cage.X + 0.3f, 0f, cage.Y);
        world.RunUntil(() => !RoundWorld.IsCaught(world.Player), "the hider letting the player out", 2f);
        Assert.False(world.Player.isCatched);
        Assert.False(world.IsDecided);
    }
}
