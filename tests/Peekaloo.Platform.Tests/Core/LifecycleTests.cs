/*
 * Pins down when component hooks run as objects are created, switched on and off, moved, copied
 * from a template and destroyed. Most tests attach HookRecorders that share one log, step the
 * host, and compare the log with an exact list, clearing it between phases. Probe stands in where
 * test code has to run inside the creation hook. A host must be made before the objects, because
 * they join the current engine.
 */
namespace Peekaloo.Engine.Tests;

public class LifecycleTests
{
    // 0.02 s frames give exactly one physics step per frame.
    static HeadlessHost NewHost() => new(frameTime: 0.02f, seed: 1);

    /// <summary>
    /// Log and Label are set in the initialiser because Created and Enabled are already logged
    /// while the component is being added.
    /// </summary>
    static HookRecorder Add(SceneObject o, List<string> log, string label) =>
        o.AddComponent(new HookRecorder { Log = log, Label = label });

    [Fact]
    public void Hooks_run_in_the_documented_order_from_creation_to_destroy()
    {
        var host = NewHost();
        // Otherwise a "Resumed" entry would come before the first frame and upset the exact lists
        // below.
        host.Engine.ReportsResumeAtStart = false;
        var log = new List<string>();
        var obj = new SceneObject("a");
        Add(obj, log, "a");
        Assert.Equal(new[] { "a:Created", "a:Enabled" }, log);

        log.Clear();
        host.Step();
        Assert.Equal(new[] { "a:FirstFrame", "a:Physics", "a:Frame", "a:AfterFrame" }, log);

        log.Clear();
        host.Step();
        Assert.Equal(new[] { "a:Physics", "a:Frame", "a:AfterFrame" }, log);

        log.Clear();
        obj.SetActive(false);
        host.Step();
        obj.SetActive(true);
        Assert.Equal(new[] { "a:Disabled", "a:Enabled" }, log); // no second creation or first frame

        log.Clear();
        SceneObject.Destroy(obj);
        host.Step();
        Assert.Equal(new[] { "a:Disabled", "a:Destroyed" }, log);
        Assert.False(obj.Exists());
    }

    [Fact]
    public void An_object_created_during_a_frame_starts_at_the_next_frame()
    {
        var host = NewHost();
        host.Engine.ReportsResumeAtStart = false;
        var log = new List<string>();
        var spawner = Add(new SceneObject("s"), log, "s");
        host.Step();

        log.Clear();
        // Clears itself after one run, so a single object is spawned.
        spawner.DuringFrame = () => { Add(new SceneObject("m"), log, "m"); spawner.DuringFrame = null; };
        host.Step();
        // The new object gets Created and Enabled at once, in the middle of the spawner's Frame
        // hook, but no AfterFrame in this frame. Its FirstFrame opens the next one.
        Assert.Equal(new[] { "s:Physics", "s:Frame", "m:Created", "m:Enabled", "s:AfterFrame" }, log);

        log.Clear();
        host.Step();
        Assert.Equal(new[] { "m:FirstFrame", "s:Physics", "m:Physics", "s:Frame", "m:Frame", "s:AfterFrame", "m:AfterFrame" }, log);
    }

    [Fact]
    public void An_object_deactivated_during_a_frame_misses_the_rest_of_that_frame()
    {
        var host = NewHost();
        host.Engine.ReportsResumeAtStart = false;
        var log = new List<string>();
        var first = Add(new SceneObject("first"), log, "first");
        var victimObj = new SceneObject("victim");
        Add(victimObj, log, "victim");
        host.Step();

        log.Clear();
        // first was added before victim, so its Frame hook runs earlier and can still stop
        // victim's Frame and AfterFrame in the same frame. The physics step has already run for
        // both by then.
        first.DuringFrame = () => victimObj.SetActive(false);
        host.Step();
        Assert.Equal(new[] { "first:Physics", "victim:Physics", "first:Frame", "victim:Disabled", "first:AfterFrame" }, log);

        log.Clear();
        first.DuringFrame = null;
        host.Step();
        Assert.DoesNotContain(log, e => e.StartsWith("victim"));
    }

