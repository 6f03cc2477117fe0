/*
 * Measures that a running round allocates no managed memory per frame while the player steers, a
 * hider makes steps and the radar arrow is shown. The scene, pool, mediators and event handler are
 * all set up first, then Play runs once to warm up and once under measurement. The closing checks
 * prove that the measured systems were really at work.
 */
using System.Numerics;
using Game;
using Game.UI;
using Game.UI.Pool;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Player;

[Collection(Peekaloo.Tests.Fixtures.AllocationFigures.Name)]
public class PlayerSteadyPlayAllocationTests
{
    [Fact]
    public void Steering_footprints_noises_and_the_radar_arrow_allocate_nothing_per_frame()
    {
        var p = new PlayerWorld();
        var world = p.World;
        p.Hud.TrRadarIcon = RadarIconBuilder.Build(p.Canvas.Transform);
        new SceneObject("Camera").AddComponent<Camera>();
        var poolObject = new SceneObject("StepsPool");
        var pool = poolObject.AddComponent<ComponentPoolFactory>();
        pool.Setup(StepsEffectTemplate.Create(), 8, poolObject.Transform);
        world.GameView.StepsEffectPool = pool;

        // Far off to the left of the camera, so the seeker stays off screen and the arrow stays
        // visible.
        var seeker = world.AddUnit("Seeker", new Vector2(-40f, 5f));
        var player = world.AddUnit("Player", Vector2.Zero);
        var hider = world.AddUnit("Hider", new Vector2(5f, 8f));
        world.AddWall(new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 0.3f));
        world.StartLevel(seeker, player, hider);
        hider.IsVictim = true;
        world.GameManager.CreatePlayer(player, true);
        var hearing = new HearStepsManager(true);
        world.Injector.Inject(hearing);
        hearing.Mediate(world.Level);
        var radar = new RadarHudMediator();
        world.Injector.Inject(radar);
        radar.Mediate(p.Hud);
        int noises = 0;
        world.GameManager.UNIT_SOUND += _ => noises++;

        // Circling on the keys while the hider starts and stops walking.
        void Play(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                float a = i * 0.05f;
                // The push turns by 0.05 radians a frame, a full circle in about 126 frames, so
                // 300 frames steer through more than two.
                p.Input.SetAxes(MathF.Sin(a), MathF.Cos(a));
                if (i % 20 == 0) hider.Walk();
                else if (i % 20 == 10) hider.Idle();
                world.Frames(1);
            }
        }
        // One-time costs such as first calls and growing buffers fall into this run and stay out
        // of the measurement.
        Play(300);
        int warmNoises = noises;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(300);
        // Whole-number division: a stray total below 300 bytes still counts as 0, while one byte
        // or more per frame fails.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;

        Assert.Equal(0, perFrame);
        Assert.True(noises > warmNoises);
        Assert.True(p.Hud.TrRadarIcon.SceneObject.ActiveSelf);
        Assert.NotEmpty(hearing.Effects);
    }
}
