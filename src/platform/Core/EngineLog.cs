namespace Peekaloo.Engine;

/// <summary>Severity of a line in the engine log.</summary>
public enum LogLevel { Info, Warning, Error, Exception }

/// <summary>
/// The engine's debug log. Any thread may write; players never see it. A switch silences it (the ad
/// manager turns it off at start), while sinks decide where lines go. Each engine keeps its own
/// switches, sinks and notice listeners (<see cref="Engine.Log"/>): a line goes to the book of the
/// engine current where it is written, and to the process-wide book too. Switches and sinks set while
/// no engine is current are the process's; the process's switches hold for every engine's lines.
/// </summary>
public static class EngineLog
{
    static readonly LogBook Process = new();

    static LogBook? EngineBook => Engine.CurrentOrNull?.Log;
    static LogBook Book => EngineBook ?? Process;

    /// <summary>The book sinks and switches set here go to: the current engine's, else the process's.</summary>
    public static LogBook CurrentBook => Book;

    /// <summary>When false (here or process-wide) lines are dropped.</summary>
    public static bool Enabled
    {
        get => Process.Enabled && (EngineBook?.Enabled ?? true);
        set => Book.Enabled = value;
    }

    /// <summary>Lines that reach sinks regardless of <see cref="Enabled"/> (the forced-on `--log`).</summary>
    public static bool Forced
    {
        get => Process.Forced || (EngineBook?.Forced ?? false);
        set => Book.Forced = value;
    }

    /// <summary>
    /// Raised for lines the player must hear of because they change what the player has (a file set
    /// aside, a value reset, progress not being saved), whether or not the log is on. The process
    /// prints them on the error stream; the window shows them.
    /// </summary>
    public static event Action<string>? Noticed
    {
        add => Book.Noticed += value;
        remove => Book.Noticed -= value;
    }

    /// <summary>A line for the log (a warning unless said otherwise) that also goes to <see cref="Noticed"/>.</summary>
    public static void PlayerNotice(string message, LogLevel level = LogLevel.Warning)
    {
        Write(level, message);
        var book = EngineBook;
        book?.Notice(message);
        Process.Notice(message);
    }

    public static void AddSink(Action<LogLevel, string> sink) => Book.AddSink(sink);
    public static void RemoveSink(Action<LogLevel, string> sink) => Book.RemoveSink(sink);
    public static void ClearSinks() => Book.ClearSinks();

    public static void Info(object? message) => Write(LogLevel.Info, message);
    public static void Warning(object? message) => Write(LogLevel.Warning, message);
    public static void Error(object? message) => Write(LogLevel.Error, message);
    public static void Exception(Exception? exception) => Write(LogLevel.Exception, exception);

    /// <summary>A line for the developer console (standard output), which the log switch does not silence.</summary>
    public static void ConsoleLine(string line) => Console.Out.WriteLine(line);

    public static void Write(LogLevel level, object? message)
    {
        var book = EngineBook;
        bool on = (Process.Enabled && (book?.Enabled ?? true)) || Process.Forced || (book?.Forced ?? false);
        if (!on) return;
        var text = message?.ToString() ?? "Null";
        book?.Deliver(level, text);
        Process.Deliver(level, text);
    }
}
