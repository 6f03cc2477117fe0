/*
 * Pins down how MainThreadDispatcher hands work to the frame loop: Enqueue and EnqueueAsync store
 * actions, and a host step drains them. The tests make a HeadlessHost first, then add the
 * dispatcher to a scene object and reach it through the static Instance, which follows the newest
 * game.
 */
using Peekaloo.Engine;

namespace Peekaloo.Tests.Ads;

public sealed class MainThreadDispatcherTests
{
    [Fact]
    public async Task Queued_work_runs_in_order_in_the_next_drain_and_work_it_queues_runs_in_the_same_drain()
    {
        var host = new HeadlessHost();
        new SceneObject("Dispatcher").AddComponent<MainThreadDispatcher>();
        var d = MainThreadDispatcher.Instance();
        var ran = new List<(string what, int frame)>();
        void Note(string what) => ran.Add((what, host.Engine.Clock.FrameCount));

        // The first action queues c while the queue is being drained. By then b is already
        // waiting, so the order is a, b, c.
        d.Enqueue(() => { Note("a"); d.Enqueue(() => Note("c")); });
        await Task.Run(() => d.Enqueue(() => Note("b")));
        Assert.Empty(ran);

        host.Step();

        Assert.Equal(["a", "b", "c"], ran.Select(r => r.what));
        // The step's own frame number on the three entries shows that c was not put off to the
        // next frame.
        Assert.All(ran, r => Assert.Equal(host.Engine.Clock.FrameCount, r.frame));
        Assert.Equal(0, d.PendingCount);
    }

    [Fact]
    public void Work_left_queued_by_an_earlier_game_never_runs_in_the_next_one()
    {
        new HeadlessHost();
        new SceneObject("Dispatcher").AddComponent<MainThreadDispatcher>();
        bool ranLate = false;
        MainThreadDispatcher.Instance().Enqueue(() => ranLate = true);

        var next = new HeadlessHost();
        new SceneObject("Dispatcher").AddComponent<MainThreadDispatcher>();
        int ran = 0;
        // The counter proves that the new queue is drained; without it, ranLate staying false
        // could mean that nothing ran.
        MainThreadDispatcher.Instance().Enqueue(() => ran++);
        next.Step();

        Assert.False(ranLate);
        Assert.Equal(1, ran);
    }

    [Fact]
    public async Task EnqueueAsync_completes_after_the_run_or_fails_with_the_error()
    {
        var host = new HeadlessHost();
        new SceneObject("Dispatcher").AddComponent<MainThreadDispatcher>();
        var d = MainThreadDispatcher.Instance();
        bool ran = false;
        var ok = d.EnqueueAsync(() => ran = true);
        var bad = d.EnqueueAsync(() => throw new InvalidOperationException("boom"));
        Assert.False(ok.IsCompleted);

        host.Step();

        Assert.True(ran);
        // The timeout turns a task left unfinished into a failure instead of a hung test run.
        Assert.True(await ok.WaitAsync(TimeSpan.FromSeconds(2)));
        var e = await Assert.ThrowsAsync<InvalidOperationException>(() => bad.WaitAsync(TimeSpan.FromSeconds(2)));
        Assert.Equal("boom", e.Message);
    }

    [Fact]
    public void Without_a_dispatcher_Instance_says_one_must_be_added_and_a_second_does_not_replace_the_first()
    {
        _ = new HeadlessHost();
        Assert.False(MainThreadDispatcher.Exists());
        var e = Assert.Throws<InvalidOperationException>(() => MainThreadDispatcher.Instance());
        Assert.Contains("must be added to the scene", e.Message);

        var first = new SceneObject("D1").AddComponent<MainThreadDispatcher>();
        new SceneObject("D2").AddComponent<MainThreadDispatcher>();
        Assert.Same(first, MainThreadDispatcher.Instance());
        SceneObject.Destroy(first.SceneObject);
        // D2 is still in the scene but does not take the destroyed dispatcher's place.
        Assert.False(MainThreadDispatcher.Exists());
    }
}
