/*
 * Checks that starting straight from a level scene leads into the gameplay scene, with that level
 * stored as the one to play.
 */
using Game;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Units;

public class LevelOpenedAloneTests
{
    [Fact]
    public void Opening_a_level_scene_on_its_own_records_it_as_the_level_to_play_and_opens_the_gameplay_scene()
    {
        var host = new HeadlessHost();
        var scenes = host.Engine.Scenes;
        scenes.AddToBuild("Loading", _ => { });
        scenes.AddToBuild("GameplayNookhunt", _ => new SceneObject("Gameplay"));
        scenes.AddToBuild("Level 1", _ => new SceneObject("Level 1").AddComponent<LevelView>());
        scenes.AddToBuild("Level 2", _ => new SceneObject("Level 2").AddComponent<LevelView>());

        // Scenes are numbered in the order added, from 0, so 3 is "Level 2". The stored level is
        // this build index, not the number in the name.
        scenes.LoadNow(3);
        host.RunFrames(2);

        Assert.Equal(1, scenes.CurrentActiveScene.BuildIndex);
        Assert.Equal(1, scenes.LoadedCount);
        Assert.Equal("""{"Level":3}""", host.Engine.Get<PreferenceStore>().GetString("model"));
    }
}
