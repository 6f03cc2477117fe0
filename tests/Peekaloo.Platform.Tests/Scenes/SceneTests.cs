/*
 * Follows scenes through loading and unloading and checks what creation hooks, event handlers and
 * searches can observe on the way. HostWithBuild registers three scenes whose builders attach a
 * CreationWitness, which writes the state seen by its hook into a static list. Load and Unload
 * only ask for the change, and the next Step carries it out, so tests look at the world both
 * before and after the step. The later tests cover objects that survive a load and the order in
 * which searches return components.
 */
namespace Peekaloo.Engine.Tests;

public class SceneTests
{
    /// <summary>Records what the game relies on while a scene's creation hooks run.</summary>
    sealed class CreationWitness : Component
    {
        /// <summary>
        /// Static because the witnesses are created inside scene builders, out of a test's reach.
        /// The list is shared between tests, so HostWithBuild must clear it.
        /// </summary>
        public static readonly List<(string scene, string active, int loaded)> Seen = new();
        protected internal override void OnCreated()
        {
            var scenes = Engine.Current.Scenes;
            Seen.Add((SceneObject.Scene.Name, scenes.CurrentActiveScene.Name, scenes.LoadedCount));
        }
    }

    /// <summary>
    /// Level1's witness sits on a child object, coin, so its record also shows that hooks run below
    /// the roots. Gameplay builds rig last, which lets a test use it as a sign that the builder has
    /// finished.
    /// </summary>
    static HeadlessHost HostWithBuild()
    {
        var host = new HeadlessHost();
        CreationWitness.Seen.Clear();
        var scenes = host.Engine.Scenes;
        scenes.AddToBuild("Loading", _ => new SceneObject("spinner").AddComponent<CreationWitness>());
        scenes.AddToBuild("Gameplay", _ =>
        {
            new SceneObject("hud").AddComponent<CreationWitness>();
            new SceneObject("rig");
        });
        scenes.AddToBuild("Level1", _ =>
        {
            var level = new SceneObject("level");
            new SceneObject("coin", level.Transform).AddComponent<CreationWitness>();
            new SceneObject("door");
        });
        return host;
    }

    [Fact]
    public void A_load_completes_in_a_later_frame_and_then_notifies()
    {
        var host = HostWithBuild();
        var scenes = host.Engine.Scenes;
        // Loaded before the handler is attached, so notes holds nothing but the load under test.
        scenes.LoadNow(0);
        var notes = new List<(string, LoadMode, int frame, bool objectsExist)>();
        scenes.SceneLoaded += (s, m) => notes.Add((s.Name, m, host.Engine.Clock.FrameCount, SceneObject.Find("rig") != null));
        host.Step();

        var op = scenes.Load("Gameplay");
        Assert.False(op.IsDone);
        Assert.Null(SceneObject.Find("hud"));
        Assert.Empty(notes);
        // Taken after the request and before the step; the notification must carry exactly the
        // next frame number.
        int asked = host.Engine.Clock.FrameCount;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(new[] { ("Gameplay", LoadMode.Alone, asked + 1, true) }, notes);
        // Spinner belonged to the scene that the load replaced.
        Assert.Null(SceneObject.Find("spinner"));
        Assert.Equal(1, scenes.LoadedCount);
        Assert.Equal(1, scenes.CurrentActiveScene.BuildIndex);
        Assert.Equal(new[] { "hud", "rig" }, scenes.CurrentActiveScene.GetRootObjects().Select(o => o.Name));
    }

