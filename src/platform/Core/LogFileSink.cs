using System.Globalization;

namespace Peekaloo.Engine;

/// <summary>
/// Appends dated log lines to a file, flushing each so that a crash loses nothing. The file is kept
/// to a few MB: once it passes <see cref="MaxBytes"/> it becomes <c>name.1</c> (replacing the one
/// before) and a new file starts, so the last stretch of the log is always at hand. A file that
/// cannot be written (a full disk, a read-only folder) stops the log, never the game.
/// </summary>
public sealed class LogFileSink : IDisposable
{
    /// <summary>Size at which the file is rotated.</summary>
    public const long DefaultMaxBytes = 4L << 20;

    readonly string _path;
    readonly Func<DateTime> _now;
    readonly object _gate = new();
    readonly Action<LogLevel, string> _sink;
    readonly LogBook _book;
    StreamWriter? _writer;
    long _length;

    /// <summary>Opens (or creates) the file; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be.</summary>
    /// <param name="book">The log it writes down: a run's engine's; without one, the book current here.</param>
    public LogFileSink(string path, Func<DateTime>? now = null, long maxBytes = DefaultMaxBytes, LogBook? book = null)
    {
        _path = Path.GetFullPath(path);
        _now = now ?? (static () => DateTime.Now);
        MaxBytes = maxBytes;
        if (DataFile.Refusal(_path) is string refusal) throw new IOException(refusal);
        Open();
        if (_length >= MaxBytes) Rotate();
        _sink = Write;
        // The log of the run that opened it, even when closed from elsewhere.
        _book = book ?? EngineLog.CurrentBook;
        _book.AddSink(_sink);
    }

    public long MaxBytes { get; }

    /// <summary>Why the log stopped, or null while it is being written.</summary>
    public string? Problem { get; private set; }

    void Open()
    {
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _length = stream.Length;
        _writer = new StreamWriter(stream) { AutoFlush = true };
    }

    void Rotate()
    {
        _writer?.Dispose();
        _writer = null;
        File.Move(_path, _path + ".1", overwrite: true);
        Open();
    }

    void Write(LogLevel level, string text)
    {
        lock (_gate)
        {
            if (_writer is null) return;
            var line = $"{_now().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{level}] {text}";
            try
            {
                if (_length >= MaxBytes) Rotate();
                _writer!.WriteLine(line);
                _length += line.Length + 1;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Problem = e.Message;
                try { _writer?.Dispose(); } catch (IOException) { }
                _writer = null;
                EngineLog.PlayerNotice($"The log {_path} cannot be written ({e.Message}); the game goes on without it.");
            }
        }
    }

    public void Dispose()
    {
        _book.RemoveSink(_sink);
        lock (_gate)
        {
            try { _writer?.Dispose(); } catch (IOException) { }
            _writer = null;
        }
    }
}
