namespace Peekaloo.Engine;

/// <summary>A loaded scene: its name, build index and root objects in authored order.</summary>
public sealed class Scene
{
    readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex, string path)
    {
        Name = name;
        BuildIndex = buildIndex;
        Path = path;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public string Path { get; }
    public bool IsLoaded { get; internal set; }
    public int RootCount => _roots.Count;

    /// <summary>Root objects in order (destroyed ones left out).</summary>
    public void GetRootObjects(List<SceneObject> results)
    {
        for (int i = 0; i < _roots.Count; i++)
            if (!_roots[i].IsDestroyed) results.Add(_roots[i]);
    }

    public List<SceneObject> GetRootObjects()
    {
        var list = new List<SceneObject>(_roots.Count);
        GetRootObjects(list);
        return list;
    }

    internal IReadOnlyList<SceneObject> Roots => _roots;
    // Callers guarantee the object is not a root here already (a new object, or one just detached).
    internal void AddRoot(SceneObject o) => _roots.Add(o);
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        _roots.Remove(o);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    public override string ToString() => Name;
}
