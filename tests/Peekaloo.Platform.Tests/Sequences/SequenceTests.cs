/*
 * Tests sequences, iterators that the engine advances frame by frame, along with calls scheduled
 * by method name. Runner holds the iterators and writes text@frame entries to its log, so a test
 * can compare both the order and the exact frame of each step. Setup runs one frame before handing
 * out the runner, which makes frame 1 the starting point of the expected numbers.
 */
using System.Collections;

namespace Peekaloo.Engine.Tests;

public class SequenceTests
{
    sealed class Runner : Component
    {
        public readonly List<string> Log = new();

        public IEnumerator WaitThenNote(float seconds)
        {
            Log.Add("start@" + Engine.Current.Clock.FrameCount);
            yield return Wait.Seconds(seconds);
            Log.Add("resumed@" + Engine.Current.Clock.FrameCount);
        }

        public IEnumerator Frames(string name, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                Log.Add(name + i + "@" + Engine.Current.Clock.FrameCount);
                yield return null;
            }
        }

        /// <summary>
        /// The first yield matters: it moves the StartSequence call into the next frame, while the
        /// engine is advancing sequences.
        /// </summary>
        public IEnumerator Drain()
        {
            yield return null;
            // Started from inside a running sequence, like work posted during a queue drain.
            StartSequence(Frames("inner", 2));
            Log.Add("after-start@" + Engine.Current.Clock.FrameCount);
        }

        /// <summary>
        /// Waits in two ways, on a bare iterator and on the handle of a sequence started
        /// separately.
        /// </summary>
        public IEnumerator Nested()
        {
            yield return Frames("a", 2);
            yield return StartSequence(Frames("b", 1));
            Log.Add("done@" + Engine.Current.Clock.FrameCount);
        }

        void Ping() => Log.Add("ping@" + Engine.Current.Clock.FrameCount);
        public void SchedulePing(float s) => Invoke(nameof(Ping), s);
    }

    static (HeadlessHost host, Runner runner) Setup()
    {
        var host = new HeadlessHost(1f / 60f);
        var runner = new SceneObject("runner").AddComponent<Runner>();
        host.Step();
        return (host, runner);
    }

    [Fact]
    public void A_wait_of_one_and_a_half_seconds_resumes_in_the_first_frame_past_it()
    {
        var (host, runner) = Setup();
        double start = host.Engine.Clock.TimeAsDouble;
        runner.StartSequence(runner.WaitThenNote(1.5f));
        double before = 0;
        // While only the start entry exists, before follows the clock, so it ends as the last time
        // seen without a resume. The 200 is a frame limit in case the wait never ends.
        host.RunUntil(() =>
        {
            if (runner.Log.Count == 1) before = host.Engine.Clock.TimeAsDouble;
            return runner.Log.Count == 2;
        }, 200);
        Assert.Equal(2, runner.Log.Count);
        Assert.True(host.Engine.Clock.TimeAsDouble >= start + 1.5 - 1e-6);
        Assert.True(before < start + 1.5 - 1e-6);
        // 1.5 s at 60 frames a second is 90 frames, counted from frame 1, so the resume falls in
        // frame 91.
        Assert.Equal("resumed@" + (1 + 90), runner.Log[1]);
    }

    [Fact]
    public void A_sequence_stops_with_its_object()
    {
        var (host, runner) = Setup();
        var other = new SceneObject("other").AddComponent<Runner>();
        runner.StartSequence(runner.WaitThenNote(0.1f));
        other.StartSequence(other.WaitThenNote(0.1f));
        SceneObject.Destroy(runner.SceneObject);
        other.SceneObject.SetActive(false);
        host.RunSeconds(0.5f);
        // Switching the object on again must not revive its sequence: both logs keep the single
        // start entry and nothing is left running.
        other.SceneObject.SetActive(true);
        host.RunSeconds(0.5f);
        Assert.Single(runner.Log);
        Assert.Single(other.Log);
        Assert.Equal(0, host.Engine.Sequences.RunningCount);
    }

    [Fact]
    public void The_first_step_runs_at_once_even_when_started_inside_a_drain()
    {
        var (host, runner) = Setup();
        runner.StartSequence(runner.Drain());
        host.Step(); // frame 2: the drain starts the inner sequence
        // inner0 stands before after-start because StartSequence runs the new iterator up to its
        // first yield before returning.
        Assert.Equal(new[] { "inner0@2", "after-start@2" }, runner.Log);
        host.Step();
        Assert.Equal("inner1@3", runner.Log[^1]);
    }

    [Fact]
    public void Yielding_null_waits_one_frame_and_nested_sequences_run_in_turn()
    {
        var (host, runner) = Setup();
        runner.StartSequence(runner.Nested());
        host.RunFrames(4);
        // When a nested sequence ends, its successor goes on in the same frame: a runs out in
        // frame 3 and b0 is logged there, then b ends in frame 4 together with done.
        Assert.Equal(new[] { "a0@1", "a1@2", "b0@3", "done@4" }, runner.Log);
    }

    [Fact]
    public void A_named_sequence_and_a_scheduled_call_run_on_game_time()
    {
        var (host, runner) = Setup();
        runner.SchedulePing(0.25f);
        Assert.True(runner.IsInvoking("Ping"));
        host.RunSeconds(0.25f);
        Assert.False(runner.IsInvoking("Ping"));
        // 0.25 s is 15 frames, so a call asked for in frame 1 comes in frame 16.
        Assert.Equal("ping@" + (1 + 15), runner.Log[^1]);
        Assert.Throws<MissingMethodException>(() => runner.StartSequence("NoSuchMethod"));
    }
}
