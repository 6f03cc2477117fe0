/*
 * Queues the same six actions in three rounds on a hand-moved clock and checks both the order in
 * which one pump runs them and the memory that pump allocates.
 */
using Peekaloo.Engine.Services;

namespace Peekaloo.Platform.Tests.Services;

[Collection(Peekaloo.Platform.Tests.Fixtures.AllocationFigures.Name)]
public sealed class ServiceSchedulerOrderTests
{
    double _now;
    /// <summary>
    /// Room for 16 entries, so adding six during the measured pump does not grow the list.
    /// </summary>
    readonly List<int> _ran = new(16);

    [Fact]
    public void Work_due_in_one_pump_runs_earliest_first_then_in_the_order_it_was_asked_and_sorting_it_allocates_nothing()
    {
        var scheduler = new ServiceScheduler(() => _now);
        // Handlers made once, as the services do; the pump itself must add nothing.
        var work = new Action[6];
        for (int i = 0; i < work.Length; i++)
        {
            // The copy gives each action its own number; captured directly, i would be 6 for them
            // all.
            int id = i;
            work[i] = () => _ran.Add(id);
        }
        double[] delays = { 0.5, 0.2, 0.5, 0.1, 0.2, 0.0 };

        for (int round = 0; round < 3; round++)
        {
            _ran.Clear();
            for (int i = 0; i < work.Length; i++) scheduler.After(delays[i], work[i], onMainThread: true);
            _now += 1;
            long start = GC.GetAllocatedBytesForCurrentThread();
            scheduler.Pump();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - start;

            // By delay: 0.0 is action 5, 0.1 is 3, 0.2 is 1 then 4, and 0.5 is 0 then 2.
            Assert.Equal(new[] { 5, 3, 1, 4, 0, 2 }, _ran);
            if (round > 0) Assert.Equal(0, bytes); // the first pump sizes the lists
        }
    }
}
