/*
 * Covers the loads that do not simply go on to the saved level: one without its navigation mesh or
 * LevelView, a number past the last scene, and a saved number that is no level scene. Each test
 * changes the saved state, enters GameUnloadState and lets the game pick what to load. The first
 * must stay in GameLoadState with an error, while the other two must reach the menu over level 2.
 */
using Game.States;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Flow;

public class LevelLoadTests
{
    [Theory]
    [InlineData(true, false, "navigation mesh")]
    [InlineData(false, true, "LevelView")]
    public void A_level_without_navigation_mesh_or_level_view_is_not_entered(bool withoutNavMesh, bool withoutLevelView, string fault)
    {
        using var game = GameFixture.Start(2, new GameFixtureOptions
        {
            LevelScenes = MinimalLevels.Scenes(2, brokenLevel: 3, withoutNavMesh: withoutNavMesh, withoutLevelView: withoutLevelView),
        });
        var firstView = game.LevelView;
        game.Model.Level = 3;
        game.Model.Save();
        game.StateManager.SwitchToState(new GameUnloadState());
        // The wait is for the scene, since the menu is not expected here. The 30 frames after it
        // give the load state time to move on if it wrongly would.
        game.RunUntil(() => game.LevelScene?.BuildIndex == 3, "the broken level's scene");
        game.Frames(30);

        var load = Assert.IsType<GameLoadState>(game.State);
        Assert.Contains(fault, load.LoadError);
        // Level 3 is named room-2: room names count from 1 while level numbers start at 2.
        Assert.Contains("room-2", load.LoadError);
        Assert.Same(firstView, game.Context.Get<Game.LevelView>());
    }

    [Fact]
    public void After_the_last_level_the_game_starts_again_at_the_first()
    {
        using var game = GameFixture.Start(4, new GameFixtureOptions { LevelScenes = MinimalLevels.Scenes(3) });
        // The end screen forgets the save once the next index is past the last scene.
        game.Model.Level = game.Engine.Scenes.SceneCountInBuild;
        game.Model.Remove();
        game.StateManager.SwitchToState(new GameUnloadState());
        game.RunUntilMenu(2);
        Assert.Equal(2, game.LevelScene!.BuildIndex);
    }

    [Fact]
    public void A_saved_level_that_is_not_a_level_scene_starts_the_first_level()
    {
        using var game = GameFixture.Start(3, new GameFixtureOptions { LevelScenes = MinimalLevels.Scenes(2) });
        game.Preferences.SetString("model", """{"Level":1}""");
        game.StateManager.SwitchToState(new GameUnloadState());
        game.RunUntilMenu(2);
    }
}
