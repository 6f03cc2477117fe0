/*
 * Subscribes two queues to the engine log on construction and unsubscribes them in Dispose, so
 * hold it in a using. The queues are concurrent because lines may be logged from several threads.
 */
using System.Collections.Concurrent;
using Peekaloo.Engine;

namespace Peekaloo.Platform.Tests;

/// <summary>Collects the engine's log lines (and the player notices) while alive.</summary>
public sealed class LogLines : IDisposable
{
    /// <summary>
    /// Kept so that Dispose removes the very delegate that was added.
    /// </summary>
    readonly Action<LogLevel, string> _sink;
    readonly Action<string> _notice;

    public LogLines()
    {
        _sink = (level, text) => Lines.Enqueue((level, text));
        _notice = Notices.Enqueue;
        EngineLog.AddSink(_sink);
        EngineLog.Noticed += _notice;
    }

    public ConcurrentQueue<(LogLevel Level, string Text)> Lines { get; } = new();
    public ConcurrentQueue<string> Notices { get; } = new();

    public void Dispose()
    {
        EngineLog.RemoveSink(_sink);
        EngineLog.Noticed -= _notice;
    }
}
