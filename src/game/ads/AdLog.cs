using Game;
using Peekaloo.Engine;

/// <summary>
/// The ad manager's log lines, put together only when the log is on. Offline, loads fail and are
/// retried every few frames for as long as the game runs; a silenced line should cost nothing.
/// </summary>
static class AdLog
{
    static bool On => EngineLog.Enabled || EngineLog.Forced;

    public static void Info(string text, int number)
    {
        if (On) Log.Info(text + number);
    }

    public static void Info(string text, object? last)
    {
        if (On) Log.Info(text + last);
    }
}
