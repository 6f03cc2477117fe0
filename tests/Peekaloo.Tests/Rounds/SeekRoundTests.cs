using System.Numerics;
using Game;
using Game.UI;

namespace Peekaloo.Tests.Rounds;

/// <summary>
/// Whole seek rounds on the 20 × 20 room: the player drives the seeker from the top left corner,
/// looking at the middle; the hiders stand still where the test puts them.
/// </summary>
public class SeekRoundTests
{
    const string Seeker = """{ "position": [-8, 8], "heading": 135, "isSeeker": true }""";
    // The second unit of a level is the player's hider in a hide round; here it is the computer's.
    const string HiderInSight = """{ "position": [-6, 6], "isPlayer": true }""";
    const string FirstHiderAway = """{ "position": [7, -7], "isPlayer": true }""";
    const string HiderAway = """{ "position": [7, -7], "isEnemyVictim": true }""";
    const string PowerUps = """{ "position": [0, 8], "type": "Invisible" }, { "position": [8, 0], "type": "SpeedUp" }""";

    static RoundWorld Start(float duration, params string[] units) =>
        RoundWorld.Start(string.Join(",", units), duration, PowerUps);

    static bool Decided(RoundWorld world) => world.IsDecided;

    [Fact]
    public void TheLastHiderCaughtJustBeforeTheTimeOutWins()
    {
        using var world = Start(6f, Seeker, HiderInSight, HiderAway);
        world.PressSeek();
        world.RunUntil(() => world.GameManager.EnemiesCount == 1, "the hider in sight caught", 6f);
        Assert.False(Decided(world));

        // The last one falls a moment before the clock runs out.
        world.RunUntil(() => world.Game.Model.IsTimeOut || TimeLeft(world) <= 0.3f, "nearly the time-out", 12f);
        Assert.False(world.Game.Model.IsTimeOut);
        world.Seeker.Animator!.Speed = PowerUpManager.BoostedAnimationSpeed;
        world.GameManager.Kill(world.Units[2]);
        world.RunUntil(() => Decided(world), "the end", 1.1f);
        Assert.True(world.IsWin);
        Assert.Equal(1f, world.Seeker.Animator.Speed);

        var seeker = world.Seeker;
        Assert.Equal(AnimationType.Win, seeker.AnimationType);
        Assert.False(seeker.MeshAgent!.Enabled);
        Assert.False(seeker.Radar!.SceneObject.ActiveSelf);
        Assert.False(seeker.CircleRadar!.SceneObject.ActiveSelf);
        Assert.False(world.Hud.inGameUI.ActiveSelf);
        Assert.False(world.Game.GameView.EndGameHud!.resueCountTxt.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.True(world.Played(SoundManager.Instance!.winSound));
        // A won seek round reports nothing beyond the first completion ever.
        Assert.Equal(1, world.LevelCompletedEvents());
    }

    [Fact]
    public void OneHiderFreeAtTheTimeOutLoses()
    {
        using var world = Start(4f, Seeker, HiderInSight, HiderAway);
        world.PressSeek();
        // A speed boost still running when the clock runs out: the end puts the animation back to normal.
        world.Seeker.Animator!.Speed = PowerUpManager.BoostedAnimationSpeed;
        world.RunUntil(() => Decided(world), "the end", 12f);
        Assert.True(world.Game.Model.IsTimeOut);
        Assert.False(world.IsWin);
        Assert.Equal(1, world.GameManager.EnemiesCount);

        var seeker = world.Seeker;
        Assert.Equal(AnimationType.Died, seeker.AnimationType);
        Assert.Equal(1f, seeker.Animator!.Speed);
        Assert.False(seeker.Weapon!.ActiveSelf);
        Assert.False(seeker.MeshAgent!.Enabled);
        Assert.False(world.Game.GameView.EndGameHud!.resueCountTxt.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.True(world.Played(SoundManager.Instance!.looseSound));
    }

    [Fact]
    public void HidersVanishWhenThePlayerIsLetLooseAndInvisibilityIsNotOffered()
    {
        using var world = Start(30f, Seeker, FirstHiderAway, """{ "position": [8, 6], "isEnemyVictim": true }""");
        var powerUps = world.Game.LevelView.powerUps;
        world.PressSeek();
        Assert.All(powerUps, p => Assert.Equal(p.type != PowerUpType.Invisible, p.SceneObject.ActiveSelf));
        Assert.Contains(powerUps, p => p.type == PowerUpType.SpeedUp);
        Assert.False(world.Hud.Joystick.SceneObject.ActiveSelf);
        Assert.Equal([typeof(CagesManager), typeof(RescueUnitsManager), typeof(CoinsManager), typeof(PowerUpManager),
            typeof(GameHudMediator), typeof(UnitsHolderHudMediator), typeof(HearStepsManager)],
            world.Mediators.Select(m => m.GetType()));
        Assert.True(world.Seeker.isSeeker);
        Assert.All(world.Units.Skip(1), u => Assert.False(u.isPlayer));

        // While the countdown runs the player watches: no stick, hiders in plain view.
        float startTime = world.Round!.StartTime;
        world.RunUntil(() => world.GameManager.Player != null, "the player let loose", 5f);
        Assert.Equal(world.SecondSteps.First(t => t > startTime), world.Time, 3);
        Assert.True(world.Hud.Joystick.SceneObject.ActiveSelf);
        Assert.All(world.Units.Skip(1), u => Assert.False(u.IsVissible));
        Assert.Same(world.Seeker, world.GameManager.Player!.View);
    }

    [Fact]
    public void CatchingEveryHiderByWalkingUpToThemWins()
    {
        using var world = Start(30f, Seeker, HiderInSight, """{ "position": [2, 2], "isEnemyVictim": true }""");
        world.PressSeek();
        world.RunUntil(() => world.GameManager.EnemiesCount == 1, "the hider in sight caught", 6f);
        world.Steer(world.Seeker, world.Units[2].Position, within: 1f, stop: () => world.GameManager.EnemiesCount == 0);
        Assert.Equal(0, world.GameManager.EnemiesCount);
        float caughtAt = world.Time;
        world.RunUntil(() => Decided(world), "the end", 1.1f);
        Assert.True(world.IsWin);
        Assert.False(world.Game.Model.IsTimeOut);
        Assert.Equal(world.SecondSteps.First(t => t > caughtAt), world.Time, 3);
        Assert.Equal(2, world.Game.GameView.UnitsHolderHud!.Count);
    }

    // The clock's text is rounded up; the bar tells the time left exactly (full while the countdown runs).
    static float TimeLeft(RoundWorld world) => world.Hud._imgTimeLeft.FillAmount * world.Game.LevelView.Duration;
}
