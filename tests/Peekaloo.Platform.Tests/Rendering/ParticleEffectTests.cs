/*
 * Drives particle effects through a headless host and checks how long they count as alive, how
 * many particles they hold and what they allocate. A test makes its host first, then the scene
 * objects, and then advances time by stepping frames, because a burst appears with a step and not
 * with the call that starts it. Sparks supplies a short effect with fixed times, so particle
 * counts can be worked out from elapsed seconds. The allocation tests warm the engine up and then
 * compare the thread's allocated bytes before and after the frames of interest.
 */
using System.Numerics;
using Peekaloo.Engine;

namespace Peekaloo.Platform.Tests.Rendering;

/// <summary>
/// xUnit runs the classes of one collection one after another, so the tests sharing this name don't
/// overlap while bytes are being counted.
/// </summary>
[Collection(Peekaloo.Platform.Tests.Fixtures.AllocationFigures.Name)]
public class ParticleEffectTests
{
    /// <summary>
    /// Equal minimum and maximum lifetimes remove the randomness: particles of the burst die
    /// together after 0.5 s, while emission ends at 0.2 s.
    /// </summary>
    static ParticleEffect Sparks(Transform? parent = null, string name = "Sparks")
    {
        var fx = new SceneObject(name, parent).AddComponent<ParticleEffect>();
        fx.Burst = 10;
        fx.Duration = 0.2f;
        fx.LifetimeMin = fx.LifetimeMax = 0.5f;
        return fx;
    }

    [Fact]
    public void A_burst_plays_when_enabled_and_is_alive_until_its_last_particle_dies()
    {
        var host = new HeadlessHost(1f / 60f);
        var fx = Sparks();
        // Enabling alone makes the effect alive, before a frame has run.
        Assert.True(fx.IsAlive());
        host.Step();
        Assert.Equal(10, fx.ParticleCount);
        // About 0.32 s have passed: beyond the 0.2 s duration but within the 0.5 s lifetime. The
        // next 0.3 s lead to about 0.62 s, when the burst is gone.
        host.RunSeconds(0.3f);
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsAlive());                    // particles still in the air
        host.RunSeconds(0.3f);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsAlive());
    }

    [Fact]
    public void Stop_then_play_bursts_again_and_children_follow()
    {
        var host = new HeadlessHost();
        var fx = Sparks();
        var child = Sparks(fx.Transform, "Glow");
        child.Burst = 3;
        host.RunSeconds(1f);
        Assert.False(fx.IsAlive());

        fx.Stop();
        // Only the parent is told to play; the child's three particles show that Play takes
        // children along by default.
        fx.Play();
        host.Step();
        Assert.Equal(10, fx.ParticleCount);
        Assert.Equal(3, child.ParticleCount);

        fx.Stop(withChildren: true);
        Assert.False(child.IsEmitting);
        Assert.True(fx.IsAlive());                    // stopping lets the particles live out their lives
        fx.Clear();
        Assert.False(fx.IsAlive(withChildren: true));

        // A looping child beside a finished parent separates the two questions: the parent's own
        // state is dead, the state with children is alive.
        child.Loop = true;
        child.Play(withChildren: false);
        Assert.False(fx.IsAlive(withChildren: false));
        Assert.True(fx.IsAlive(withChildren: true));
    }

    [Fact]
    public void A_pooled_effect_restarts_each_time_it_is_handed_out()
    {
        var host = new HeadlessHost();
        var fx = Sparks();
        host.RunSeconds(1f);
        fx.SceneObject.SetActive(false);
        Assert.False(fx.IsAlive());
        // Reactivating is enough to restart a finished effect; no Play call is needed.
        fx.SceneObject.SetActive(true);
        Assert.True(fx.IsAlive());
        host.Step();
        Assert.Equal(10, fx.ParticleCount);
    }

    [Fact]
    public void Footprints_lie_side_by_side_stay_put_and_fade()
    {
        var host = new HeadlessHost();
        var o = new SceneObject("Steps");
        o.Transform.Position = new Vector3(3, 0, 4);
        o.Transform.EulerAngles = new Vector3(0, 90, 0);
        var fx = o.AddComponent<ParticleEffect>();
        fx.Burst = 2;
        fx.Shape = ParticleShape.Line;
        // Two particles on a line of radius 0.1 land at its ends, so around z = 4 they sit at 4.1
        // and 3.9.
        fx.ShapeRadius = 0.1f;
        fx.SpeedMin = fx.SpeedMax = 0f;
        fx.LifetimeMin = fx.LifetimeMax = 2f;
        fx.Alignment = ParticleAlignment.Ground;
        fx.StartColor = fx.StartColorAlt = new Color(0, 0, 0, 0.5f);
        host.Step();

        var ps = fx.Particles;
        Assert.Equal(2, ps.Length);
        // Heading 90 turns the pair's x axis to −z: one print either side of the path.
        Assert.Equal(new Vector3(3, 0, 4.1f), ps[0].Position, new ApproxVector(1e-4f));
        Assert.Equal(new Vector3(3, 0, 3.9f), ps[1].Position, new ApproxVector(1e-4f));
        Assert.Equal(90f, ps[0].Rotation, 1e-3f);
        // Alpha is sampled near birth; a second later half of the 2 s life is over and it must
        // have dropped below 60 percent of this.
        float early = fx.ColorOf(ps[0]).A;
        host.RunSeconds(1f);
        Assert.Equal(new Vector3(3, 0, 4.1f), fx.Particles[0].Position, new ApproxVector(1e-4f));
        Assert.True(fx.ColorOf(fx.Particles[0]).A < early * 0.6f);
        host.RunSeconds(1.1f);
        Assert.False(fx.IsAlive());
    }

    [Fact]
    public void Looping_effects_run_without_allocating()
    {
        var host = new HeadlessHost();
        for (int i = 0; i < 20; i++)
        {
            var fx = Sparks(name: "Fx" + i);
            fx.Loop = true;
            fx.Rate = 30f;
            fx.Gravity = 9f;
            fx.Drag = 0.5f;
        }
        // Runs unmeasured so that growing buffers and first-call costs are paid before the count
        // starts.
        host.RunFrames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_pooled_effect_built_in_a_batch_bursts_for_the_first_time_without_allocating()
    {
        var host = new HeadlessHost();
        var lifecycle = host.Engine.Lifecycle;
        lifecycle.BeginBatch();
        var pooled = new SceneObject("Pool");
        var fx = Sparks(pooled.Transform);
        fx.MaxParticles = 16;
        // Bursts during the 60 frames below, which exercises the shared emission code while the
        // pooled effect stays switched off.
        var warm = Sparks(name: "Warm");
        lifecycle.EndBatch();
        // Switched off before a frame has stepped, so the pooled effect's first burst falls inside
        // the measured step.
        pooled.SetActive(false);
        host.RunFrames(60);

        pooled.SetActive(true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(10, fx.ParticleCount);
        GC.KeepAlive(warm);
    }
}
