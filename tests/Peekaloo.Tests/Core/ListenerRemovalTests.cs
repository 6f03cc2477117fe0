/*
 * Checks how OneListener removes and finds listeners, including during a pass. A removed listener
 * leaves an empty slot until a later pass compacts the list, so null arguments and cleared slots
 * must not be confused with live entries. Recorder makes named callbacks that write to _calls,
 * which shows who ran and in what order.
 */
namespace Peekaloo.Tests.Core;

public sealed class ListenerRemovalTests
{
    readonly OneListener _list = new();
    readonly List<string> _calls = new();

    Action Recorder(string name) => () => _calls.Add(name);

    [Fact]
    public void Removing_null_leaves_the_live_listeners_alone_even_beside_an_empty_slot()
    {
        var first = Recorder("first");
        _list.Add(first);
        _list.Add(Recorder("second"));
        _list.Add(Recorder("third"));
        _list.Remove(first);     // leaves an empty slot until the next pass

        // An empty slot could match a null argument, and counting that as a removal would bring
        // Count down to 1.
        _list.Remove(null!);

        Assert.Equal(2, _list.Count);
        _list.Invoke();
        Assert.Equal(["second", "third"], _calls);
    }

    [Fact]
    public void Contains_knows_every_live_listener_the_first_included()
    {
        var first = Recorder("first");
        var second = Recorder("second");
        _list.Add(first);
        _list.Add(second);

        Assert.True(_list.Contains(first));
        Assert.True(_list.Contains(second));
        Assert.False(_list.Contains(null!));
        _list.Remove(first);
        Assert.False(_list.Contains(first));
    }

    [Fact]
    public void Clearing_and_subscribing_anew_from_inside_a_pass_ends_that_pass()
    {
        var fresh = Recorder("fresh");
        // RemoveAll drops the listeners still waiting in this pass, and fresh is added too late to
        // join it.
        _list.Add(() => { _calls.Add("clearer"); _list.RemoveAll(); _list.Add(fresh); });
        _list.Add(Recorder("after"));
        _list.Add(Recorder("last"));

        _list.Invoke();
        Assert.Equal(["clearer"], _calls);

        _calls.Clear();
        _list.Invoke();
        Assert.Equal(["fresh"], _calls);
        Assert.Equal(1, _list.Count);
    }
}
