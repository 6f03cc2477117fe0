/// <summary>
/// Calls an optional callback only when something is subscribed. Subscribers run in the order they
/// subscribed; an error from one stops the rest, unless an error callback is given.
/// </summary>
public static class ActionExtentions
{
    /// <summary>
    /// A null action does nothing; an exception from a subscriber reaches the caller.
    /// </summary>
    public static void SafeInvoke(this Action? action) => action?.Invoke();

    public static void SafeInvoke<T1>(this Action<T1>? action, T1 arg1) => action?.Invoke(arg1);

    public static void SafeInvoke<T1, T2>(this Action<T1, T2>? action, T1 arg1, T2 arg2) => action?.Invoke(arg1, arg2);

    public static void SafeInvoke<T1, T2, T3>(this Action<T1, T2, T3>? action, T1 arg1, T2 arg2, T3 arg3) =>
        action?.Invoke(arg1, arg2, arg3);

    /// <summary>
    /// Four arguments have only this plain form, so errors go to the caller.
    /// </summary>
    public static void SafeInvoke<T1, T2, T3, T4>(this Action<T1, T2, T3, T4>? action, T1 arg1, T2 arg2, T3 arg3, T4 arg4) =>
        action?.Invoke(arg1, arg2, arg3, arg4);

    public static void SafeInvoke(this Action? action, Action<Exception> exceptionAction)
    {
        // Checked before the action, so a missing error callback throws even when nothing is
        // subscribed.
        ArgumentNullException.ThrowIfNull(exceptionAction);
        if (action is null) return;
        // One try covers the whole subscriber list. If the second of three subscribers throws, the
        // first has already run, the third does not run, and the callback receives that one
        // exception. An exception thrown by the callback itself still reaches the caller.
        try { action(); }
        catch (Exception e) { exceptionAction(e); }
    }

    public static void SafeInvoke<T1>(this Action<T1>? action, T1 arg1, Action<Exception> exceptionAction)
    {
        ArgumentNullException.ThrowIfNull(exceptionAction);
        if (action is null) return;
        // Only errors raised while subscribers run are caught; the argument was evaluated earlier,
        // in the caller.
        try { action(arg1); }
        catch (Exception e) { exceptionAction(e); }
    }

    public static void SafeInvoke<T1, T2>(this Action<T1, T2>? action, T1 arg1, T2 arg2, Action<Exception> exceptionAction)
    {
        ArgumentNullException.ThrowIfNull(exceptionAction);
        if (action is null) return;
        try { action(arg1, arg2); }
        catch (Exception e) { exceptionAction(e); }
    }

    /// <summary>
    /// Follows the same order as the shorter forms: check the callback, return on a null action,
    /// then run.
    /// </summary>
    public static void SafeInvoke<T1, T2, T3>(this Action<T1, T2, T3>? action, T1 arg1, T2 arg2, T3 arg3, Action<Exception> exceptionAction)
    {
        ArgumentNullException.ThrowIfNull(exceptionAction);
        if (action is null) return;
        try { action(arg1, arg2, arg3); }
        catch (Exception e) { exceptionAction(e); }
    }
}
