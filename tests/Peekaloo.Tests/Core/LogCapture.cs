using Peekaloo.Engine;

namespace Peekaloo.Tests.Core;

/// <summary>Collects engine log lines for the length of a test.</summary>
sealed class LogCapture : IDisposable
{
    // Switched and restored on one book, whichever engine is current when the capture ends.
    readonly LogBook _book = EngineLog.CurrentBook;
    readonly bool _wasEnabled;
    public readonly List<(LogLevel Level, string Text)> Lines = new();

    public LogCapture()
    {
        _wasEnabled = _book.Enabled;
        _book.Enabled = true;
        _book.AddSink(Add);
    }

    void Add(LogLevel level, string text) { lock (Lines) Lines.Add((level, text)); }

    public List<string> Texts(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Text).ToList();

    public void Dispose()
    {
        _book.RemoveSink(Add);
        _book.Enabled = _wasEnabled;
    }
}
