/*
 * Pins when the timer raises its events and how it measures time, using a headless clock advanced
 * by hand. The constructor's listeners log "tick" and "second" into one list, so a test can check
 * both occurrence and order. Second ticks follow real time, game time follows TimeScale, and the
 * last test measures the bytes a run of frames allocates.
 */
using Peekaloo.Engine;
using Timer = Game.Core.Timer;

namespace Peekaloo.Tests.Core;

[Collection(Peekaloo.Tests.Fixtures.AllocationFigures.Name)]
public class TimerTests
{
    // The headless counter starts at 100 000 ms: exactly on a whole second.
    readonly HeadlessHost _host = new(startMilliseconds: 100_000);
    readonly Timer _timer;
    readonly List<string> _events = new();

    public TimerTests()
    {
        _timer = new Timer(_host.Engine.Clock);
        _timer.TICK += () => _events.Add("tick");
        _timer.ONE_SECOND_TICK += () => _events.Add("second");
    }

    /// <summary>
    /// Returns the frame numbers, counted from 1, in which the second tick came. The log is cleared
    /// before each step, so afterwards it still holds the last frame's events.
    /// </summary>
    List<int> FramesWithSecondTick(float frameSeconds, int frames)
    {
        var hits = new List<int>();
        for (int f = 1; f <= frames; f++)
        {
            _events.Clear();
            _host.AdvanceRealTime(frameSeconds);
            _timer.FrameStep();
            if (_events.Contains("second")) hits.Add(f);
        }
        return hits;
    }

    [Fact]
    public void The_second_tick_comes_in_the_first_frame_of_each_whole_second_after_the_tick()
    {
        // Four frames of 0.25 s make one second, so frame 4 lands exactly on 101 s and counts as
        // its first frame.
        Assert.Equal(new[] { 4, 8, 12 }, FramesWithSecondTick(0.25f, 12));

        _events.Clear();
        _host.AdvanceRealTime(1f);
        _timer.FrameStep();
        Assert.Equal(new[] { "tick", "second" }, _events);
    }

    [Fact]
    public void Frames_within_one_second_raise_no_second_tick()
    {
        // From 100.1 s, four frames of 0.2 s end at about 100.9 s, short of the boundary at 101.
        _host.AdvanceRealTime(0.1f);
        Assert.Empty(FramesWithSecondTick(0.2f, 4));
    }

    [Fact]
    public void A_long_pause_raises_the_second_tick_once()
    {
        // Jumps from 100 to 107.5 s: seven boundaries in one step, yet a single second tick.
        _host.AdvanceRealTime(7.5f);
        _timer.FrameStep();

        Assert.Equal(new[] { "tick", "second" }, _events);
        Assert.Equal(7.5f, _timer.UnscaladeTime, 3);
    }

    [Fact]
    public void Real_time_drives_the_second_tick_whatever_the_time_scale()
    {
        // A negative scale reads back as 0, which freezes Time while the second tick still comes
        // at 101 s.
        _timer.TimeScale = -2f;
        Assert.Equal(0f, _timer.TimeScale);

        Assert.Equal(new[] { 2 }, FramesWithSecondTick(0.5f, 2));
        Assert.Equal(0f, _timer.Time);
        Assert.Equal(1f, _timer.UnscaladeTime, 3);

        _timer.TimeScale = 2f;
        _host.AdvanceRealTime(0.25f);
        _timer.FrameStep();
        Assert.Equal(0.5f, _timer.DeltaTime, 3);
    }

    [Fact]
    public void Post_tick_is_raised_only_by_the_post_frame_step()
    {
        int posts = 0;
        _timer.POST_TICK += () => posts++;

        _timer.FrameStep();
        Assert.Equal(0, posts);
        _timer.PostFrameStep();
        Assert.Equal(1, posts);
    }

    [Fact]
    public void Frame_steps_allocate_nothing()
    {
        int ticks = 0;
        Action count = () => ticks++;
        _timer.POST_TICK += count;
        // One unmeasured step first, so one-time allocations fall outside the count; it is also
        // the extra one in the 601 expected below.
        _timer.FrameStep();
        _timer.PostFrameStep();
        _events.Capacity = 2000; // the recording listeners must not grow their list while measured

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            _host.AdvanceRealTime(1f / 60f);
            _timer.FrameStep();
            _timer.PostFrameStep();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(601, ticks);
    }
}
