using Game;
using Game.States;
using Peekaloo.Tests.Rounds;

namespace Peekaloo.Tests.States;

/// <summary>A round left before it is decided (the game unloading its level) leaves nothing of itself running.</summary>
public class LeavingARoundTests
{
    const string Seeker = """{ "position": [-8, 8], "heading": 135, "isSeeker": true }""";
    const string Player = """{ "position": [7, -7], "isPlayer": true }""";
    const string Hider = """{ "position": [7, 7], "isEnemyVictim": true }""";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_round_left_before_the_start_delay_hides_its_hud_stops_its_second_checks_and_lets_its_units_go(bool hide)
    {
        using var world = RoundWorld.Start(string.Join(",", Seeker, Player, Hider), duration: 30f);
        if (hide) world.PressHide(); else world.PressSeek();
        var round = world.Round!;
        Assert.True(world.Hud.inGameUI.ActiveSelf);
        Assert.True(world.Game.GameView.CameraFollower!.Enabled);
        float startTime = round.StartTime;
        Assert.True(startTime > world.Time);

        world.Game.StateManager.SwitchToState(new GameUnloadState());
        Assert.False(world.Hud.inGameUI.ActiveSelf);
        Assert.False(world.Game.GameView.CameraFollower!.Enabled);   // follows nobody
        Assert.Empty(round.Mediators);
        Assert.Equal(0, world.GameManager.EnemiesCount);
        Assert.Null(world.GameManager.Player);

        // Past the start delay: a round still listening to the clock would let its seeker loose now.
        world.Game.RunUntilMenu(GameModel.FirstLevel);
        world.Seconds(startTime - world.Time + 2f);
        Assert.Equal(startTime, round.StartTime);
        Assert.False(world.GameManager.IsRoundDecided);   // nor would it decide the round it left
        Assert.Equal(0, world.GameManager.EnemiesCount);
        Assert.IsType<GameMenuState>(world.Game.State);
    }
}
