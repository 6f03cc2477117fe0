namespace Peekaloo.Engine;

/// <summary>
/// Every live component by its class, so that single lookups (a HUD found every frame) cost the
/// number of components of the asked kind, not the number of objects in the loaded scenes.
/// </summary>
internal sealed class ComponentRegistry
{
    readonly Dictionary<Type, List<Component>> _byClass = new();
    // Kind asked for → the class lists that match it; rebuilt when a new class shows up.
    readonly Dictionary<Type, List<Component>[]> _byKind = new();
    bool _dirty;

    public void Add(Component c)
    {
        var type = c.GetType();
        if (!_byClass.TryGetValue(type, out var list))
        {
            _byClass[type] = list = new List<Component>();
            _byKind.Clear();
        }
        list.Add(c);
    }

    public void MarkRemoved() => _dirty = true;

    /// <summary>Drops destroyed components (end of frame).</summary>
    public void Compact()
    {
        if (!_dirty) return;
        _dirty = false;
        foreach (var list in _byClass.Values) list.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>The class lists whose components are of kind <paramref name="kind"/>.</summary>
    public List<Component>[] ListsOf(Type kind)
    {
        if (_byKind.TryGetValue(kind, out var lists)) return lists;
        var found = new List<List<Component>>();
        foreach (var (type, list) in _byClass)
            if (kind.IsAssignableFrom(type)) found.Add(list);
        lists = found.ToArray();
        _byKind[kind] = lists;
        return lists;
    }
}
