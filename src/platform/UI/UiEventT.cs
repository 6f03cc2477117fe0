/*
 * Keeps listeners in a list and runs them from an array copy that Invoke rebuilds only after a
 * change, so repeated invokes allocate no new array.
 */
namespace Peekaloo.Engine.UI;

/// <summary>A list of listeners that take a value (a toggle's state, a slider's value).</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> _listeners = new();
    Action<T>[] _snapshot = Array.Empty<Action<T>>();
    bool _dirty;

    public int Count => _listeners.Count;

    public void Add(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    public bool Remove(Action<T> listener)
    {
        bool removed = _listeners.Remove(listener);
        // Or-ing keeps an earlier change pending when this call removes nothing.
        _dirty |= removed;
        return removed;
    }

    public void RemoveAll()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke(T value)
    {
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        // A listener may change the list and invoke again, which replaces the field; this local
        // keeps the outer run on its own array.
        var run = _snapshot;
        for (int i = 0; i < run.Length; i++) run[i](value);
    }
}
