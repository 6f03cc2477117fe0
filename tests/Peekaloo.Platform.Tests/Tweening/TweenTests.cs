/*
 * Checks tweens frame by frame on a HeadlessHost, which runs no real clock: time moves only when a
 * test calls Step, RunFrames or RunSeconds. The tests that run tweens build the host first,
 * through Setup or directly, then create tweens with the static Tween calls, advance the frames
 * and compare values and callback counts. Tween calls take no host argument, so the later checks
 * through the engine's Tweens service look at the same tweens. Easing is also tested alone, as a
 * plain function of progress.
 */
using System.Numerics;

namespace Peekaloo.Engine.Tests;

public class TweenTests
{
    // 1/16 s frames keep the sums exact.
    const float Frame = 0.0625f;

    /// <summary>
    /// The smallest target Tween.Fade accepts. It starts at full opacity, so a fade to 0 covers the
    /// whole range.
    /// </summary>
    sealed class Label : IFadable
    {
        public float Opacity { get; set; } = 1f;
    }

    /// <summary>
    /// Serves both as a tween target that is not a transform and as a hook for running test code
    /// inside a frame.
    /// </summary>
    sealed class Hud : Component
    {
        public float TimeToHide;
        public int Completed;
        public Tween? Started;
        /// <summary>
        /// Runs in each OnFrame while set, so a test that wants it once must clear it from within.
        /// </summary>
        public Action? DuringFrame;
        protected internal override void OnFrame() => DuringFrame?.Invoke();
    }

    /// <summary>
    /// The host is made before the scene object, and the fixed seed makes random tweens such as
    /// shakes repeat between runs.
    /// </summary>
    static (HeadlessHost host, Transform t) Setup()
    {
        var host = new HeadlessHost(Frame, seed: 3);
        return (host, new SceneObject("counter").Transform);
    }

    /// <summary>
    /// In frames of 1/16 s the delay takes 2 and each round 4. The scale thus rests for two frames,
    /// climbs by 0.05 a frame to 1.2 at frame 6 and is back at 1 at frame 10. The delay is not
    /// repeated before the second round, and the last two frames show that nothing moves after
    /// completion.
    /// </summary>
    [Fact]
    public void A_delayed_there_and_back_pulse_returns_to_its_start_and_completes_once()
    {
        var (host, t) = Setup();
        int completed = 0;
        Tween.Scale(t, 1.2f, 0.25f).SetDelay(0.125f).SetLoops(2, LoopMode.Yoyo).SetEase(Ease.Linear).OnComplete(() => completed++);
        var seen = new List<float>();
        for (int i = 0; i < 12; i++) { host.Step(); seen.Add(t.LocalScale.X); }
        Assert.Equal(new[] { 1f, 1f, 1.05f, 1.1f, 1.15f, 1.2f, 1.15f, 1.1f, 1.05f, 1f, 1f, 1f }, seen.Select(v => MathF.Round(v, 4)));
        Assert.Equal(1, completed);
        Assert.Equal(new Vector3(1f), t.LocalScale);
        Assert.Equal(0, host.Engine.Get<Tweens>().ActiveCount);
    }

