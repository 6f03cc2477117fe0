namespace Peekaloo.Tests.Core;

public class ActionExtentionsTests
{
    [Fact]
    public void Nothing_happens_without_subscribers()
    {
        Action? none = null;
        Action<int, int, int, int>? noneFour = null;
        none.SafeInvoke();
        noneFour.SafeInvoke(1, 2, 3, 4);
        none.SafeInvoke(e => throw new InvalidOperationException("not called", e));
    }

    [Fact]
    public void Subscribers_run_in_order_and_an_error_stops_the_rest()
    {
        var calls = new List<string>();
        Action<string>? changed = null;
        changed += s => calls.Add("first " + s);
        changed += _ => throw new InvalidOperationException("boom");
        changed += s => calls.Add("third " + s);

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
