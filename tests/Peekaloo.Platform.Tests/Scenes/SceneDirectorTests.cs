/*
 * Exercises the scene director: looking up build entries, loading, choosing the active scene,
 * unloading and ordering root objects. HostWithBuild registers three scenes, whose indices follow
 * the order of registration. Load and Unload take effect when the host steps, whereas LoadNow
 * returns a scene that can be used at once, so tests of other behaviour set up with LoadNow.
 */
namespace Peekaloo.Engine.Tests;

public class SceneDirectorTests
{
    /// <summary>
    /// Gameplay gives its own path; the other two get one derived from the name, as in
    /// Scenes/Loading.scene. The builders run when a scene loads, not here.
    /// </summary>
    static HeadlessHost HostWithBuild()
    {
        var host = new HeadlessHost();
        var scenes = host.Engine.Scenes;
        scenes.AddToBuild("Loading", _ => new SceneObject("spinner"));
        scenes.AddToBuild("Gameplay", _ => new SceneObject("hud"), path: "Levels/Gameplay.level");
        scenes.AddToBuild("Level1", _ => new SceneObject("level"));
        return host;
    }

    /// <summary>
    /// Valid indices are 0 to 2; -1 and 3 test the neighbours on both sides, which read as empty
    /// strings instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(-1, "", "")]
    [InlineData(0, "Loading", "Scenes/Loading.scene")]
    [InlineData(1, "Gameplay", "Levels/Gameplay.level")]
    [InlineData(2, "Level1", "Scenes/Level1.scene")]
    [InlineData(3, "", "")]
    public void Build_entries_are_looked_up_by_index_and_an_index_outside_reads_empty(int index, string name, string path)
    {
        var scenes = HostWithBuild().Engine.Scenes;
        Assert.Equal(name, scenes.GetSceneNameByBuildIndex(index));
        Assert.Equal(path, scenes.GetScenePathByBuildIndex(index));
    }

    [Fact]
    public void The_first_and_the_last_scene_of_the_build_load_and_one_past_the_end_is_refused()
    {
        var host = HostWithBuild();
        var scenes = host.Engine.Scenes;
        var first = scenes.Load("Loading");
        Assert.Equal(0.9f, first.Progress);   // what a loading bar shows until the scene is there
        host.Step();
        Assert.True(first.IsDone);
        Assert.Equal(1f, first.Progress);
        Assert.Equal("Loading", scenes.CurrentActiveScene.Name);
        Assert.Same(scenes.CurrentActiveScene, scenes.GetSceneByName("Loading"));
        // Level1 is in the build but not loaded, and lookup by name covers loaded scenes.
        Assert.Null(scenes.GetSceneByName("Level1"));

        scenes.Load(2);
        host.Step();
        Assert.Equal("Level1", scenes.CurrentActiveScene.Name);
        // A bad index is refused during the call itself, unlike these lookups by index that return
        // empty text.
        Assert.Throws<ArgumentOutOfRangeException>(() => scenes.Load(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => scenes.Load(-1));
    }

    [Fact]
    public void Only_a_loaded_scene_other_than_the_keep_alive_one_can_become_active()
    {
        var host = HostWithBuild();
        var scenes = host.Engine.Scenes;
        var loading = scenes.LoadNow(0);
        // Loading beside leaves the active scene alone; gameplay becomes active through the
        // explicit call below.
        var gameplay = scenes.LoadNow(1, LoadMode.Beside);
        Assert.Same(loading, scenes.CurrentActiveScene);

        Assert.True(scenes.SetActiveScene(gameplay));
        Assert.Same(gameplay, scenes.CurrentActiveScene);
        // The keep-alive scene counts as loaded, so being loaded is not enough to become active.
        Assert.False(scenes.SetActiveScene(scenes.KeepAliveScene));
        Assert.True(scenes.KeepAliveScene.IsLoaded);
        Assert.Equal(-1, scenes.KeepAliveScene.BuildIndex);

        scenes.Unload(loading);
        host.Step();
        Assert.False(loading.IsLoaded);
        // The scene reference outlives the unload, but activating it returns false and changes
        // nothing.
        Assert.False(scenes.SetActiveScene(loading));
        Assert.Same(gameplay, scenes.CurrentActiveScene);
    }

    [Fact]
    public void Unloading_the_active_scene_hands_over_to_the_first_loaded_one_and_the_last_one_leaves_an_empty_scene()
    {
        var host = HostWithBuild();
        var scenes = host.Engine.Scenes;
        var loading = scenes.LoadNow(0);
        var gameplay = scenes.LoadNow(1, LoadMode.Beside);
        var unloaded = new List<string>();
        scenes.SceneUnloaded += s => unloaded.Add(s.Name);

        scenes.SetActiveScene(gameplay);
        // Gameplay is active at this point, so its unload forces a handover; loading is the one
        // scene left to take over.
        var op = scenes.Unload(gameplay);
        host.Step();
        Assert.True(op.IsDone);   // a sequence waiting on the unload resumes
        Assert.Same(loading, scenes.CurrentActiveScene);

        scenes.Unload(loading);
        host.Step();
        // The build's first scene is announced like any other.
        Assert.Equal(new[] { "Gameplay", "Loading" }, unloaded);
        // With both scenes gone the count is still one: an empty scene outside the build, hence
        // index -1, becomes active so that new objects have somewhere to live.
        Assert.Equal(1, scenes.LoadedCount);
        var empty = scenes.CurrentActiveScene;
        Assert.True(empty.IsLoaded);
        Assert.Equal(-1, empty.BuildIndex);
        var made = new SceneObject("made after");
        Assert.Same(empty, made.Scene);
        Assert.Same(made, SceneObject.Find("made after"));
    }

    [Theory]
    [InlineData(0, "c,a,b")]
    [InlineData(1, "a,c,b")]
    [InlineData(9, "a,b,c")]   // past the end: last
    [InlineData(-3, "c,a,b")]  // before the start: first
    public void Moving_a_root_object_keeps_it_once_in_the_scene_at_its_new_place(int index, string order)
    {
        // The host itself isn't used again, but the scene objects below need an engine to exist.
        _ = HostWithBuild();
        new SceneObject("a");
        new SceneObject("b");
        var c = new SceneObject("c");
        // Starting from a,b,c, index 1 moves c between the others and gives a,c,b. Indices out of
        // range are clamped: 9 becomes 2 and -3 becomes 0.
        c.Transform.SiblingIndex = index;
        Assert.Equal(order, string.Join(",", c.Scene.GetRootObjects().Select(o => o.Name)));
        // The expected index comes from the order string, so it is the clamped value and not the
        // one assigned.
        Assert.Equal(order.Split(',').ToList().IndexOf("c"), c.Transform.SiblingIndex);
    }
}
