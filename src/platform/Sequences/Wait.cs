namespace Peekaloo.Engine;

/// <summary>Wait instructions for delayed sequences.</summary>
public static class Wait
{
    /// <summary>Waits this many seconds of game time.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);
    /// <summary>Waits this many seconds of real time (unaffected by pause).</summary>
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);
    /// <summary>Waits until the condition holds, checked once per frame.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    /// <summary>Waits one frame (the same as yielding null).</summary>
    public static object? Frame => null;
}

public sealed record WaitSeconds(float Seconds);
public sealed record WaitRealSeconds(float Seconds);
public sealed record WaitUntil(Func<bool> Condition);
