using System.Numerics;
using Game;
using Game.States;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Flow;

/// <summary>Two games in one process, frames interleaved on one thread, never reach each other's state.</summary>
public sealed class TwoGamesTests
{
    const int Frames = 900;

    // What one game does in its hide round: where its seeker walks, the next random draw, the coins.
    sealed record Trace(Vector2[] Seeker, double NextDraw, int Coins);

    static GameFixture StartHideRound(int seed)
    {
        var game = GameFixture.Start(options: new GameFixtureOptions { Seed = seed });
        GameFixture.Click(game.GameView.MenuHud!.BtnHide);
        game.RunUntilState<GamePlayHideState>(10);
        return game;
    }

    static Vector2 SeekerOf(GameFixture game) => game.LevelView.Units[0].Position;

    static Trace Finish(GameFixture game, Vector2[] seeker) =>
        new(seeker, game.Engine.Random.NextDouble(), SaveManager.Of(game.Engine)!.GetCoin());

    [Fact]
    public void A_game_plays_the_same_round_with_another_game_stepped_between_its_frames()
    {
        Trace alone;
        using (var game = StartHideRound(seed: 1234))
        {
            var seeker = new Vector2[Frames];
            for (int f = 0; f < Frames; f++)
            {
                game.Frames(1);
                seeker[f] = SeekerOf(game);
            }
            alone = Finish(game, seeker);
        }

        using var a = StartHideRound(seed: 1234);
        using var b = StartHideRound(seed: 99);
        var trail = new Vector2[Frames];
        for (int f = 0; f < Frames; f++)
        {
            a.Frames(1);
            trail[f] = SeekerOf(a);
            b.Frames(1);
            // The other game earns coins and draws random numbers of its own.
            if (f == Frames / 2) SaveManager.Of(b.Engine)!.SetCoin(777);
            b.Engine.Random.NextDouble();
        }
        var beside = Finish(a, trail);

        Assert.Equal(alone.Seeker, beside.Seeker);
        Assert.Equal(alone.NextDraw, beside.NextDraw);
        Assert.Equal(alone.Coins, beside.Coins);
        Assert.Equal(777, SaveManager.Of(b.Engine)!.GetCoin());
        // The seeker did walk: the trail compared is not a standing unit.
        Assert.True(Vector2.Distance(alone.Seeker[0], alone.Seeker[^1]) > 0.5f, $"the seeker went from {alone.Seeker[0]} to {alone.Seeker[^1]}");
    }

    [Fact]
    public void Each_game_has_its_own_level_view_power_ups_dispatcher_and_save_manager()
    {
        using var a = StartHideRound(seed: 5);
        using var b = StartHideRound(seed: 5);
        a.Frames(2);
        b.Frames(2);

        Assert.NotSame(LevelView.Of(a.Engine), LevelView.Of(b.Engine));
        Assert.Same(a.LevelView, LevelView.Of(a.Engine));
        Assert.Same(b.LevelView, LevelView.Of(b.Engine));
        Assert.NotNull(PowerUpManager.Of(a.Engine));
        Assert.NotSame(PowerUpManager.Of(a.Engine), PowerUpManager.Of(b.Engine));
        Assert.NotSame(MainThreadDispatcher.Of(a.Engine), MainThreadDispatcher.Of(b.Engine));
        Assert.NotSame(SaveManager.Of(a.Engine), SaveManager.Of(b.Engine));
        Assert.NotSame(SharedArt.Of(a.Engine), SharedArt.Of(b.Engine));

        // Work queued for one game runs in that game's frame only.
        int ranInA = 0;
        MainThreadDispatcher.Of(a.Engine).Enqueue(() => ranInA++);
        b.Frames(3);
        Assert.Equal(0, ranInA);
        a.Frames(1);
        Assert.Equal(1, ranInA);
    }
}
