namespace Injection;

/// <summary>
/// The container: one object per exact class. A child starts with a copy of its parent's map and
/// is independent of it from then on, so a unit controller sees the root's objects as they were
/// when it was made, plus its own.
/// </summary>
public sealed class Context
{
    const int InitialCapacity = 100;

    readonly Dictionary<Type, object> _objectsMap;
    // Injection walks the objects in the order they were first installed.
    readonly List<Type> _order;

    public Context()
    {
        _objectsMap = new Dictionary<Type, object>(InitialCapacity);
        _order = new List<Type>(InitialCapacity);
        Install(this);
    }

    public Context(Context parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        _objectsMap = new Dictionary<Type, object>(parent._objectsMap);
        _order = new List<Type>(parent._order);
        Install(this);
    }

    /// <summary>Stores each object under its exact class, replacing what was there. No injection.</summary>
    public void Install(params object[] objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        for (int i = 0; i < objects.Length; i++)
        {
            var value = objects[i] ?? throw new ArgumentNullException(nameof(objects), "Cannot install a null object.");
            var key = value.GetType();
            if (!_objectsMap.ContainsKey(key)) _order.Add(key);
            _objectsMap[key] = value;
        }
    }

    /// <summary>Injects every installed object, in installation order, with the installed injector.</summary>
    public void ApplyInstall()
    {
        var injector = Get<Injector>();
        // A snapshot, so an object that installs more while being injected cannot upset the walk.
        var keys = _order.ToArray();
        for (int i = 0; i < keys.Length; i++)
            if (_objectsMap.TryGetValue(keys[i], out var value)) injector.Inject(value);
    }

    /// <summary>Removes the entry of each object's exact class, whatever object it holds.</summary>
    public void Uninstall(params object[] objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        for (int i = 0; i < objects.Length; i++)
        {
            var value = objects[i] ?? throw new ArgumentNullException(nameof(objects), "Cannot uninstall a null object.");
            var key = value.GetType();
            if (_objectsMap.Remove(key)) _order.Remove(key);
        }
    }

    public T Get<T>() where T : class => (T)Get(typeof(T));

    /// <summary>The object stored under exactly <paramref name="type"/>; a missing class is a programming fault.</summary>
    public object Get(Type type)
    {
        if (_objectsMap.TryGetValue(type, out var value)) return value;
        throw new KeyNotFoundException($"Nothing is installed for {type.FullName}.");
    }
}
