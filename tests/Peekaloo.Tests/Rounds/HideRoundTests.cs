/*
 * Plays whole hide rounds on a headless game and checks who wins, when the result falls and what
 * the screen, sounds and analytics show afterwards. Each test boots its own RoundWorld from JSON
 * unit fragments, presses the hide button, then lets the seeker catch by sight or calls
 * GameManager.Kill to cage a unit directly. Waits go through RunUntil with a limit in game
 * seconds, so a round that stalls does not run on endlessly. EnemiesCount, which many waits rely
 * on, covers the free computer hiders plus the seeker once it is let loose, but not the player.
 */
using System.Numerics;
using Game;
using Game.States;
using Game.UI;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Rounds;

/// <summary>
/// Whole hide rounds on a 20 × 20 room. The seeker stands in the top left corner looking at the
/// middle; a hider put just in front of it is caught the moment the seeker is let loose, one put far
/// off stays free. The player's hider starts in the far corner.
/// </summary>
public class HideRoundTests
{
    /// <summary>
    /// These fragments go into the level's units array in the order given. RoundWorld reads unit 0
    /// as the seeker and unit 1 as the player's hider, so that order has to be kept and further
    /// hiders start at Units[2].
    /// </summary>
    const string Seeker = """{ "position": [-8, 8], "heading": 135, "isSeeker": true }""";
    const string Player = """{ "position": [7, -7], "isPlayer": true }""";
    const string HiderInSight = """{ "position": [-6, 6], "isEnemyVictim": true }""";
    const string HiderAway = """{ "position": [8, 6], "isEnemyVictim": true }""";
    const string OtherHiderAway = """{ "position": [-8, -8], "isEnemyVictim": true }""";

    /// <summary>
    /// From the seeker at (-8, 8) this point lies 2.8 right and 2.8 down, on the diagonal it looks
    /// along and about 4 units away. A player walking up from (7, -7) reaches it along that same
    /// diagonal.
    /// </summary>
    static readonly Vector2 InTheCone = new(-5.2f, 5.2f);

    static RoundWorld Start(params string[] units) => RoundWorld.Start(string.Join(",", units));

