namespace Peekaloo.Engine;

/// <summary>
/// One engine's log switches, sinks and notice listeners (see <see cref="EngineLog"/>), so switching
/// one game's log off, or listening to it, leaves another game in the same process alone.
/// </summary>
public sealed class LogBook
{
    readonly object _gate = new();
    readonly List<Action<LogLevel, string>> _sinks = new();
    volatile bool _enabled = true;
    volatile bool _forced;

    public bool Enabled { get => _enabled; set => _enabled = value; }
    public bool Forced { get => _forced; set => _forced = value; }

    public event Action<string>? Noticed;

    public void AddSink(Action<LogLevel, string> sink) { lock (_gate) _sinks.Add(sink); }
    public void RemoveSink(Action<LogLevel, string> sink) { lock (_gate) _sinks.Remove(sink); }
    public void ClearSinks() { lock (_gate) _sinks.Clear(); }

    internal void Deliver(LogLevel level, string text)
    {
        lock (_gate)
        {
            for (int i = 0; i < _sinks.Count; i++) _sinks[i](level, text);
        }
    }

    internal void Notice(string message) => Noticed?.Invoke(message);
}
