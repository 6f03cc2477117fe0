/*
 * Runs each SafeInvoke form that takes an error callback, from zero to three arguments, with a
 * subscriber that throws.
 */
namespace Peekaloo.Tests.Core;

public sealed class ErrorCallbackFormsTests
{
    public static TheoryData<int> Forms => new() { 0, 1, 2, 3 };

    // Each form with an error callback hands the subscriber's error to it instead of throwing.
    [Theory]
    [MemberData(nameof(Forms))]
    public void Every_form_hands_the_error_to_its_callback(int arguments)
    {
        var boom = new InvalidOperationException("boom");
        Exception? seen = null;
        Action<Exception> onError = e => seen = e;

        switch (arguments)
        {
            // The casts give each lambda a delegate type, without which an extension method cannot
            // be called on it.
            case 0: ((Action)(() => throw boom)).SafeInvoke(onError); break;
            case 1: ((Action<int>)(_ => throw boom)).SafeInvoke(1, onError); break;
            case 2: ((Action<int, int>)((_, _) => throw boom)).SafeInvoke(1, 2, onError); break;
            case 3: ((Action<int, int, int>)((_, _, _) => throw boom)).SafeInvoke(1, 2, 3, onError); break;
        }

        // The callback must get the very same exception object, not a wrapper around it.
        Assert.Same(boom, seen);
    }
}
