using Game;
using Game.Content;
using Game.Daily;
using Game.States;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Daily;

/// <summary>The daily level beside the run of levels: opened from the menu, left again, never a step of the run.</summary>
public class DailySessionTests
{
    static readonly DateOnly Day = new(2026, 12, 23);

    // Two plain levels (scenes 2 and 3), then the daily level (scene 4), on the player's calendar.
    static GameFixture Start(int level = GameModel.FirstLevel, DateOnly? day = null)
    {
        var date = day ?? Day;
        Peekaloo.Engine.Engine? engine = null;
        var g = GameFixture.Start(level, new GameFixtureOptions
        {
            Now = date.ToDateTime(new TimeOnly(23, 59, 30)),
            LevelScenes = director =>
            {
                MinimalLevels.Scenes(2)(director);
                DailyLevel.Register(director, () => engine!.Clock.Today);
            },
            BeforeStart = e => engine = e,
        });
        return g;
    }

    const int Daily = 4;

    static GameplayFeatures Features(GameFixture g) => g.Root!.GetComponent<GameplayFeatures>()!;

    [Theory]
    [InlineData(2026, 12, 23)]
    [InlineData(2026, 12, 25)]
    [InlineData(2028, 2, 29)]
    [InlineData(2026, 12, 31)]
    public void The_daily_button_opens_the_daily_level_of_the_players_day_and_takes_the_player_back(int year, int month, int dayOfMonth)
    {
        var today = new DateOnly(year, month, dayOfMonth);
        using var g = Start(3, today);
        var daily = Features(g).Daily!;
        Assert.True(daily.SceneObject.ActiveInHierarchy);
        Assert.Equal(DailyButton.PlayText, daily.Label.Text);
        Assert.True(daily.NewDot.ActiveSelf);

        GameFixture.Click(daily.Button);
        g.RunUntilMenu(Daily);
        Assert.Equal(DailyLevel.For(today).Units.Count, g.LevelView.Units.Length);
        Assert.Equal("Daily " + today.ToString("d MMM", System.Globalization.CultureInfo.InvariantCulture) + ": " + DailyLevel.For(today).Name,
            g.GameView.MenuHud!.TxtLevelName.Text);
        Assert.Equal(DailyButton.BackText, daily.Label.Text);

        GameFixture.Click(daily.Button);
        g.RunUntilMenu(3);
        Assert.Equal(DailyButton.PlayText, daily.Label.Text);
        // Back on the player's own level, the menu names it again.
        Assert.StartsWith("Level 2: ", g.GameView.MenuHud!.TxtLevelName.Text);
    }

    [Fact]
    public void A_won_daily_level_is_done_for_the_day_a_lost_one_is_played_again()
    {
        using var g = Start(3);
        GameFixture.Click(Features(g).Daily!.Button);
        g.RunUntilMenu(Daily);

        // What the end screen does after a loss: the same level again.
        LeaveRound(g, Daily);
        g.RunUntilMenu(Daily);

        // After a win: the next level, past the end of the build list, so the saved level is dropped.
        LeaveRound(g, Daily + 1);
        g.RunUntilMenu(3);
        Assert.True(Features(g).DailySession.WonToday);
        Assert.False(Features(g).Daily!.NewDot.ActiveSelf);
        Assert.False(g.Preferences.HasKey(DailySession.ReturnLevelKey));
    }

    [Fact]
    public void Winning_the_last_level_starts_the_run_again_at_the_first_not_at_the_daily_level()
    {
        using var g = Start(3);
        LeaveRound(g, 3 + 1);
        g.RunUntilMenu(GameModel.FirstLevel);
        Assert.False(Features(g).DailySession.IsPlaying);
    }

    // The end-of-round screen's way out: save the level to play next (dropped past the end), then unload.
    static void LeaveRound(GameFixture g, int next)
    {
        var model = g.Model;
        model.Level = next;
        model.Save();
        if (next >= g.Engine.Scenes.SceneCountInBuild) model.Remove();
        g.StateManager.SwitchToState(new GameUnloadState());
    }
}
