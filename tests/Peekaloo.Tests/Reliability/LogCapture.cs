using System.Collections.Concurrent;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Reliability;

/// <summary>Collects the engine log (forced on, since the ad manager switches it off) for one test.</summary>
public sealed class LogCapture : IDisposable
{
    readonly Action<LogLevel, string> _sink;
    // The book in use when the capture began (the process's, or the running game's): switches and
    // sinks go back on the same one, or a capture begun before its game would leave the process forced.
    readonly LogBook _book = EngineLog.CurrentBook;
    readonly bool _wasForced;

    /// <summary>Keeps the lines of <paramref name="minimum"/> and above (a long run keeps only its errors, or it would grow without end).</summary>
    public LogCapture(LogLevel minimum = LogLevel.Info)
    {
        _wasForced = _book.Forced;
        _book.Forced = true;
        _sink = (level, text) => { if (level >= minimum) Lines.Enqueue((level, text)); };
        _book.AddSink(_sink);
    }

    public ConcurrentQueue<(LogLevel Level, string Text)> Lines { get; } = new();

    public bool Has(LogLevel level, string part)
    {
        foreach (var (l, t) in Lines)
            if (l == level && t.Contains(part, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(LogLevel level)
    {
        int n = 0;
        foreach (var (l, _) in Lines) if (l == level) n++;
        return n;
    }

    public void Clear() => Lines.Clear();

    public void Dispose()
    {
        _book.RemoveSink(_sink);
        _book.Forced = _wasForced;
    }
}
