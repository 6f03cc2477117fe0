/*
 * Checks the pass rules of OneListener and its generic forms: who is called when listeners are
 * added, removed or moved during Invoke, and when empty slots are cleared away. Recorder callbacks
 * log to _calls for order, Count gives the live listeners, and RawSlots gives the slots including
 * empty ones. A gap between those two numbers means that compaction has not happened yet. The last
 * test checks that a pass allocates no memory.
 */
namespace Peekaloo.Tests.Core;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other.
/// </summary>
[Collection(Peekaloo.Tests.Fixtures.AllocationFigures.Name)]
public class OneListenerTests
{
    readonly OneListener _list = new();
    readonly List<string> _calls = new();

    Action Recorder(string name) => () => _calls.Add(name);

    /// <summary>
    /// Enumerating the list also yields its empty slots, so this can be higher than Count.
    /// </summary>
    static int RawSlots<T>(BaseOneListener<T> list) where T : Delegate
    {
        int n = 0;
        foreach (var _ in list) n++;
        return n;
    }

    [Fact]
    public void A_listener_added_during_a_pass_is_first_called_in_the_next_pass()
    {
        var late = Recorder("late");
        bool added = false;
        // The flag limits the Add to the first pass. Adding late again in the second pass would
        // move it to the back and keep it from being called there.
        _list.Add(() => { _calls.Add("adder"); if (!added) _list.Add(late); added = true; });

        _list.Invoke();
        Assert.Equal(new[] { "adder" }, _calls);

        _calls.Clear();
        _list.Invoke();
        Assert.Equal(new[] { "adder", "late" }, _calls);
        Assert.Equal(2, _list.Count);
    }

    [Fact]
    public void A_listener_removed_before_its_turn_is_not_called()
    {
        var second = Recorder("second");
        _list.Add(() => { _calls.Add("first"); _list.Remove(second); });
        _list.Add(second);
        _list.Add(Recorder("third"));

        _list.Invoke();

        Assert.Equal(new[] { "first", "third" }, _calls);
        // Three were added and one removed, so two slots show that the finished pass compacted the
        // list.
        Assert.Equal(2, RawSlots(_list));
    }

    [Fact]
    public void A_listener_that_removes_itself_is_called_once_and_the_list_is_compacted()
    {
        // Declared before the lambda is assigned, so that the lambda can refer to itself.
        Action? self = null;
        self = () => { _calls.Add("self"); _list.Remove(self!); };
        _list.Add(Recorder("a"));
        _list.Add(self);
        _list.Add(Recorder("b"));

        _list.Invoke();
        _list.Invoke();

        // In the first pass b still runs although self vanished just before it: removal does not
        // shift the listeners the pass has yet to reach.
        Assert.Equal(new[] { "a", "self", "b", "a", "b" }, _calls);
        Assert.Equal(2, _list.Count);
        Assert.Equal(2, RawSlots(_list));
        Assert.False(_list.Contains(self));
    }

    [Fact]
    public void Subscribing_again_moves_to_the_back_unless_alone()
    {
        var a = Recorder("a");
        _list.Add(a);
        // With no other listener there is nothing to move behind, so the list keeps its single
        // slot.
        _list.Add(a);
        Assert.Equal(1, _list.Count);
        Assert.Equal(1, RawSlots(_list));

        _list.Add(Recorder("b"));
        // Now a goes behind b. It is still held once, so Count stays at 2.
        _list.Add(a);
        _list.Invoke();

        Assert.Equal(2, _list.Count);
        Assert.Equal(new[] { "b", "a" }, _calls);
    }

    [Fact]
    public void Resubscribing_a_listener_not_yet_called_skips_it_in_this_pass()
    {
        var later = Recorder("later");
        bool moved = false;
        // Re-adding later puts it behind the end of the running pass, so it misses this pass and
        // is called in the next one.
        _list.Add(() => { _calls.Add("mover"); if (!moved) _list.Add(later); moved = true; });
        _list.Add(later);

        _list.Invoke();
        Assert.Equal(new[] { "mover" }, _calls);

        _calls.Clear();
        _list.Invoke();
        Assert.Equal(new[] { "mover", "later" }, _calls);
    }

    [Fact]
    public void An_error_ends_the_pass_without_compaction()
    {
        var removed = Recorder("removed");
        _list.Add(removed);
        _list.Add(() => { _list.Remove(removed); throw new InvalidOperationException("boom"); });
        _list.Add(Recorder("after"));

        Assert.Throws<InvalidOperationException>(() => _list.Invoke());

        Assert.Equal(new[] { "removed" }, _calls);
        Assert.Equal(2, _list.Count);
        // The exception cut the pass short before compaction, so the removed listener's slot
        // remains: two live listeners in three slots.
        Assert.Equal(3, RawSlots(_list));
    }

    [Fact]
    public void An_empty_list_calls_nothing_and_keeps_its_empty_slots()
    {
        var a = Recorder("a");
        _list.Add(a);
        _list.Remove(a);
        // Removing a listener that is already gone must not lower the count below zero.
        _list.Remove(a);

        _list.Invoke();

        Assert.Empty(_calls);
        Assert.Equal(0, _list.Count);
        // With no live listeners Invoke does not compact, so the slot stays.
        Assert.Equal(1, RawSlots(_list));
    }

    [Fact]
    public void Equal_callbacks_are_the_same_method_of_the_same_object()
    {
        var one = new Counter();
        var two = new Counter();
        _list.Add(one.Hit);
        // Each mention of one.Hit makes a new delegate, but delegates compare equal by target and
        // method, so this is a resubscription. two.Hit has another target and counts as a separate
        // listener.
        _list.Add(one.Hit);
        _list.Add(two.Hit);

        _list.Invoke();
        _list.Remove(one.Hit);
        _list.Invoke();

        // one is hit only in the first pass, and once despite being added twice; two is hit in
        // both passes.
        Assert.Equal(1, one.Hits);
        Assert.Equal(2, two.Hits);
    }

    [Fact]
    public void Generic_forms_hand_their_arguments_to_every_listener()
    {
        var got = new List<string>();
        var one = new OneListener<int>();
        var four = new OneListener<int, string, float, bool>();
        one.Add(x => got.Add($"one {x}"));
        four.Add((a, b, c, d) => got.Add($"four {a} {b} {c} {d}"));
        four.Add((a, b, c, d) => got.Add("second"));

        one.Invoke(3);
        four.Invoke(1, "x", 2.5f, true);

        Assert.Equal(new[] { "one 3", "four 1 x 2.5 True", "second" }, got);
    }

    [Fact]
    public void A_pass_allocates_nothing()
    {
        var counter = new Counter();
        var withArgs = new OneListener<int, float>();
        _list.Add(counter.Hit);
        _list.Add(new Counter().Hit);
        withArgs.Add(counter.Take);
        // These first calls run before the measurement, so one-time costs stay out of it.
        _list.Invoke();
        withArgs.Invoke(1, 2f);

        // The figure covers this thread only, so allocations on other threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            _list.Invoke();
            withArgs.Invoke(i, 2f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // One warm-up pass plus 1000 measured passes. Take does not count, so withArgs adds
        // nothing here.
        Assert.Equal(1001, counter.Hits);
    }

    sealed class Counter
    {
        public int Hits;
        public void Hit() => Hits++;
        public void Take(int a, float b) { }
    }
}
