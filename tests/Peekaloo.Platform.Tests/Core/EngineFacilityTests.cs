/*
 * Exercises how an Engine hands out its facilities by type and which engine counts as the current
 * one. A facility can be installed with Set or made on first use, and later requests return the
 * same instance. Making a HeadlessHost makes its engine current on the calling thread, and a new
 * SceneObject joins the current engine, so the order in which the tests make hosts and objects
 * matters. Stepping a host makes its engine current for the length of the frame.
 */
using Peekaloo.Engine.Services;

namespace Peekaloo.Engine.Tests;

public class EngineFacilityTests
{
    /// <summary>
    /// Get can make some types by itself but not this one, so asking for it throws until
    /// GetOrInstall has built it.
    /// </summary>
    sealed class Scoreboard;

    sealed class Recorder : Component
    {
        public Engine? SeenInFrame;
        public SceneObject? MadeInFrame;
        protected internal override void OnFrame()
        {
            SeenInFrame = Engine.Current;
            // Keeps the object of the first frame, though the test runs two.
            MadeInFrame ??= new SceneObject("made in the frame");
        }
    }

    [Fact]
    public void Asking_for_a_facility_nobody_installed_says_which_one_and_how_to_install_it()
    {
        var engine = new HeadlessHost().Engine;

        var e = Assert.Throws<InvalidOperationException>(() => engine.Get<Scoreboard>());
        Assert.Contains("Scoreboard is not installed", e.Message);
        Assert.Contains("engine.Set(new Scoreboard", e.Message);
        Assert.Contains("GetOrInstall<Scoreboard>()", e.Message);
        Assert.False(engine.TryGet<Scoreboard>(out _));

        var made = engine.GetOrInstall<Scoreboard>();
        Assert.Same(made, engine.Get<Scoreboard>());
    }

    [Fact]
    public void A_facility_made_on_first_use_takes_what_was_installed_before_that_use()
    {
        var engine = new HeadlessHost().Engine;
        var settings = new PlatformSettings();
        // The settings must go in before the ad network is first asked for, because the network
        // takes them when it is made.
        engine.Set(settings);

        var ads = engine.Get<Peekaloo.Engine.Ads.PrimaryAdNetwork>();
        Assert.Same(settings.Ads, ads.Settings);
        Assert.Same(ads, engine.Get<Peekaloo.Engine.Ads.PrimaryAdNetwork>());
        Assert.Same(engine.Get<ServiceScheduler>(), ads.Scheduler);
    }

    [Fact]
    public void An_installed_facility_wins_over_the_one_that_would_be_made_on_first_use()
    {
        var engine = new HeadlessHost().Engine;
        var mine = new PreferenceStore();
        engine.Set(mine);
        Assert.Same(mine, engine.Get<PreferenceStore>());
    }

    [Fact]
    public void While_an_engine_runs_its_frame_it_is_the_current_one_even_when_another_was_made_since()
    {
        var first = new HeadlessHost();
        // Added while first is still the current engine, so the recorder belongs to first and runs
        // in its frames.
        var recorder = new SceneObject("recorder").AddComponent<Recorder>();
        var second = new HeadlessHost();
        Assert.Same(second.Engine, Engine.Current);

        first.Step();
        first.Step();

        Assert.Same(first.Engine, recorder.SeenInFrame);
        Assert.Same(first.Engine, recorder.MadeInFrame!.Engine);
        // The step put the earlier current engine back when its frame ended.
        Assert.Same(second.Engine, Engine.Current);
    }

    [Fact]
    public void An_engine_made_on_another_thread_is_not_this_threads_current_engine()
    {
        var mine = new HeadlessHost().Engine;
        Engine? theirs = null;
        var other = new Thread(() => theirs = new HeadlessHost().Engine);
        other.Start();
        // Waits until the other thread has finished, so theirs is set before it is read.
        other.Join();

        Assert.NotNull(theirs);
        Assert.NotSame(theirs, mine);
        Assert.Same(mine, Engine.Current);
    }

    [Fact]
    public void Work_started_on_an_object_goes_to_the_objects_engine_not_the_newest_one()
    {
        var first = new HeadlessHost();
        var unit = new SceneObject("unit");
        var calls = 0;
        var counter = unit.AddComponent(new Recorder());
        _ = new HeadlessHost();

        // The newest engine is not stepped here, so a tween or sequence registered with it would
        // stand still: the scale would not reach 2 and calls would not reach 21.
        Tween.Scale(unit.Transform, 2f, 0.1f);
        counter.StartSequence(Count());
        first.RunFrames(20);

        Assert.Equal(new System.Numerics.Vector3(2f), unit.Transform.LocalScale);
        Assert.Equal(1 + 20, calls); // the first step runs at once, then one a frame

        System.Collections.IEnumerator Count()
        {
            while (true) { calls++; yield return null; }
        }
    }
}
