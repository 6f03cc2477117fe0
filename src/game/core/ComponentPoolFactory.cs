using Peekaloo.Engine;

namespace Game.UI.Pool;

/// <summary>
/// Keeps copies of a template for reuse (cages, coin sparks, footstep effects): handed-out copies
/// are active under <see cref="Content"/>, waiting ones inactive under the storage parent, reused
/// oldest first. Copies are made only when none is waiting, so steady play creates nothing.
/// The scene sets <see cref="Template"/>, <see cref="Count"/>, <see cref="Content"/> and
/// <see cref="PoolStorage"/> before the pool comes alive, or calls <see cref="Setup"/>.
/// </summary>
public sealed class ComponentPoolFactory : Component, IComponentPoolFactory
{
    Template? _template;
    int _count;
    Transform _content = null!;
    Transform? _poolStorage;
    readonly HashSet<SceneObject> _instances = new();
    readonly Queue<SceneObject> _pool = new();
    bool _alive;

    /// <summary>The recipe of the pooled copies.</summary>
    public Template? Template { get => _template; set => _template = value; }

    /// <summary>Copies made ahead when the pool comes alive.</summary>
    public int Count { get => _count; set => _count = Math.Max(0, value); }

    /// <summary>Parent of the handed-out copies.</summary>
    public Transform Content { get => _content; set => _content = value; }

    /// <summary>Parent of the waiting copies; when unset they wait, inactive, under <see cref="Content"/>.</summary>
    public Transform? PoolStorage { get => _poolStorage; set => _poolStorage = value; }

    public int CountInstances => _instances.Count;

    /// <summary>The waiting copies in the order they will be handed out (a replay recorder reads them).</summary>
    public IEnumerable<SceneObject> Waiting => _pool;

    /// <summary>The copies handed out now.</summary>
    public IEnumerable<SceneObject> HandedOut => _instances;

    /// <summary>Copies waiting to be handed out.</summary>
    public int CountWaiting => _pool.Count;

    /// <summary>Sets the scene data; a pool already alive with nothing made yet makes its copies now.</summary>
    public void Setup(Template template, int count, Transform content, Transform? poolStorage = null)
    {
        _template = template;
        Count = count;
        _content = content;
        _poolStorage = poolStorage;
        if (_alive) Prefill();
    }

    protected override void OnCreated()
    {
        _alive = true;
        Prefill();
    }

    public T? Get<T>() where T : class => Get<T>(_instances.Count);

    public T? Get<T>(int sublingIndex) where T : class
    {
        bool isNew = false;
        if (_pool.Count == 0)
        {
            if (_template is null) return null;
            _pool.Enqueue(_template.Copy(_content));
            isNew = true;
        }

        var copy = _pool.Dequeue();
        var component = ComponentOf<T>(copy);
        if (component is null) return null;

        if (isNew || (_poolStorage is not null && _poolStorage != _content))
            copy.Transform.SetParent(_content);
        _instances.Add(copy);
        if (!copy.ActiveSelf) copy.SetActive(true);
        if (copy.Transform.SiblingIndex != sublingIndex) copy.Transform.SiblingIndex = sublingIndex;
        return component;
    }

    public void Release<T>(T component) where T : class
    {
        var copy = ObjectOf(component);
        if (copy is null || !_instances.Contains(copy)) return;
        Park(copy);
        _instances.Remove(copy);
    }

    public void ReleaseAllInstances()
    {
        foreach (var copy in _instances) Park(copy);
        _instances.Clear();
    }

    public void Dispose()
    {
        ReleaseAllInstances();
        while (_pool.Count > 0) SceneObject.Destroy(_pool.Dequeue());
    }

    void Prefill()
    {
        if (_instances.Count > 0 || _template is null) return;
        for (int i = 0; i < _count; i++) Get<Transform>();
        ReleaseAllInstances();
    }

    void Park(SceneObject copy)
    {
        copy.SetActive(false);
        if (_poolStorage is not null) copy.Transform.SetParent(_poolStorage);
        _pool.Enqueue(copy);
    }

    static T? ComponentOf<T>(SceneObject copy) where T : class =>
        copy.Transform as T ?? copy as T ?? copy.GetComponent<T>();

    static SceneObject? ObjectOf(object? component) => component switch
    {
        Component c => c.SceneObject,
        Transform t => t.SceneObject,
        SceneObject o => o,
        _ => null,
    };
}
