using Peekaloo.Engine;

namespace Peekaloo.Tests.Core;

/// <summary>Collects engine log lines for the length of a test.</summary>
sealed class LogCapture : IDisposable
{
    readonly bool _wasEnabled = EngineLog.Enabled;
    public readonly List<(LogLevel Level, string Text)> Lines = new();

    public LogCapture()
    {
        EngineLog.Enabled = true;
        EngineLog.AddSink(Add);
    }

    void Add(LogLevel level, string text) { lock (Lines) Lines.Add((level, text)); }

    public List<string> Texts(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Text).ToList();

    public void Dispose()
    {
        EngineLog.RemoveSink(Add);
        EngineLog.Enabled = _wasEnabled;
    }
}
