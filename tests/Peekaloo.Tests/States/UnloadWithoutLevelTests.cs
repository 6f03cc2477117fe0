/*
 * Starts the game on level 2, takes its level scene away and switches to the unload state, which
 * must then load the saved level beside the gameplay scene.
 */
using Game;
using Game.States;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.States;

public class UnloadWithoutLevelTests
{
    [Fact]
    public void With_no_level_beside_the_gameplay_scene_the_saved_level_is_loaded_at_once_and_its_menu_shown()
    {
        using var game = GameFixture.Start(2, new GameFixtureOptions { LevelScenes = MinimalLevels.Scenes(3) });
        var scenes = game.Engine.Scenes;
        var gameplay = scenes.GetLoadedScene(0);
        scenes.Unload(game.LevelScene!);
        game.Seconds(0.1f);
        Assert.Equal(1, scenes.LoadedCount);

        // Differs from the level the game started with, so reaching menu 3 shows that the saved
        // number was used.
        game.Model.Level = 3;
        game.Model.Save();
        game.StateManager.SwitchToState(new GameUnloadState());
        game.RunUntilMenu(3);

        Assert.Equal(2, scenes.LoadedCount);
        // The gameplay scene must be the same object as before, not a reloaded copy.
        Assert.Same(gameplay, scenes.GetLoadedScene(0));
        Assert.Same(scenes.GetLoadedScene(1), scenes.CurrentActiveScene);
        Assert.Same(game.LevelView, Assert.IsType<GameMenuState>(game.State).LevelView);
    }
}
