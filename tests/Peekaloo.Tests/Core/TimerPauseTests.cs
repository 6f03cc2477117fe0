/*
 * Drives the timer through pauses on a headless clock that moves only when told to. Each frame
 * advances real time, then calls FrameStep and PostFrameStep, while listeners log the event names
 * in the order they are raised.
 */
using Peekaloo.Engine;
using Timer = Game.Core.Timer;

namespace Peekaloo.Tests.Core;

public sealed class TimerPauseTests
{
    // The headless counter starts at 100 000 ms: exactly on a whole second.
    readonly HeadlessHost _host = new(startMilliseconds: 100_000);
    readonly Timer _timer;
    readonly List<string> _events = new();

    public TimerPauseTests()
    {
        _timer = new Timer(_host.Engine.Clock);
        _timer.TICK += () => _events.Add("tick");
        _timer.POST_TICK += () => _events.Add("post");
        _timer.ONE_SECOND_TICK += () => _events.Add("second");
    }

    void Frame(float seconds)
    {
        _host.AdvanceRealTime(seconds);
        _timer.FrameStep();
        _timer.PostFrameStep();
    }

    [Fact]
    public void A_paused_clock_raises_nothing_and_stands_still_while_real_time_runs_on()
    {
        Frame(0.5f);
        _timer.Paused = true;
        _events.Clear();

        Frame(0.75f);   // crosses a whole second while paused
        Frame(2f);

        Assert.Empty(_events);
        // Game time keeps only the first 0.5 s, while unscaled time also counts the paused frames:
        // 0.5 + 0.75 + 2 = 3.25 s.
        Assert.Equal(0.5f, _timer.Time, 3);
        Assert.Equal(0f, _timer.DeltaTime);
        Assert.Equal(3.25f, _timer.UnscaladeTime, 3);
    }

    [Fact]
    public void After_a_resume_the_second_tick_waits_for_the_next_whole_second()
    {
        _timer.Paused = true;
        // Ends at 102.5 s, so 101 and 102 both went by during the pause; neither is made up for
        // after the resume.
        Frame(2.5f);
        _timer.Paused = false;

        Frame(0.25f);   // 102.75 s: no second boundary since the last step
        Assert.Equal(["tick", "post"], _events);
        Assert.Equal(0.25f, _timer.Time, 3);

        _events.Clear();
        Frame(0.5f);    // 103.25 s
        Assert.Equal(["tick", "second", "post"], _events);
    }
}
