/*
 * Checks chains, loops, delays and kills by stepping a headless host in fixed frames. Each test
 * makes the host before any tween, even where it discards it, because the static Tween calls are
 * handed no engine. The getters and setters work on local variables, so a test can read the
 * animated value straight after a step. Expected values follow from elapsed time divided by
 * duration.
 */
namespace Peekaloo.Engine.Tests;

/// <summary>Chains and loops: time carried from one step to the next, repeats, kills and the rules of joining.</summary>
public class TweenChainTests
{
    // 1/16 s frames keep the sums exact.
    const float Frame = 0.0625f;

    /// <summary>
    /// Fixes the ease to linear, so a value's progress equals the share of time played.
    /// </summary>
    static Tween Linear(Func<float> get, Action<float> set, float end, float duration) =>
        Tween.To(get, set, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Time_left_over_by_one_step_is_spent_on_the_next_in_the_same_frame()
    {
        var host = new HeadlessHost(Frame);
        float a = 0f, b = 0f;
        var chain = Tween.Chain()
            .Append(Linear(() => a, v => a = v, 1f, 0.1f))
            .Append(Linear(() => b, v => b = v, 1f, 0.1f));
        host.Step();
        host.Step();   // 0.125 s: the first step ended 0.025 s ago
        Assert.Equal(1f, a);
        // The 0.025 s left over is a quarter of the second step's 0.1 s. Dropping it would leave b
        // at 0 here.
        Assert.Equal(0.25f, b, 4);
        host.Step();   // 0.1875 s
        Assert.Equal(0.875f, b, 4);
        // At 0.25 s the clock is past the chain's total of 0.2 s, so it completes.
        host.Step();
        Assert.True(chain.IsComplete);
    }

    [Fact]
    public void A_repeating_chain_starts_each_round_from_its_first_step_and_calls_back_once_at_the_end()
    {
        var host = new HeadlessHost(Frame);
        var calls = new List<string>();
        float v = 0f;
        var chain = Tween.Chain()
            .Append(Linear(() => v, x => v = x, 1f, 0.125f))
            .AppendCallback(() => calls.Add("round"))
            .OnComplete(() => calls.Add("done"));
        // One round lasts 0.125 s, or two frames, so three rounds take six. The loop below runs
        // eight, and the two spare frames would show a callback fired too often.
        chain.SetLoops(3);
        var seen = new List<float>();
        for (int i = 0; i < 8; i++) { host.Step(); seen.Add(v); }
        // Each round starts from where the last one left the value: 1, so the later rounds hold it.
        Assert.Equal(["round", "round", "round", "done"], calls);
        Assert.Equal([0.5f, 1f, 1f, 1f, 1f, 1f, 1f, 1f], seen);
        Assert.True(chain.IsComplete);
    }

    [Fact]
    public void A_chain_cannot_play_backwards_and_a_tween_joins_one_chain_only_while_it_can_still_play()
    {
        _ = new HeadlessHost(Frame);
        var chain = Tween.Chain();
        // Going back needs a second round, so the refusal depends on the count and the mode
        // together.
        Assert.Throws<NotSupportedException>(() => chain.SetLoops(2, LoopMode.Yoyo));
        chain.SetLoops(1, LoopMode.Yoyo);   // one round plays forwards either way

        float v = 0f;
        var step = Tween.To(() => v, x => v = x, 1f, 1f);
        chain.Append(step);
        // The step already belongs to the first chain; in two chains it would be advanced twice.
        Assert.Throws<InvalidOperationException>(() => Tween.Chain().Append(step));
        Assert.Throws<InvalidOperationException>(() => chain.Append(chain));
        var killed = Tween.To(() => v, x => v = x, 1f, 1f);
        killed.Kill();
        Assert.Throws<InvalidOperationException>(() => chain.Append(killed));
        // The refused calls must leave the chain as it was, with its one accepted step.
        Assert.Equal(1, chain.StepCount);
    }

    [Theory]
    [InlineData(false, 0.25f, 0f, 0)]
    [InlineData(true, 1f, 2f, 1)]
    public void Killing_a_chain_leaves_its_steps_or_completes_every_remaining_one(bool complete, float first, float second, int callbacks)
    {
        var host = new HeadlessHost(Frame);
        float a = 0f, b = 0f;
        int called = 0;
        var chain = Tween.Chain()
            .Append(Linear(() => a, v => a = v, 1f, 0.25f))
            .Append(Linear(() => b, v => b = v, 2f, 0.25f))
            .OnComplete(() => called++);
        host.Step();   // a quarter of the first step

        // After one frame a is 0.0625 / 0.25 = 0.25. A plain kill leaves it there with b
        // untouched; a completing kill takes a to 1 and b to 2 and calls back once.
        chain.Kill(complete);
        // Ten frames are 0.625 s, longer than the whole chain, so a step that was still alive
        // would move a value.
        host.RunFrames(10);

        Assert.Equal((first, second, callbacks), (a, b, called));
        Assert.Equal(0, host.Engine.Get<Tweens>().ActiveCount);
    }

    [Theory]
    [InlineData(0, 1)]      // no rounds means one
    [InlineData(-5, -1)]    // any negative count plays until killed
    [InlineData(4, 4)]
    public void Loop_counts_are_kept_sensible(int asked, int kept)
    {
        _ = new HeadlessHost(Frame);
        float v = 0f;
        Assert.Equal(kept, Tween.To(() => v, x => v = x, 1f, 1f).SetLoops(asked).Loops);
    }

    [Fact]
    public void An_even_number_of_there_and_back_rounds_ends_where_it_started_when_completed_early()
    {
        var host = new HeadlessHost(Frame);
        float v = 2f;
        // The rounds run from 2 to 5 and back. Completing in the first round, at 2.375, must land
        // on 2 and not on the end value 5.
        var pulse = Linear(() => v, x => v = x, 5f, 1f).SetLoops(2, LoopMode.Yoyo);
        host.Step();
        host.Step();
        pulse.Complete();
        Assert.Equal(2f, v);
        Assert.True(pulse.IsComplete);
    }

    [Theory]
    [InlineData(1, LoopMode.Restart, 7f)]
    [InlineData(2, LoopMode.Yoyo, 3f)]     // there and back: where it found the value
    public void A_tween_completed_before_its_delay_runs_out_still_ends_where_its_rounds_end(int loops, LoopMode mode, float end)
    {
        var host = new HeadlessHost(Frame);
        float v = 3f;
        int called = 0;
        var late = Linear(() => v, x => v = x, 7f, 1f).SetDelay(5f).SetLoops(loops, mode).OnComplete(() => called++);
        host.Step();
        // Only one frame of the 5 s delay has passed, so the tween has not started. Complete must
        // still read the current value 3 as its start, or the yoyo row would have nothing to
        // return to.
        late.Complete();
        // A second Complete does nothing, so the callback count stays at one.
        late.Complete();
        Assert.Equal((end, 1), (v, called));
    }

    [Fact]
    public void A_tween_with_no_length_or_a_negative_delay_ends_in_its_first_frame()
    {
        var host = new HeadlessHost(Frame);
        float v = 0f;
        var instant = Tween.To(() => v, x => v = x, 4f, -1f).SetDelay(-2f);
        // Negative times are raised to zero when set.
        Assert.Equal((0f, 0f), (instant.Duration, instant.Delay));
        host.Step();
        host.Step();
        Assert.Equal(4f, v);
        Assert.True(instant.IsComplete);
    }

    [Fact]
    public void A_delayed_tween_takes_its_start_value_when_it_starts_not_when_it_was_made()
    {
        var host = new HeadlessHost(Frame);
        float v = 0f;
        // The delay lasts two frames, and the start value is read only after it. The third frame
        // gives 6 + (10 - 6) * 0.25 = 7; a start read at creation would give 2.5.
        Linear(() => v, x => v = x, 10f, 0.25f).SetDelay(0.125f);
        host.Step();
        v = 6f;                     // moved by something else during the delay
        host.Step();                // the delay is over; nothing played yet
        host.Step();                // a quarter of the way from 6
        Assert.Equal(7f, v, 4);
    }

    [Fact]
    public void Killing_every_tween_calls_nothing()
    {
        var host = new HeadlessHost(Frame);
        float v = 0f;
        int called = 0;
        Tween.To(() => v, x => v = x, 1f, 1f).OnComplete(() => called++);
        Tween.Chain().AppendInterval(0.5f).AppendCallback(() => called++);
        host.Step();
        host.Engine.Get<Tweens>().KillAll();
        // 30 frames are 1.875 s, past the end of both the 1 s tween and the 0.5 s interval, so a
        // survivor would have called back by then.
        host.RunFrames(30);
        Assert.Equal(0, called);
        Assert.Equal(0, host.Engine.Get<Tweens>().ActiveCount);
    }
}
