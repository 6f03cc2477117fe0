using System.Collections;

/// <summary>
/// An ordered list of callbacks that may change while it is being invoked. Removal only empties a
/// slot; the list is compacted after a pass, so a listener may unsubscribe itself or others from
/// inside a call without shifting the pass. Callbacks are equal when they name the same method of
/// the same object.
/// </summary>
public abstract class BaseOneListener<T> : IEnumerable<T?> where T : Delegate
{
    protected readonly List<T?> _list = new();
    protected int _count;

    /// <summary>Live listeners.</summary>
    public int Count => _count;

    /// <summary>
    /// Subscribes <paramref name="action"/>. Subscribing a live listener again moves it to the back of
    /// the calling order (unless it is the only one); it is still one subscription.
    /// </summary>
    public void Add(T action)
    {
        ArgumentNullException.ThrowIfNull(action);
        int index = _list.IndexOf(action);
        if (index >= 0)
        {
            if (_count == 1) return;
            _list[index] = null;
            _list.Add(action);
            return;
        }
        _list.Add(action);
        _count++;
    }

    public void Remove(T action)
    {
        if (action is null) return;
        int index = _list.IndexOf(action);
        if (index < 0) return;
        _list[index] = null;
        _count--;
    }

    public void RemoveAll()
    {
        _list.Clear();
        _count = 0;
    }

    public bool Contains(T action) => action is not null && _list.IndexOf(action) >= 0;

    /// <summary>Walks the raw slots, empty ones (null) included.</summary>
    public List<T?>.Enumerator GetEnumerator() => _list.GetEnumerator();
    IEnumerator<T?> IEnumerable<T?>.GetEnumerator() => _list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();

    /// <summary>
    /// One pass: calls every listener that is live when its turn comes, among those present at the
    /// start. Listeners added during the pass wait for the next one; an error from a listener ends
    /// the pass there, without compaction. An empty list keeps its empty slots until a later pass.
    /// </summary>
    protected void Pass<TCall>(TCall call) where TCall : struct, IListenerCall<T>
    {
        if (_count == 0) return;
        int limit = _list.Count;
        for (int i = 0; i < limit && i < _list.Count; i++)
        {
            var action = _list[i];
            if (action is not null) call.Call(action);
        }
        if (_count != _list.Count) Compact();
    }

    // Drops the empty slots, keeping the order of the live ones.
    void Compact()
    {
        int write = 0;
        for (int read = 0; read < _list.Count; read++)
        {
            var item = _list[read];
            if (item is null) continue;
            _list[write++] = item;
        }
        _list.RemoveRange(write, _list.Count - write);
    }
}
