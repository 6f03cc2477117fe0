namespace Peekaloo.Engine.UI;

/// <summary>
/// A list of listeners. A listener added or removed while the event runs takes effect from the next
/// run; adding the same listener twice makes it run twice, and Remove takes one copy away.
/// </summary>
public sealed class UiEvent
{
    readonly List<Action> _listeners = new();
    Action[] _snapshot = Array.Empty<Action>();
    bool _dirty;

    public int Count => _listeners.Count;

    public void Add(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    public bool Remove(Action listener)
    {
        bool removed = _listeners.Remove(listener);
        _dirty |= removed;
        return removed;
    }

    public void RemoveAll()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke()
    {
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        var run = _snapshot;
        for (int i = 0; i < run.Length; i++) run[i]();
    }
}
