namespace Peekaloo.Engine;

/// <summary>
/// The build list and the loaded scenes. Loads and unloads complete at the start of a later frame
/// and then raise their notifications on the main thread. While a scene loaded beside others runs
/// its creation hooks, the previously active scene stays active; a scene loaded alone is active
/// (and the only loaded one) before its hooks run.
/// </summary>
public sealed class SceneDirector
{
    readonly Engine _engine;
    readonly List<SceneDefinition> _buildList = new();
    readonly List<Scene> _loaded = new();
    readonly List<SceneOperation> _pending = new();
    readonly List<SceneObject> _rootScratch = new();
    Scene? _active;
    Scene? _creationTarget;

    internal SceneDirector(Engine engine)
    {
        _engine = engine;
        KeepAliveScene = new Scene("KeepAlive", -1, "") { IsLoaded = true };
        // Until a scene is loaded, objects live in an untitled scene so tests can build freely.
        var untitled = new Scene("Untitled", -1, "");
        untitled.IsLoaded = true;
        _loaded.Add(untitled);
        _active = untitled;
    }

    /// <summary>Raised after a scene has loaded (scene, mode).</summary>
    public event Action<Scene, LoadMode>? SceneLoaded;
    /// <summary>Raised after a scene has been unloaded.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Objects that survive scene loads.</summary>
    public Scene KeepAliveScene { get; }

    public void AddToBuild(string name, Action<Scene> build, string? path = null) =>
        _buildList.Add(new SceneDefinition(name, path ?? $"Scenes/{name}.scene", build));

    public int SceneCountInBuild => _buildList.Count;
    public string GetScenePathByBuildIndex(int index) => index >= 0 && index < _buildList.Count ? _buildList[index].Path : "";
    public string GetSceneNameByBuildIndex(int index) => index >= 0 && index < _buildList.Count ? _buildList[index].Name : "";

    public int BuildIndexOf(string name)
    {
        for (int i = 0; i < _buildList.Count; i++)
            if (_buildList[i].Name == name) return i;
        return -1;
    }

    /// <summary>The scene new root objects are created in.</summary>
    public Scene ActiveScene => _creationTarget ?? _active!;

    /// <summary>The scene that counts as active for game code (not the one being built).</summary>
    public Scene CurrentActiveScene => _active!;

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == KeepAliveScene) return false;
        _active = scene;
        return true;
    }

    public int LoadedCount => _loaded.Count;
    public Scene GetLoadedScene(int index) => _loaded[index];
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public Scene? GetSceneByName(string name)
    {
        for (int i = 0; i < _loaded.Count; i++)
            if (_loaded[i].Name == name) return _loaded[i];
        return null;
    }

    public SceneOperation Load(string name, LoadMode mode = LoadMode.Alone)
    {
        int index = BuildIndexOf(name);
        if (index < 0) throw new ArgumentException($"Scene '{name}' is not in the build list.", nameof(name));
        return Load(index, mode);
    }

    public SceneOperation Load(int buildIndex, LoadMode mode = LoadMode.Alone)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene at build index {buildIndex}.");
        var op = new SceneOperation(buildIndex, mode, null) { RequestedFrame = _engine.Clock.FrameCount };
        _pending.Add(op);
        return op;
    }

    /// <summary>Unloads a scene asynchronously; its objects are destroyed in a later frame.</summary>
    public SceneOperation Unload(Scene scene)
    {
        var op = new SceneOperation(scene.BuildIndex, LoadMode.Beside, scene) { RequestedFrame = _engine.Clock.FrameCount };
        _pending.Add(op);
        return op;
    }

    /// <summary>Loads the scene at once (used by hosts to open the first scene).</summary>
    public Scene LoadNow(int buildIndex, LoadMode mode = LoadMode.Alone)
    {
        var op = new SceneOperation(buildIndex, mode, null);
        Complete(op);
        return op.Scene!;
    }

    internal void MoveToKeepAlive(SceneObject root)
    {
        if (root.Scene == KeepAliveScene) return;
        root.Scene.RemoveRoot(root);
        root.SetSceneRecursive(KeepAliveScene);
        KeepAliveScene.AddRoot(root);
    }

    internal void CompletePending()
    {
        if (_pending.Count == 0) return;
        int frame = _engine.Clock.FrameCount;
        for (int i = 0; i < _pending.Count; i++)
        {
            var op = _pending[i];
            if (op.RequestedFrame >= frame) continue;
            _pending.RemoveAt(i--);
            Complete(op);
        }
    }

    void Complete(SceneOperation op)
    {
        if (op.UnloadTarget is { } target) { UnloadNow(target); op.IsDone = true; return; }
        var def = _buildList[op.BuildIndex];
        var scene = new Scene(def.Name, op.BuildIndex, def.Path);
        if (op.Mode == LoadMode.Alone)
        {
            var previous = _loaded.ToArray();
            scene.IsLoaded = true;
            _loaded.Add(scene);
            _active = scene;
            foreach (var old in previous) UnloadNow(old);
        }
        else
        {
            scene.IsLoaded = true;
            _loaded.Add(scene);
        }
        var lifecycle = _engine.Lifecycle;
        lifecycle.BeginBatch();
        var previousTarget = _creationTarget;
        _creationTarget = scene;
        try { def.Build(scene); }
        finally { _creationTarget = previousTarget; }
        lifecycle.EndBatch();
        op.Scene = scene;
        op.IsDone = true;
        SceneLoaded?.Invoke(scene, op.Mode);
    }

    void UnloadNow(Scene scene)
    {
        if (!scene.IsLoaded) return;
        _rootScratch.Clear();
        scene.GetRootObjects(_rootScratch);
        for (int i = 0; i < _rootScratch.Count; i++) SceneObject.Destroy(_rootScratch[i]);
        _rootScratch.Clear();
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene) _active = _loaded.Count > 0 ? _loaded[0] : null;
        if (_active == null)
        {
            // Never leave the engine without a scene to create objects in.
            var empty = new Scene("Untitled", -1, "") { IsLoaded = true };
            _loaded.Add(empty);
            _active = empty;
        }
        if (scene.BuildIndex >= 0) SceneUnloaded?.Invoke(scene);
    }
}
