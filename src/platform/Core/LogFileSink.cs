namespace Peekaloo.Engine;

/// <summary>Appends log lines to a file, flushing each so that a crash loses nothing.</summary>
public sealed class LogFileSink : IDisposable
{
    readonly StreamWriter _writer;
    public LogFileSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        EngineLog.AddSink(Write);
    }

    void Write(LogLevel level, string text) => _writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{level}] {text}");

    public void Dispose()
    {
        EngineLog.RemoveSink(Write);
        _writer.Dispose();
    }
}