    [Fact]
    public void The_default_ease_is_out_quad_and_restart_loops_begin_again()
    {
        var (host, _) = Setup();
        float v = 0f;
        var tween = Tween.To(() => v, x => v = x, 1f, 0.5f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        // Four frames are 0.25 s of 0.5 s, so progress is 0.5 and out-quad gives 1 - 0.5 * 0.5 =
        // 0.75. A linear ease would give 0.5.
        host.RunFrames(4);
        Assert.Equal(0.75f, v, 5);

        float w = 0f;
        // A loop count of -1 never completes by itself, so the test has to kill it. Restarting
        // puts the half round at 0.5 * 8 = 4.
        var endless = Tween.To(() => w, x => w = x, 8f, 0.25f).SetEase(Ease.Linear).SetLoops(-1);
        host.RunFrames(6);   // one and a half rounds
        Assert.Equal(4f, w, 4);
        Assert.True(endless.IsActive);
        endless.Kill();
        host.RunFrames(3);
        Assert.Equal(4f, w, 4);
    }

    /// <summary>
    /// The ends must be exact, because a finished tween is expected to rest on its precise end
    /// value. The values just inside the ends catch an ease that only special-cases 0 and 1 and
    /// jumps beside them.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.OutBounce)]
    public void Every_ease_runs_from_zero_to_one_continuously(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f - 1e-6f), 3);
        Assert.Equal(0f, Easing.Evaluate(ease, 1e-6f), 3);
        // A change of 0.12 over a step of 0.01 allows slopes up to 12, enough for the steep parts
        // of the back and bounce curves while still catching a break.
        for (float x = 0; x < 1f; x += 0.01f)
            Assert.True(MathF.Abs(Easing.Evaluate(ease, x + 0.01f) - Easing.Evaluate(ease, x)) < 0.12f, $"{ease} jumps at {x}");
        if (ease == Ease.OutBack) Assert.True(Easing.Evaluate(ease, 0.8f) > 1f); // overshoots
    }

    /// <summary>
    /// SetTarget groups tweens under an owner whatever they animate, so one KillAll(hud) ends both
    /// the timer and the label's fade. The scale tween keeps its transform as target and must go on
    /// to complete.
    /// </summary>
    [Fact]
    public void Killing_a_targets_tweens_leaves_values_where_they_are_and_calls_nothing()
    {
        var (host, t) = Setup();
        var hud = new SceneObject("hud").AddComponent<Hud>();
        hud.TimeToHide = 4f;
        Tween.To(() => hud.TimeToHide, v => hud.TimeToHide = v, 0f, 4f).SetEase(Ease.Linear).SetTarget(hud).OnComplete(() => hud.Completed++);
        var label = new Label();
        Tween.Fade(label, 0f, 2f).SetTarget(hud).OnComplete(() => hud.Completed++);
        var other = Tween.Scale(t, 2f, 1f);
        // Sixteen frames are 1 s: the linear timer has dropped from 4 to 3, and the fade is at
        // half its time, where out-quad has covered 0.75 of the way from 1 to 0.
        host.RunFrames(16);
        Assert.Equal(3f, hud.TimeToHide, 4);

        Assert.Equal(2, Tween.KillAll(hud));
        host.RunFrames(40);
        Assert.Equal(3f, hud.TimeToHide, 4);
        Assert.Equal(0.25f, label.Opacity, 4);   // halfway through its default ease
        Assert.Equal(0, hud.Completed);
        Assert.False(host.Engine.Get<Tweens>().IsTweening(hud));
        Assert.True(other.IsComplete);
    }

    /// <summary>
    /// A scale tween has its transform as target without SetTarget, so Kill(t) finds it as well as
    /// the fade assigned to t and returns 2. Completing jumps over the remaining rounds but calls
    /// OnComplete once. The second kill finds nothing, returns 0 and must not call back again.
    /// </summary>
    [Fact]
    public void Killing_with_completion_jumps_to_the_end_and_calls_back()
    {
        var (host, t) = Setup();
        int completed = 0;
        Tween.Scale(t, 3f, 1f).SetLoops(3, LoopMode.Yoyo).OnComplete(() => completed++);
        Tween.Fade(new Label(), 0f, 1f).SetTarget(t);
        host.RunFrames(3);
        Assert.Equal(2, host.Engine.Get<Tweens>().Kill(t, complete: true));
        Assert.Equal(new Vector3(3f), t.LocalScale);   // odd rounds end at the far end
        Assert.Equal(1, completed);
        Assert.Equal(0, Tween.KillAll(t, complete: true));
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// The steps last 0.1 + 0.3 + 0.2 = 0.6 s in all, and the checks fall at 0.1, 0.4, 0.55 and
    /// 0.65 s. Frames of 0.025 s do not add up exactly in floats, hence the distance tolerance at
    /// the peak.
    /// </summary>
    [Fact]
    public void The_popup_chain_plays_its_steps_in_turn_then_calls_back()
    {
        var host = new HeadlessHost(0.025f);
        var panel = new SceneObject("panel").Transform;
        panel.LocalScale = Vector3.Zero;
        var log = new List<string>();
        Tween.Chain()
            .Append(Tween.Scale(panel, new Vector3(1.1f, 1.1f, 1f), 0.3f).SetDelay(0.1f))
            .Append(Tween.Scale(panel, Vector3.One, 0.2f))
            .AppendCallback(() => log.Add("opened@" + MathF.Round(host.Engine.Clock.Time, 3)))
            .OnComplete(() => log.Add("chain done"));
        host.RunSeconds(0.1f);
        Assert.Equal(Vector3.Zero, panel.LocalScale);
        host.RunSeconds(0.3f);
        Assert.True(Vector3.Distance(new Vector3(1.1f, 1.1f, 1f), panel.LocalScale) < 0.01f, panel.LocalScale.ToString());
        host.RunSeconds(0.15f);
        Assert.Empty(log);
        // At three quarters of the second step out-quad has covered 0.9375, so X is about 1.1 -
        // 0.1 * 0.9375 = 1.006. This holds only if the step reads its start when its turn comes;
        // starting from the zero scale at creation would leave X below 1.
        Assert.True(panel.LocalScale.X > 1f);
        host.RunSeconds(0.1f);
        Assert.Equal(Vector3.One, panel.LocalScale);
        Assert.Equal(2, log.Count);
        Assert.Equal("chain done", log[1]);
        // Accepts the callback at 0.6 s or one frame later, at 0.625 s, as float sums may cross
        // the end a frame late.
        Assert.InRange(float.Parse(log[0]["opened@".Length..]), 0.599f, 0.626f);
    }

    /// <summary>
    /// The tween must not count the frame it was born in. The scale is still 1 after that frame,
    /// 1.5 after the next, since one frame is half of 0.125 s, and the tween is complete after the
    /// one following.
    /// </summary>
    [Fact]
    public void A_tween_made_during_a_frame_starts_counting_in_the_next_one()
    {
        var (host, t) = Setup();
        var hud = new SceneObject("hud").AddComponent<Hud>();
        host.Step();
        hud.DuringFrame = () =>
        {
            hud.Started = Tween.Scale(t, 2f, 0.125f).SetEase(Ease.Linear);
            // Clears the hook so later frames do not create further tweens on the same transform.
            hud.DuringFrame = null;
        };
        host.Step();
        Assert.Equal(1f, t.LocalScale.X);
        host.Step();
        Assert.Equal(1.5f, t.LocalScale.X);
        host.Step();
        Assert.True(hud.Started!.IsComplete);
    }

    [Fact]
    public void A_scale_shake_swings_less_as_it_fades_and_ends_on_its_start()
    {
        var (host, t) = Setup();
        t.LocalScale = new Vector3(2f);
        var shake = Tween.ShakeScale(t, 1f, strength: 1f, vibrations: 10, randomness: 90f, fadeOut: true);
        Assert.Equal(Ease.Linear, shake.Ease);
        float early = 0f, late = 0f;
        var path = new List<Vector3>();
        for (int i = 1; i <= 16; i++)
        {
            host.Step();
            float away = Vector3.Distance(new Vector3(2f), t.LocalScale);
            // The offset may not exceed the strength of 1; the small extra allows for float
            // rounding.
            Assert.True(away <= 1.0001f);
            path.Add(t.LocalScale);
            // Compares the largest swing of frames 1 to 5 with that of frames 12 to 16, since a
            // single frame may happen to lie near the centre.
            if (i <= 5) early = MathF.Max(early, away); else if (i >= 12) late = MathF.Max(late, away);
        }
        Assert.True(early > late, $"early {early}, late {late}");
        Assert.True(early > 0.3f);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.True(shake.IsComplete);

        // The same seed gives the same shake.
        var again = new HeadlessHost(Frame, seed: 3);
        var t2 = new SceneObject("counter").Transform;
        t2.LocalScale = new Vector3(2f);
        // Leaves out the optional arguments, so the match also relies on the defaults giving the
        // same first frame as the values spelled out above.
        Tween.ShakeScale(t2, 1f);
        again.Step();
        Assert.Equal(path[0], t2.LocalScale);
    }

    /// <summary>
    /// A plain tween whose object is gone is dropped without calling OnComplete. A chain drops only
    /// the dead step and carries on, so its callback still runs and accounts for the single count.
    /// </summary>
    [Fact]
    public void A_tween_on_a_destroyed_object_stops_quietly()
    {
        var (host, t) = Setup();
        int completed = 0;
        Tween.Scale(t, 0f, 0.25f).OnComplete(() => completed++);
        var chain = Tween.Chain().Append(Tween.Scale(t, 2f, 0.25f)).AppendCallback(() => completed++);
        host.Step();
        SceneObject.Destroy(t.SceneObject);
        host.RunFrames(10);
        Assert.Equal(1, completed);   // only the chain's callback: its scale step was dropped
        Assert.False(chain.IsActive);
        Assert.Equal(0, host.Engine.Get<Tweens>().ActiveCount);
    }
}
