/*
 * Tests the timing, allocation and cancellation of calls scheduled by name. Retrier polls in its
 * frame hook and asks for a new call when none is pending, which keeps a steady chain going. One
 * test measures that chain over seconds, the other follows a zero-delay call frame by frame.
 */
namespace Peekaloo.Engine.Tests;

[Collection(Peekaloo.Platform.Tests.Fixtures.AllocationFigures.Name)]
public class TimedCallTests
{
    // Polls like an offline retry: whenever no call is pending, one is asked for a little later.
    sealed class Retrier : Component
    {
        public int Calls;
        public float Every = 0.1f;

        protected internal override void OnFrame()
        {
            if (!IsInvoking(nameof(TryAgain))) Invoke(nameof(TryAgain), Every);
        }

        // The result is dropped, as a retry that reports success would have it.
        bool TryAgain() => ++Calls > 1000;
    }

    [Fact]
    public void A_retry_every_tenth_of_a_second_runs_on_time_and_makes_no_garbage_once_warm()
    {
        var host = new HeadlessHost(1f / 60f);
        var retrier = new SceneObject("retrier").AddComponent<Retrier>();
        host.RunSeconds(1f);
        // A 0.1 s wait is 6 frames, so 60 frames hold at most 10 calls. One extra frame between a
        // call and the next request would give 8.
        Assert.InRange(retrier.Calls, 7, 10);

        int before = retrier.Calls;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        host.RunSeconds(2f);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Assert.InRange(retrier.Calls - before, 15, 20);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_pending_call_goes_with_its_object_switched_off_and_none_is_made_the_frame_it_was_asked_for()
    {
        var host = new HeadlessHost(1f / 60f);
        var retrier = new SceneObject("retrier").AddComponent<Retrier>();
        // Even without delay the request made in the first frame is still pending after it, and
        // the call comes in the second.
        retrier.Every = 0f;
        host.Step();
        Assert.True(retrier.IsInvoking("TryAgain"));
        Assert.Equal(0, retrier.Calls);
        host.Step();
        Assert.Equal(1, retrier.Calls);

        retrier.SceneObject.SetActive(false);
        // The pending call is dropped at the moment of switching off, without waiting for a frame.
        Assert.False(retrier.IsInvoking("TryAgain"));
        host.RunFrames(10);
        Assert.Equal(1, retrier.Calls);
    }
}
