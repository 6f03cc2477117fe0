/*
 * Pins down the order of work within one engine frame: component hooks, sequences and the systems
 * at each FramePoint. Small logging systems and the Everything component write to one shared list,
 * which is compared with the expected order after each step. Further tests hold the installed
 * systems against FrameSystems.Order, and check what happens when a system is replaced or is made
 * while its own point is running.
 */
using System.Collections;
using Peekaloo.Engine.Services;
using Peekaloo.Platform.Tests.Storage;

namespace Peekaloo.Engine.Tests;

public class FrameOrderTests
{
    /// <summary>
    /// Logs the name of its point at each step, so a system's entry looks different from the
    /// lower-case entries of the component hooks.
    /// </summary>
    abstract class PointLog(FramePoint point, List<string> log) : IEngineSystem
    {
        public FramePoint Point => point;
        public void Step(float deltaTime) => log.Add(point.ToString());
    }

    // A class each, since an engine holds one facility of a class.
    sealed class PhysicsLog(List<string> log) : PointLog(FramePoint.PhysicsStep, log);
    sealed class TweensLog(List<string> log) : PointLog(FramePoint.Tweens, log);
    sealed class SettlingLog(List<string> log) : PointLog(FramePoint.Settling, log);
    sealed class MovementLog(List<string> log) : PointLog(FramePoint.Movement, log);
    sealed class AnimationLog(List<string> log) : PointLog(FramePoint.Animation, log);
    sealed class EffectsLog(List<string> log) : PointLog(FramePoint.Effects, log);

    sealed class Everything : Component
    {
        /// <summary>
        /// Has to be set before the component is added, because the hooks write to it without a
        /// null check.
        /// </summary>
        public List<string> Log = null!;
        protected internal override void OnFirstFrame() { Log.Add("first"); StartSequence(Resume()); }
        protected internal override void OnPhysicsStep() => Log.Add("physics");
        protected internal override void OnFrame() => Log.Add("frame");
        protected internal override void OnAfterFrame() => Log.Add("after");
        protected internal override void OnAppPaused(bool paused) => Log.Add(paused ? "paused" : "resumed");

        /// <summary>
        /// The first run stops at the yield before anything is logged, so "sequence" is missing
        /// from the frame that starts it and appears from the next one on.
        /// </summary>
        IEnumerator Resume()
        {
            while (true) { yield return null; Log.Add("sequence"); }
        }
    }

    [Fact]
    public void One_frame_runs_in_the_documented_order()
    {
        // A frame of 0.04 s holds two physics steps of 0.02 s, which is why the physics pair
        // stands twice in each expected list.
        var host = new HeadlessHost(frameTime: 0.04f);
        var log = new List<string>();
        // Installed last point first: a system runs at its point, whatever the order of installing.
        var engine = host.Engine;
        engine.Set(new EffectsLog(log));
        engine.Set(new AnimationLog(log));
        engine.Set(new MovementLog(log));
        engine.Set(new SettlingLog(log));
        engine.Set(new TweensLog(log));
        engine.Set(new PhysicsLog(log));
        host.Engine.Scenes.AddToBuild("Level", _ => new SceneObject("unit").AddComponent(new Everything { Log = log }));
        host.Engine.Scenes.SceneLoaded += (_, _) => log.Add("loaded");
        host.Engine.Scenes.Load(0);

        host.Step();
        Assert.Equal(new[] { "loaded", "resumed", "first", "physics", "PhysicsStep", "physics", "PhysicsStep",
            "frame", "Tweens", "Settling", "Movement", "Animation", "after", "Effects" }, log);

        // The start-up entries "loaded", "resumed" and "first" must not come again, so the second
        // frame is compared on its own.
        log.Clear();
        host.Step();
        Assert.Equal(new[] { "physics", "PhysicsStep", "physics", "PhysicsStep",
            "frame", "sequence", "Tweens", "Settling", "Movement", "Animation", "after", "Effects" }, log);
    }

    [Fact]
    public void The_engine_runs_its_systems_as_the_one_list_orders_them_whoever_installed_them_and_when()
    {
        using var dir = new TempFolder();
        var host = new HeadlessHost(frameTime: 0.04f);
        // Its list is not read later; this test looks at the type and its place.
        var late = new EffectsLog(new List<string>());
        host.Engine.Set(late);
        // The services' systems come after the extra one, yet run where the list puts them.
        var services = PlatformServices.Start(host.Engine, ["--data-dir", dir.Path, "--offline"]);
        try
        {
            // EffectsLog is not in the fixed list, so it is expected after the listed systems of
            // its point. Effects is the last point of the frame, so that place is the end of the
            // whole list.
            var expected = FrameSystems.Order.Append((FramePoint.Effects, typeof(EffectsLog))).ToList();
            Assert.Equal(expected, host.Engine.Systems.Select(s => (s.Point, s.System.GetType())).ToList());
            Assert.All(host.Engine.Systems, s => Assert.Equal(s.Point, s.System.Point));

            // What the frame really ran, in the order it ran it.
            var profile = new FrameProfile();
            host.Engine.Profile = profile;
            host.Step();
            // The profile holds component hooks as well, so entries whose type is not a system are
            // dropped. The part of a system's entry is the name of its point, hence the ToString
            // in the comparison below.
            var ran = profile.Entries.Where(e => typeof(IEngineSystem).IsAssignableFrom(e.Type)).Select(e => (e.Part, e.Type)).ToList();
            Assert.Equal(expected.Select(s => (s.Item1.ToString(), s.Item2)).ToList(), ran);
        }
        finally { services.Shutdown(); }
    }

    [Fact]
    public void A_system_installed_again_replaces_the_old_one_at_its_place()
    {
        var host = new HeadlessHost();
        var fresh = new Tweens(host.Engine.Clock);
        host.Engine.Set(fresh);
        // This fails if the old system stays beside the new one; the next check fails if the old
        // one was kept instead.
        Assert.Single(host.Engine.Systems, s => s.System is Tweens);
        Assert.Same(fresh, host.Engine.Systems.Single(s => s.Point == FramePoint.Tweens).System);
    }

    /// <summary>
    /// Asks for another system of its own point from inside Step, which changes the list of systems
    /// while the engine is walking it.
    /// </summary>
    sealed class FirstUser(Engine engine) : IEngineSystem
    {
        public int Steps;
        public FramePoint Point => FramePoint.Effects;
        public void Step(float deltaTime)
        {
            Steps++;
            // Made now, it takes its place before this one in the running point.
            engine.Get<ServiceScheduler>();
        }
    }

    [Fact]
    public void A_system_made_while_its_point_runs_leaves_the_others_of_the_point_to_run_once()
    {
        var host = new HeadlessHost();
        var user = new FirstUser(host.Engine);
        host.Engine.Set(user);

        host.Step();

        // The scheduler goes in ahead of the running system and moves it one place along. A plain
        // walk by index would then meet it again and give 2.
        Assert.Equal(1, user.Steps);
        Assert.Equal(1, host.Engine.Systems.Count(s => s.System is ServiceScheduler));
    }
}