    [Fact]
    public void The_active_scene_while_creation_hooks_run_depends_on_the_load_mode()
    {
        var host = HostWithBuild();
        var scenes = host.Engine.Scenes;
        // Gameplay is loaded and active first, so the name recorded by coin's hook tells whether
        // the active scene changed before or after creation.
        scenes.LoadNow(1);
        scenes.Load("Level1", LoadMode.Beside);
        host.Step();
        // Beside: the gameplay scene is still the active one, and two scenes are loaded.
        Assert.Equal(("Level1", "Gameplay", 2), CreationWitness.Seen[^1]);
        Assert.Equal(new[] { "Gameplay", "Level1" }, scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("Gameplay", scenes.CurrentActiveScene.Name);

        // Level1 is already loaded beside Gameplay. The recorded count of one means both old
        // scenes were out of the list before the new hooks ran.
        scenes.Load(2, LoadMode.Alone);
        host.Step();
        // Alone: the level is the active and only loaded scene before its hooks run.
        Assert.Equal(("Level1", "Level1", 1), CreationWitness.Seen[^1]);
    }

    [Fact]
    public void Unload_is_asynchronous_and_destroys_the_scene_before_notifying()
    {
        var host = HostWithBuild();
        var scenes = host.Engine.Scenes;
        scenes.LoadNow(1);
        scenes.Load("Level1", LoadMode.Beside);
        host.Step();
        var coin = SceneObject.Find("coin")!;
        var unloaded = new List<(string, bool coinExists)>();
        // Asks the held reference at the moment of notification; false shows that destruction came
        // first.
        scenes.SceneUnloaded += s => unloaded.Add((s.Name, coin.Exists()));

        // Makes sure the scene about to be unloaded isn't the active one, so no handover is
        // involved.
        scenes.SetActiveScene(scenes.GetLoadedScene(0));
        scenes.Unload(scenes.GetLoadedScene(1));
        Assert.True(coin.Exists());
        Assert.Empty(unloaded);
        host.Step();
        Assert.Equal(new[] { ("Level1", false) }, unloaded);
        Assert.Equal(1, scenes.LoadedCount);
        Assert.NotNull(SceneObject.Find("hud"));
    }

    [Fact]
    public void Keep_alive_objects_survive_a_load_alone_and_can_be_found_while_active()
    {
        var host = HostWithBuild();
        var scenes = host.Engine.Scenes;
        scenes.LoadNow(0);
        var api = new SceneObject("API-1");
        // Never marked itself: it must survive because its parent does.
        new SceneObject("panel", api.Transform);
        // Moves the object into the keep-alive scene, which a load alone doesn't empty.
        api.KeepAlive();
        var manager = new SceneObject("data").AddComponent<HookRecorder>();
        manager.SceneObject.KeepAlive();

        scenes.Load(1);
        host.Step();
        Assert.True(api.Exists());
        Assert.Same(api, SceneObject.Find("API-1"));
        Assert.NotNull(SceneObject.Find("panel"));
        Assert.Same(manager, host.Engine.FindFirst<HookRecorder>());
        Assert.Same(scenes.KeepAliveScene, api.Scene);

        api.SetActive(false);
        // Searching by name skips inactive objects, even though the object still exists.
        Assert.Null(SceneObject.Find("API-1"));
        Assert.Null(SceneObject.Find("panel")); // below an inactive object
    }

    [Fact]
    public void Find_first_prefers_earlier_scenes_and_earlier_objects_and_skips_inactive_ones()
    {
        var host = HostWithBuild();
        var scenes = host.Engine.Scenes;
        scenes.LoadNow(1);
        // Created before coin but kept alive, so it comes after both scenes in the search: the
        // order is hud, coin, keep.
        var keep = new SceneObject("keep").AddComponent<CreationWitness>();
        keep.SceneObject.KeepAlive();
        scenes.Load("Level1", LoadMode.Beside);
        host.Step();

        var hud = SceneObject.Find("hud")!.GetComponent<CreationWitness>();
        var coin = SceneObject.Find("coin")!.GetComponent<CreationWitness>();
        Assert.Same(hud, host.Engine.FindFirst<CreationWitness>());
        // A base type matches as well and leads to the same first component.
        Assert.Same(hud, host.Engine.FindFirst<Component>());
        hud!.SceneObject.SetActive(false);
        Assert.Same(coin, host.Engine.FindFirst<CreationWitness>());
        // The search must pass over a destroyed object at once, so keep is expected both before
        // and after the next frame.
        SceneObject.Destroy(coin!.SceneObject);
        Assert.Same(keep, host.Engine.FindFirst<CreationWitness>());
        host.Step();
        Assert.Same(keep, host.Engine.FindFirst<CreationWitness>());
        // Interfaces can be asked for too; with no match the answer is null.
        Assert.Null(host.Engine.FindFirst<IDisposable>());

        var all = new List<CreationWitness>();
        host.Engine.FindAll(all);
        Assert.Equal(new[] { keep }, all);
        all.Clear();
        host.Engine.FindAll(all, includeInactive: true);
        // Including inactive ones brings hud back in front of keep, in scene order, while the
        // destroyed coin stays out.
        Assert.Equal(new[] { hud, keep }, all);
    }

    [Fact]
    public void Loading_an_unknown_scene_fails_loudly()
    {
        var host = HostWithBuild();
        // Assert.Throws wants the exact type: an unknown name gives ArgumentException, a bad index
        // its out-of-range subclass. Both come from the call, with no step needed.
        Assert.Throws<ArgumentException>(() => host.Engine.Scenes.Load("Nowhere"));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Engine.Scenes.Load(7));
        Assert.Equal(3, host.Engine.Scenes.SceneCountInBuild);
        Assert.Equal("Scenes/Level1.scene", host.Engine.Scenes.GetScenePathByBuildIndex(2));
    }
}
