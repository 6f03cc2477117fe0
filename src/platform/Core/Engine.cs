namespace Peekaloo.Engine;

/// <summary>
/// One running engine: clock, scenes, component hooks, delayed sequences, resources and systems.
/// A frame runs: scene loads complete → first-frame hooks → physics steps (component hooks, then
/// physics systems) → every-frame hooks → delayed sequences → tweens → animation → after-frame
/// hooks → effects → end of frame (due and deferred destroys). The host draws after the frame.
/// </summary>
public sealed class Engine
{
    static Engine? _current;
    readonly Dictionary<Type, object> _services = new();
    readonly List<(IEngineSystem system, int order)> _systems = new();
    int _serial;

    public Engine(Func<long>? realTimeMilliseconds = null, int? seed = null)
    {
        _current = this;
        Clock = new GameClock(realTimeMilliseconds);
        Random = new EngineRandom(seed);
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(this);
        Scenes = new SceneDirector(this);
    }

    /// <summary>The engine game code runs in (the last one created).</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("No engine is running.");
    public static bool HasCurrent => _current != null;

    public GameClock Clock { get; }
    public EngineRandom Random { get; }
    public Lifecycle Lifecycle { get; }
    public SequenceRunner Sequences { get; }
    public SceneDirector Scenes { get; }
    public AppResources Resources { get; } = new();
    public AppInfo App { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public bool IsHeadless { get; set; } = true;

    /// <summary>Raised at the very start of each frame, before anything else (hosts feed input here).</summary>
    public event Action? FrameStarting;

    internal int NextSerial() => ++_serial;

    /// <summary>The engine's single instance of a facility, made on first use. Systems join the frame.</summary>
    public T Get<T>() where T : class, new()
    {
        if (_services.TryGetValue(typeof(T), out var o)) return (T)o;
        var created = new T();
        Set(created);
        return created;
    }

    public bool TryGet<T>(out T service) where T : class
    {
        var ok = _services.TryGetValue(typeof(T), out var o);
        service = ok ? (T)o! : null!;
        return ok;
    }

    /// <summary>Installs a facility (replacing any earlier one of its class).</summary>
    public void Set<T>(T service, int order = 0) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var old) && old is IEngineSystem oldSys)
            _systems.RemoveAll(s => s.system == oldSys);
        _services[typeof(T)] = service;
        if (service is IEngineSystem sys)
        {
            _systems.Add((sys, order));
            _systems.Sort(static (a, b) => a.order.CompareTo(b.order));
        }
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds (before scaling).</summary>
    public void Frame(float deltaTime)
    {
        FrameStarting?.Invoke();
        Clock.BeginFrame(deltaTime);
        Scenes.CompletePending();
        Lifecycle.RunPendingFirstFrames();

        int steps = 0;
        while (Clock.PhysicsAccumulator >= GameClock.PhysicsStep - 1e-7 && steps < GameClock.MaxPhysicsStepsPerFrame)
        {
            Clock.PhysicsAccumulator -= GameClock.PhysicsStep;
            Clock.PhysicsTime += GameClock.PhysicsStep;
            Lifecycle.RunPhysicsHooks();
            RunSystems(EngineStage.PhysicsStep, GameClock.PhysicsStep);
            steps++;
        }
        if (steps == GameClock.MaxPhysicsStepsPerFrame && Clock.PhysicsAccumulator > GameClock.PhysicsStep)
            Clock.PhysicsAccumulator = 0; // drop the backlog after a stall

        Lifecycle.RunFrameHooks();
        Sequences.ResumeAll();
        RunSystems(EngineStage.Tweens, Clock.DeltaTime);
        RunSystems(EngineStage.Animation, Clock.DeltaTime);
        Lifecycle.RunAfterFrameHooks();
        RunSystems(EngineStage.Effects, Clock.DeltaTime);
        Lifecycle.EndOfFrame();
    }

    void RunSystems(EngineStage stage, float dt)
    {
        for (int i = 0; i < _systems.Count; i++) _systems[i].system.Step(stage, dt);
    }

    /// <summary>Tells components the app was paused or resumed.</summary>
    public void ReportAppPaused(bool paused) => Lifecycle.ReportAppPaused(paused);

    /// <summary>Tells components the app is quitting.</summary>
    public void ReportAppQuit() => Lifecycle.ReportAppQuit();

    /// <summary>Active objects of the loaded scenes and the keep-alive set, in hierarchy order.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int s = 0; s < Scenes.LoadedCount; s++) Collect(Scenes.GetLoadedScene(s), results, includeInactive);
        Collect(Scenes.KeepAliveScene, results, includeInactive);
    }

    public T? FindFirst<T>() where T : class
    {
        for (int s = 0; s < Scenes.LoadedCount; s++)
        {
            var found = FirstIn(Scenes.GetLoadedScene(s));
            if (found != null) return found;
        }
        return FirstIn(Scenes.KeepAliveScene);

        static T? FirstIn(Scene scene)
        {
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                if (roots[i].IsDestroyed) continue;
                var c = roots[i].GetComponentInChildren<T>();
                if (c != null) return c;
            }
            return null;
        }
    }

    static void Collect<T>(Scene scene, List<T> results, bool includeInactive) where T : class
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (!roots[i].IsDestroyed) roots[i].GetComponentsInChildren(results, includeInactive);
    }

    internal SceneObject? FindByName(string name)
    {
        for (int s = 0; s < Scenes.LoadedCount; s++)
        {
            var found = FindIn(Scenes.GetLoadedScene(s).Roots, name);
            if (found != null) return found;
        }
        return FindIn(Scenes.KeepAliveScene.Roots, name);
    }

    static SceneObject? FindIn(IReadOnlyList<SceneObject> roots, string name)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindActive(roots[i], name);
            if (found != null) return found;
        }
        return null;
    }

    static SceneObject? FindActive(SceneObject o, string name)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return null;
        if (o.Name == name) return o;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindActive(children[i].SceneObject, name);
            if (found != null) return found;
        }
        return null;
    }
}
