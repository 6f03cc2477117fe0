/*
 * Checks the SafeInvoke extension methods for Action delegates taking zero to four arguments, with
 * and without a trailing error callback. The tests cover a null delegate, the order in which
 * arguments arrive, and what happens when a subscriber throws. Without a callback the exception
 * reaches the caller; with one, the callback receives it and the call returns normally.
 */
namespace Peekaloo.Tests.Core;

public class ActionExtentionsTests
{
    [Fact]
    public void Without_subscribers_nothing_runs_and_the_error_callback_is_not_called()
    {
        var errors = new List<Exception>();
        Action? none = null;
        Action<int>? noneOne = null;
        Action<int, int>? noneTwo = null;
        Action<int, int, int>? noneThree = null;
        Action<int, int, int, int>? noneFour = null;

        // An extension method is a static call, so a null delegate arrives as an ordinary argument
        // instead of failing at the call itself.
        none.SafeInvoke();
        noneOne.SafeInvoke(1);
        noneTwo.SafeInvoke(1, 2);
        noneThree.SafeInvoke(1, 2, 3);
        noneFour.SafeInvoke(1, 2, 3, 4);
        none.SafeInvoke(errors.Add);
        noneOne.SafeInvoke(1, errors.Add);
        noneTwo.SafeInvoke(1, 2, errors.Add);
        noneThree.SafeInvoke(1, 2, 3, errors.Add);

        Assert.Empty(errors);
    }

    [Fact]
    public void Every_form_hands_its_arguments_over_in_order()
    {
        var calls = new List<string>();
        Action none = () => calls.Add("none");
        Action<int> one = a => calls.Add($"{a}");
        Action<int, int> two = (a, b) => calls.Add($"{a}{b}");
        Action<int, int, int> three = (a, b, c) => calls.Add($"{a}{b}{c}");
        Action<int, int, int, int> four = (a, b, c, d) => calls.Add($"{a}{b}{c}{d}");

        none.SafeInvoke();
        one.SafeInvoke(1);
        two.SafeInvoke(1, 2);
        three.SafeInvoke(1, 2, 3);
        four.SafeInvoke(1, 2, 3, 4);
        none.SafeInvoke(e => calls.Add("error"));
        one.SafeInvoke(1, e => calls.Add("error"));
        two.SafeInvoke(1, 2, e => calls.Add("error"));
        three.SafeInvoke(1, 2, 3, e => calls.Add("error"));

        // The digits are joined without separators, so swapped arguments would show up: 1, 2, 3
        // must give "123". An "error" entry would also break the match.
        Assert.Equal(["none", "1", "12", "123", "1234", "none", "1", "12", "123"], calls);
    }

    [Fact]
    public void Subscribers_run_in_order_and_an_error_stops_the_rest()
    {
        var calls = new List<string>();
        Action<string>? changed = null;
        changed += s => calls.Add("first " + s);
        changed += _ => throw new InvalidOperationException("boom");
        changed += s => calls.Add("third " + s);

        // A multicast delegate stops at the first exception, so "third x" is never recorded.
        Assert.Throws<InvalidOperationException>(() => changed.SafeInvoke("x"));
        Assert.Equal(new[] { "first x" }, calls);
    }

    [Fact]
    public void The_error_callback_receives_the_error()
    {
        Exception? caught = null;
        Action<int, int, int>? failing = (_, _, _) => throw new InvalidOperationException("boom");

        failing.SafeInvoke(1, 2, 3, e => caught = e);

        Assert.IsType<InvalidOperationException>(caught);
    }
}