    [Fact]
    public void Inactive_objects_and_disabled_components_wait_for_their_first_frame()
    {
        var host = NewHost();
        host.Engine.ReportsResumeAtStart = false;
        var log = new List<string>();
        var parent = new SceneObject("parent");
        // Switched off before the child is added, so the child's component does not even get its
        // Created hook yet.
        parent.SetActive(false);
        var child = new SceneObject("child", parent.Transform);
        Add(child, log, "child");
        var off = new SceneObject("off");
        var disabled = off.AddComponent(new HookRecorder { Log = log, Label = "off" });
        // Set after the component was added to an active object, so Created and Enabled have
        // already run and Disabled follows.
        disabled.Enabled = false;
        host.RunFrames(2);
        // The disabled component was created (its object is active) but never enabled.
        Assert.Equal(new[] { "off:Created", "off:Enabled", "off:Disabled" }, log);

        log.Clear();
        // Activating the parent gives the child its delayed Created and Enabled. The other
        // component was created earlier, so it gets just Enabled.
        parent.SetActive(true);
        disabled.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "child:Created", "child:Enabled", "off:Enabled",
            "child:FirstFrame", "off:FirstFrame", "child:Physics", "off:Physics",
            "child:Frame", "off:Frame", "child:AfterFrame", "off:AfterFrame" }, log);
    }

    [Fact]
    public void Moving_under_an_inactive_parent_switches_components_off()
    {
        var host = NewHost();
        var log = new List<string>();
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var obj = new SceneObject("obj");
        Add(obj, log, "obj");
        host.Step();
        // Drops the start-up entries, including the resume report, which this test leaves switched
        // on.
        log.Clear();

        obj.Transform.SetParent(hidden.Transform);
        Assert.False(obj.ActiveInHierarchy);
        // A frame under the inactive parent adds nothing to the log, and coming back brings
        // Enabled without a second Created or FirstFrame.
        host.Step();
        obj.Transform.SetParent(null);
        Assert.Equal(new[] { "obj:Disabled", "obj:Enabled" }, log);
    }

    [Fact]
    public void Template_copies_run_creation_hooks_after_the_whole_tree_exists()
    {
        var host = NewHost();
        // Stays at -1 if the hook does not run, which tells that case from a hook that saw no
        // children.
        int childrenSeen = -1;
        var template = new Template("Row", parent =>
        {
            var root = new SceneObject("row", parent);
            // On a plain object the hook would run inside this call, before label and icon exist,
            // and would see 0 children. Copy holds it back until the tree is built, so it sees 2.
            root.AddComponent(new Probe { OnCreate = p => childrenSeen = p.Transform.ChildCount });
            new SceneObject("label", root.Transform);
            new SceneObject("icon", root.Transform);
            return root;
        });
        var list = new SceneObject("list");
        new SceneObject("existing", list.Transform);
        // Index 0 puts the copy ahead of the child that is already there.
        var copy = template.Copy(list.Transform, 0);
        Assert.Equal(2, childrenSeen);
        Assert.Equal(0, copy.Transform.SiblingIndex);
        Assert.Same(copy.Transform, list.Transform.GetChild(0));
        host.Step();
    }

    [Fact]
    public void Destroy_keeps_the_running_hook_going_and_the_object_reads_as_gone()
    {
        var host = NewHost();
        var obj = new SceneObject("single");
        bool ranOn = false;
        // The hook runs inside AddComponent, so the object is destroyed while its component is
        // still being added. The line after Destroy must still run, and both must already read as
        // gone.
        obj.AddComponent(new Probe
        {
            OnCreate = p =>
            {
                SceneObject.Destroy(p.SceneObject);
                ranOn = !p.SceneObject.Exists() && !p.Exists();
            }
        });
        Assert.True(ranOn);
        Assert.Null(SceneObject.Find("single"));
        host.Step();
        // The destroyed component must not stay behind in the list that the engine walks each
        // frame.
        Assert.Equal(0, host.Engine.Lifecycle.FrameListCount);
    }

    [Fact]
    public void Destroy_after_a_delay_waits_for_that_much_game_time()
    {
        var host = NewHost();
        var log = new List<string>();
        var obj = new SceneObject("later");
        Add(obj, log, "later");
        SceneObject.Destroy(obj, 0.5f);
        // 0.48 s is 24 frames of 0.02 s, one frame short of the delay.
        host.RunSeconds(0.48f);
        Assert.True(obj.Exists());
        host.Step(); // game time 0.50: due at the end of this frame
        Assert.False(obj.Exists());
        Assert.Equal("later:Destroyed", log[^1]);
    }

    [Fact]
    public void The_app_resume_is_reported_once_at_start_up_then_on_request()
    {
        var host = NewHost();
        var log = new List<string>();
        Add(new SceneObject("a"), log, "a");
        // The resume report is left on here, and three frames show that it does not repeat.
        host.RunFrames(3);
        Assert.Equal(1, log.Count(e => e == "a:Resumed"));
        Assert.True(log.IndexOf("a:Resumed") < log.IndexOf("a:FirstFrame"));
        log.Clear();
        // These reports reach the hooks at once; no step is needed before the log is read.
        host.Engine.ReportAppPaused(true);
        host.Engine.ReportAppPaused(false);
        Assert.Equal(new[] { "a:Paused", "a:Resumed" }, log);
    }
}