    [Fact]
    public void FreeAtTimeOutWithEveryHiderCagedWins()
    {
        using var world = Start(Seeker, Player, HiderInSight, """{ "position": [-5, 7], "isEnemyVictim": true }""");
        world.PressHide();
        var round = world.Round!;
        // PressHide returns once the hide state is entered, so the clock still shows the moment of
        // entry, and the start time must be that plus the configured delay.
        Assert.Equal(world.Time + world.Game.Config.GetValue(Game.Config.GameParam.GameStartDelayDuration), round.StartTime, 3);
        // The comparison is exact in both content and order, so adding, dropping or moving a round
        // mediator means changing this list.
        Assert.Equal([typeof(CagesManager), typeof(RescueUnitsManager), typeof(CoinsManager), typeof(PowerUpManager),
            typeof(GameHudMediator), typeof(UnitsHolderHudMediator), typeof(RadarHudMediator), typeof(HearStepsManager)],
            world.Mediators.Select(m => m.GetType()));

        // The count goes from 2 hiders to 3 when the seeker joins, then down to 1, the seeker
        // alone, when both hiders are caged.
        world.RunUntil(() => world.GameManager.EnemiesCount == 1, "both AI hiders caught", 8f);
        Assert.False(world.IsDecided);
        Assert.Equal(2, world.Game.GameView.UnitsHolderHud!.Count);

        world.RunUntil(() => world.Game.Model.IsTimeOut, "the time-out", 15f);
        Assert.False(world.IsDecided);
        // The result comes with a once-a-second step, so it may trail the time-out by up to a
        // second; the extra 0.1 leaves room for frame steps.
        world.RunUntil(() => world.IsDecided, "the end", 1.1f);
        Assert.True(world.IsWin);
        Assert.Equal(AnimationType.Win, world.Player.AnimationType);
        Assert.False(world.Player.MeshAgent!.Enabled);
        Assert.True(world.Seeker.MeshAgent!.IsStopped);
        Assert.True(world.Seeker.Animator!.IsInState("Died"));
        // The animator shows the fallen state while AnimationType stays something else. IsCaught
        // reads AnimationType, so a beaten seeker does not pass for a caught unit.
        Assert.NotEqual(AnimationType.Died, world.Seeker.AnimationType);
        Assert.False(world.Seeker.Radar!.SceneObject.ActiveSelf);
        Assert.False(world.Seeker.CircleRadar!.SceneObject.ActiveSelf);
        Assert.False(world.Hud.inGameUI.ActiveSelf);
        Assert.True(world.Game.GameView.EndGameHud!.resueCountTxt.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.True(world.Played(SoundManager.Instance!.winSound));
        Assert.False(world.Played(SoundManager.Instance!.looseSound));
        Assert.IsType<EndGameHudMediator>(world.Mediators[^1]);
        // The eight mediators of the running round stay attached, and the end screen's comes
        // ninth.
        Assert.Equal(9, world.Mediators.Count);
    }

    [Fact]
    public void CagedAtTimeOutWithHidersFreeLoses()
    {
        using var world = Start(Seeker, Player, HiderAway, OtherHiderAway);
        world.PressHide();
        world.Seconds(4f);
        world.Steer(world.Player, InTheCone, stop: () => RoundWorld.IsCaught(world.Player));
        // Steer also returns when the unit gets within 0.3 of its target, so this wait covers a
        // player who arrives before being caught.
        world.RunUntil(() => RoundWorld.IsCaught(world.Player), "the player caught", 3f);

        // Two hiders are still free to come and open the cage: the round goes on to the time-out.
        world.Seconds(2f);
        Assert.False(world.IsDecided);
        world.RunUntil(() => world.Game.Model.IsTimeOut, "the time-out", 15f);
        world.RunUntil(() => world.IsDecided, "the end", 1.1f);
        Assert.False(world.IsWin);
        // The seeker and the two hiders still free make three.
        Assert.Equal(3, world.GameManager.EnemiesCount);
        Assert.False(world.Player.MeshAgent!.Enabled);
        Assert.True(world.Game.GameView.EndGameHud!.resueCountTxt.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.True(world.Played(SoundManager.Instance!.looseSound));
        Assert.False(world.Played(SoundManager.Instance!.winSound));
    }

    [Fact]
    public void CaughtAfterTheLastFreeHiderLosesAtTheNextSecondStep()
    {
        using var world = Start(Seeker, Player, HiderAway);
        world.PressHide();
        world.Seconds(4f);
        world.Steer(world.Player, InTheCone, stop: () => RoundWorld.IsCaught(world.Player));
        world.RunUntil(() => RoundWorld.IsCaught(world.Player), "the player caught", 3f);
        // A second and a half spans at least one once-a-second step, so the round had a chance to
        // decide and did not, because one hider is still free.
        world.Seconds(1.5f);
        Assert.False(world.IsDecided);

        var hider = world.Units[2];
        world.GameManager.Kill(hider);
        float caughtAt = world.Time;
        world.RunUntil(() => world.IsDecided, "the end", 1.1f);
        Assert.False(world.IsWin);
        // Rules out the clock as the cause: the loss comes from nobody being left to open a cage.
        Assert.False(world.Game.Model.IsTimeOut);
        // Decided by the first once-a-second step after the last catch.
        Assert.Equal(world.SecondSteps.First(t => t > caughtAt), world.Time, 3);
    }

    [Fact]
    public void ACaughtPlayerFreedByAHiderPlaysOn()
    {
        using var world = Start(Seeker, Player, HiderAway, OtherHiderAway);
        world.PressHide();
        world.Seconds(4f);
        // Caught far from the seeker's eyes, so the freed player is not seen again at once.
        world.GameManager.Kill(world.Player);
        world.Seconds(1.5f);
        Assert.False(world.IsDecided);
        var counter = world.Game.GameView.UnitsHolderHud!;
        Assert.Equal(1, counter.Count);

        // A free hider comes up to the cage and lets the player out.
        var rescuer = world.Units[2];
        // Half a unit beside the cage is near enough for a rescue. The hider has to be moved by
        // hand because its graph only waits.
        rescuer.MeshAgent!.Warp(world.Player.Transform.Position + new Vector3(0.5f, 0f, 0f));
        world.RunUntil(() => !RoundWorld.IsCaught(world.Player), "the player freed", 2f);
        Assert.Equal(0, counter.Count);
        // Being freed must also put the player's unit back under the game manager's player, not
        // just change its animation.
        Assert.Same(world.Player, world.GameManager.Player!.View);

        world.RunUntil(() => world.IsDecided, "the end", 15f);
        Assert.True(world.Game.Model.IsTimeOut);
        // The test cages neither hider, so this win rests on the player being free at the
        // time-out, not on the others being caught.
        Assert.True(world.IsWin);
    }

    [Fact]
    public void WithOnlyTheSeekerAndThePlayerACatchEndsTheRound()
    {
        using var world = Start(Seeker, Player);
        world.PressHide();
        // Without computer hiders the count starts at 0, so reaching 1 can only mean that the
        // seeker has joined.
        Assert.Equal(0, world.GameManager.EnemiesCount);
        world.RunUntil(() => world.GameManager.EnemiesCount == 1, "the seeker let loose", 5f);
        world.Steer(world.Player, InTheCone, stop: () => RoundWorld.IsCaught(world.Player));
        world.RunUntil(() => RoundWorld.IsCaught(world.Player), "the player caught", 3f);
        float caughtAt = world.Time;
        world.RunUntil(() => world.IsDecided, "the end", 1.1f);
        Assert.False(world.IsWin);
        Assert.Equal(world.SecondSteps.First(t => t > caughtAt), world.Time, 3);
    }

    [Fact]
    public void TheSeekerIsLetLooseAtTheFirstSecondStepAfterTheDelay()
    {
        using var world = Start(Seeker, Player, HiderAway);
        world.PressHide();
        float startTime = world.Round!.StartTime;
        Assert.Equal(1, world.GameManager.EnemiesCount);
        world.RunUntil(() => world.GameManager.EnemiesCount == 2, "the seeker let loose", 5f);
        Assert.Equal(world.SecondSteps.First(t => t > startTime), world.Time, 3);
        // Steps come a second apart, so the first one after the delay is at most a second late;
        // 0.05 allows for frame length.
        Assert.True(world.Time - startTime <= 1.05f);
        // Game time does not reach this value, and the three further seconds below confirm that
        // the seeker is not added again.
        Assert.Equal(float.MaxValue, world.Round!.StartTime);
        // Once only.
        world.Seconds(3f);
        Assert.Equal(2, world.GameManager.EnemiesCount);
    }

    [Fact]
    public void TheFirstRoundEverReportsItsCompletionOnceMore()
    {
        using var world = Start(Seeker, Player, HiderInSight);
        Assert.False(world.Game.Preferences.HasKey("First_Time_Completed"));
        world.PressHide();
        world.RunUntil(() => world.IsDecided, "the first round's end", 20f);
        Assert.True(world.IsWin);
        // One event is for the win and one for the first completion ever, which is remembered
        // under the preference key checked below.
        Assert.Equal(2, world.LevelCompletedEvents());
        Assert.Equal(1, world.Game.Preferences.GetInt("First_Time_Completed"));
    }

    [Fact]
    public void ALaterRoundStartsAfreshAndReportsOnlyItsWin()
    {
        using var world = Start(Seeker, Player, HiderInSight);
        world.PressHide();
        world.RunUntil(() => world.GameManager.EnemiesCount == 1, "the hider in sight caught", 5f);
        world.GameManager.Kill(world.Player);
        world.RunUntil(() => world.IsDecided, "the first round's end", 2f);
        Assert.False(world.IsWin);
        // A loss reports no win, so this single event is the first completion alone.
        Assert.Equal(1, world.LevelCompletedEvents());

        world.Seconds(2f);
        GameFixture.Click(world.Game.GameView.EndGameHud!.noThanksBtnLoose);
        world.Game.RunUntilMenu(Game.GameModel.FirstLevel);
        Assert.False(world.Hud.inGameUI.ActiveSelf);

        world.PressHide();
        // Eight again, not nine: the end screen's mediator went with the first round.
        Assert.Equal(8, world.Mediators.Count);
        Assert.DoesNotContain(world.Mediators, m => m is EndGameHudMediator);
        Assert.Equal(1, world.GameManager.EnemiesCount);
        Assert.Equal(0, world.Game.GameView.UnitsHolderHud!.Count);
        world.RunUntil(() => world.IsDecided, "the second round's end", 20f);
        Assert.True(world.IsWin);
        // The first round's one event plus this win. A total of 3 would mean the first completion
        // was reported twice.
        Assert.Equal(2, world.LevelCompletedEvents());
    }

    [Fact]
    public void OnlyThePlayersPickUpsCountOnTheHud()
    {
        using var world = RoundWorld.Start(string.Join(",", Seeker, Player, HiderAway), coins: """
            { "position": [4, -4], "Value": 3 }, { "position": [8, 3] }
            """);
        world.PressHide();
        var hud = world.Hud;
        world.Seconds(4f);
        // A level position [x, y] becomes world (x, 0, y), so this puts the hider right on the
        // coin at [8, 3].
        world.Units[2].MeshAgent!.Warp(new Vector3(8f, 0f, 3f));
        world.Seconds(0.5f);
        Assert.False(world.Game.LevelView.Coins[1].Enabled, "the hider took its coin");
        Assert.True(world.Game.LevelView.Coins[0].Enabled);
        Assert.Equal(0, hud.Coins);
        // The straight way from (7, -7) to (3, -3) passes over the coin at (4, -4), so the player
        // collects it in passing.
        world.Steer(world.Player, new Vector2(3f, -3f), within: 0.4f);
        world.Seconds(0.2f);
        Assert.Equal(3, hud.Coins);
        Assert.Equal("3", hud._txtCoins.Text);
    }
}
