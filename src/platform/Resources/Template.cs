namespace Peekaloo.Engine;

/// <summary>
/// A recipe that builds a fresh object tree. Copying runs the recipe; the creation hooks of the new
/// objects run once the whole tree exists.
/// </summary>
public sealed class Template
{
    readonly Func<Transform?, SceneObject> _recipe;

    public Template(string name, Func<Transform?, SceneObject> recipe)
    {
        Name = name;
        _recipe = recipe;
    }

    public string Name { get; }

    /// <summary>Builds a copy under <paramref name="parent"/> (or as a root of the current engine's active scene).</summary>
    public SceneObject Copy(Transform? parent = null, int siblingIndex = -1)
    {
        var lifecycle = (parent?.SceneObject.Engine ?? Engine.Current).Lifecycle;
        lifecycle.BeginBatch();
        SceneObject obj;
        try
        {
            obj = _recipe(parent);
            if (parent != null && obj.Transform.Parent != parent) obj.Transform.SetParent(parent);
            if (siblingIndex >= 0) obj.Transform.SiblingIndex = siblingIndex;
        }
        finally { lifecycle.EndBatch(); }
        return obj;
    }

    /// <summary>Builds a copy and returns its component of the kind, or none.</summary>
    public T? Copy<T>(Transform? parent = null) where T : class => Copy(parent).GetComponent<T>();

    public override string ToString() => Name;
}
