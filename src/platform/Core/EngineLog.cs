namespace Peekaloo.Engine;

/// <summary>Severity of a line in the engine log.</summary>
public enum LogLevel { Info, Warning, Error, Exception }

/// <summary>
/// The engine's debug log. Any thread may write; players never see it. A switch silences it for the
/// whole app (the ad manager turns it off at start), while sinks decide where lines go.
/// </summary>
public static class EngineLog
{
    static readonly object Gate = new();
    static readonly List<Action<LogLevel, string>> Sinks = new();

    /// <summary>When false every line is dropped.</summary>
    public static volatile bool Enabled = true;

    /// <summary>Lines that reach sinks regardless of <see cref="Enabled"/> (the forced-on `--log`).</summary>
    public static volatile bool Forced;

    /// <summary>
    /// Raised for lines the player must hear of because they change what the player has (a file set
    /// aside, a value reset, progress not being saved), whether or not the log is on. The process
    /// prints them on the error stream; the window shows them.
    /// </summary>
    public static event Action<string>? Noticed;

    /// <summary>A line for the log (a warning unless said otherwise) that also goes to <see cref="Noticed"/>.</summary>
    public static void PlayerNotice(string message, LogLevel level = LogLevel.Warning)
    {
        Write(level, message);
        Noticed?.Invoke(message);
    }

    public static void AddSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Remove(sink); }
    public static void ClearSinks() { lock (Gate) Sinks.Clear(); }

    public static void Info(object? message) => Write(LogLevel.Info, message);
    public static void Warning(object? message) => Write(LogLevel.Warning, message);
    public static void Error(object? message) => Write(LogLevel.Error, message);
    public static void Exception(Exception? exception) => Write(LogLevel.Exception, exception);

    /// <summary>A line for the developer console (standard output), which the log switch does not silence.</summary>
    public static void ConsoleLine(string line) => Console.Out.WriteLine(line);

    public static void Write(LogLevel level, object? message)
    {
        if (!Enabled && !Forced) return;
        var text = message?.ToString() ?? "Null";
        lock (Gate)
        {
            for (int i = 0; i < Sinks.Count; i++) Sinks[i](level, text);
        }
    }
}
