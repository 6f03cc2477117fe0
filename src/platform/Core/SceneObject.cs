using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>
/// An object of a scene: name, tag, layer, own active flag, one transform and ordered components.
/// It belongs to one scene (or to the keep-alive set). Destroyed objects read as not existing.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> _components = new(4);
    bool _activeSelf = true;
    internal bool Created;          // creation hooks ran (or are queued)
    internal int Serial;            // creation order, for stable lookups

    public SceneObject(string name = "Object", Transform? parent = null, Scene? scene = null)
    {
        Name = name;
        Transform = new Transform(this);
        // A child joins its parent's engine; only a new root needs the current one.
        var engine = parent?.SceneObject.Engine ?? Engine.Current;
        Engine = engine;
        Serial = engine.NextSerial();
        if (parent != null)
        {
            Scene = parent.SceneObject.Scene;
            Transform.AttachAtBirth(parent);
        }
        else
        {
            Scene = scene ?? engine.Scenes.ActiveScene;
            Scene.AddRoot(this);
        }
    }

    /// <summary>The engine the object was made in; objects of an earlier engine read as gone.</summary>
    public Engine Engine { get; }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>The object's own flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent up to the root.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool before = ActiveInHierarchy;
        _activeSelf = value;
        bool after = ActiveInHierarchy;
        if (before != after) Engine.Lifecycle.HierarchyActiveChanged(this, after);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject != null) throw new InvalidOperationException("Component already attached.");
        component.Attach(this);
        _components.Add(component);
        Engine.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed) return _components[i];
        return null;
    }

    /// <summary>First component of the kind at or below this object, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>Moves this root object into the keep-alive set, where scene loads do not reach it.</summary>
    public void KeepAlive()
    {
        var root = this;
        while (root.Transform.Parent != null) root = root.Transform.Parent.SceneObject;
        Engine.Scenes.MoveToKeepAlive(root);
    }

    internal int RootIndex => Transform.Parent is null ? Scene.RootIndexOf(this) : -1;
    internal void SetRootIndex(int index) => Scene.SetRootIndex(this, index);

    internal void OnParentChanged(bool wasRoot)
    {
        if (IsDestroyed) return;
        var parent = Transform.Parent;
        if (parent == null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            if (wasRoot) Scene.RemoveRoot(this);
            if (parent.SceneObject.Scene != Scene) SetSceneRecursive(parent.SceneObject.Scene);
        }
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.SetSceneRecursive(scene);
    }

    /// <summary>Destroys the object and its children at once: they read as not existing from now on.</summary>
    public static void Destroy(SceneObject? obj) => obj?.Engine.Lifecycle.Destroy(obj);

    /// <summary>Destroys the object after <paramref name="seconds"/> of game time.</summary>
    public static void Destroy(SceneObject? obj, float seconds) => obj?.Engine.Lifecycle.DestroyLater(obj, seconds);

    /// <summary>First active object with the name in the loaded scenes or the keep-alive set of the current engine.</summary>
    public static SceneObject? Find(string name) => Engine.Current.FindByName(name);

    /// <summary>Builds a fresh object tree from a recipe; creation hooks run after the whole tree exists.</summary>
    public static SceneObject Create(string name, Vector3 position = default, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        if (parent == null) o.Transform.Position = position; else o.Transform.LocalPosition = position;
        return o;
    }

    public override string ToString() => Name;
}
