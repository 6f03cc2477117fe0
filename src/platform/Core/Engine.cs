namespace Peekaloo.Engine;

/// <summary>
/// One running engine: clock, scenes, component hooks, delayed sequences, resources and systems.
/// A frame runs, in this order:
/// <list type="number">
/// <item>the clock advances (frame count, frame time, game time);</item>
/// <item>scene loads and unloads requested in an earlier frame complete, raising their notifications
/// (in the first frame, the start-up resume report follows);</item>
/// <item>first-frame hooks of components that became active since the last frame;</item>
/// <item>physics steps of 0.02 s, as many as game time has gathered (at most five): the components'
/// physics-step hooks, then <see cref="EngineStage.PhysicsStep"/> systems;</item>
/// <item>every-frame hooks, in the order components first became active;</item>
/// <item>delayed sequences resume (one started this frame waits for the next);</item>
/// <item><see cref="EngineStage.Tweens"/> systems, then <see cref="EngineStage.Animation"/> systems
/// (controllers advance, state behaviours are told of entered states);</item>
/// <item>after-frame hooks;</item>
/// <item><see cref="EngineStage.Effects"/> systems;</item>
/// <item>end of frame: delayed destroys that are due, then destroyed objects leave their parents.</item>
/// </list>
/// The host draws after the frame. Components created or enabled during a frame get their
/// first-frame hook at the start of the next one, before any of their per-frame hooks.
/// </summary>
public sealed class Engine
{
    // Per thread, so games on other threads (tests side by side) never see each other's.
    [ThreadStatic] static Engine? _current;
    readonly Dictionary<Type, object> _services = new();
    readonly List<(IEngineSystem system, int order, int serial)> _systems = new();
    int _serial;
    int _systemSerial;

    public Engine(Func<long>? realTimeMilliseconds = null, int? seed = null)
    {
        _current = this;
        Clock = new GameClock(realTimeMilliseconds);
        Random = new EngineRandom(seed);
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(this);
        Scenes = new SceneDirector(this);
    }

    /// <summary>The engine game code runs in: the one running its frame on this thread, else the last one made on it.</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("No engine is running.");
    public static bool HasCurrent => _current != null;
    internal static bool IsCurrent(Engine engine) => ReferenceEquals(_current, engine);

    public GameClock Clock { get; }
    public EngineRandom Random { get; }
    public Lifecycle Lifecycle { get; }
    public SequenceRunner Sequences { get; }
    public SceneDirector Scenes { get; }
    public AppResources Resources { get; } = new();
    public AppInfo App { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public bool IsHeadless { get; set; } = true;

    /// <summary>When set, every frame charges its hooks' and systems' time and allocations to it.</summary>
    public FrameProfile? Profile { get; set; }

    /// <summary>Raised at the very start of each frame, before anything else (hosts feed input here).</summary>
    public event Action? FrameStarting;

    internal int NextSerial() => ++_serial;
    internal ComponentRegistry Registry { get; } = new();

    /// <summary>The engine's single instance of a facility, made on first use. Systems join the frame.</summary>
    public T Get<T>() where T : class, new()
    {
        if (_services.TryGetValue(typeof(T), out var o)) return (T)o;
        var created = new T();
        Set(created);
        return created;
    }

    /// <summary>The engine's instance of a facility, installing a default one if none is there yet.</summary>
    public T GetOrInstall<T>() where T : class, new()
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
            // Equal orders keep installation order, so the frame is the same on every run.
            _systems.Add((sys, order, ++_systemSerial));
            _systems.Sort(static (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.serial.CompareTo(b.serial));
        }
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds (before scaling).</summary>
    public void Frame(float deltaTime)
    {
        // Code this frame runs reads this engine as the ambient one, even when another was made later.
        var outer = _current;
        _current = this;
        try { RunFrame(deltaTime); }
        finally { _current = outer; }
    }

    /// <summary>Runs <paramref name="work"/> with this engine as the ambient one on the calling thread:
    /// for work done for this game on a thread of its own (a watchdog's worker, a test's).</summary>
    public void RunAsCurrent(Action work)
    {
        var outer = _current;
        _current = this;
        try { work(); }
        finally { _current = outer; }
    }

    void RunFrame(float deltaTime)
    {
        var profile = Profile;
        var mark = FrameProfile.StartIf(profile);
        FrameStarting?.Invoke();
        profile?.Add(typeof(Engine), "frame start", mark);
        Clock.BeginFrame(deltaTime);
        mark = FrameProfile.StartIf(profile);
        Scenes.CompletePending();
        if (Clock.FrameCount == 1 && ReportsResumeAtStart) Lifecycle.ReportAppPaused(false);
        Lifecycle.RunPendingFirstFrames();
        profile?.Add(typeof(Lifecycle), "loads, first", mark);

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
        mark = FrameProfile.StartIf(profile);
        Sequences.ResumeAll();
        profile?.Add(typeof(SequenceRunner), "sequences", mark);
        RunSystems(EngineStage.Tweens, Clock.DeltaTime);
        RunSystems(EngineStage.Animation, Clock.DeltaTime);
        Lifecycle.RunAfterFrameHooks();
        RunSystems(EngineStage.Effects, Clock.DeltaTime);
        mark = FrameProfile.StartIf(profile);
        Lifecycle.EndOfFrame();
        if (profile == null) return;
        profile.Add(typeof(Lifecycle), "end of frame", mark);
        profile.Frames++;
    }

    void RunSystems(EngineStage stage, float dt)
    {
        var profile = Profile;
        for (int i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i].system;
            if (profile == null) { system.Step(stage, dt); continue; }
            var mark = FrameProfile.Start();
            system.Step(stage, dt);
            profile.Add(system.GetType(), StageNames[(int)stage], mark);
        }
    }

    static readonly string[] StageNames = Enum.GetNames<EngineStage>();

    /// <summary>
    /// The platform reports a resume once right after start-up: in the first frame, after pending
    /// scene loads and before the first-frame hooks, to every component that exists then. Hosts need
    /// not report it themselves.
    /// </summary>
    public bool ReportsResumeAtStart { get; set; } = true;

    /// <summary>Tells components the app was paused (true) or resumed (false).</summary>
    public void ReportAppPaused(bool paused) => Lifecycle.ReportAppPaused(paused);

    /// <summary>Tells components the app is quitting.</summary>
    public void ReportAppQuit() => Lifecycle.ReportAppQuit();

    /// <summary>Active objects of the loaded scenes and the keep-alive set, in hierarchy order.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int s = 0; s < Scenes.LoadedCount; s++) Collect(Scenes.GetLoadedScene(s), results, includeInactive);
        Collect(Scenes.KeepAliveScene, results, includeInactive);
    }

    /// <summary>
    /// The first component of the kind on an active object, looking through the loaded scenes in load
    /// order and then the keep-alive set; within a scene the earliest created object wins. The cost is
    /// the number of components of that kind, so it is fit for lookups every frame.
    /// </summary>
    public T? FindFirst<T>() where T : class
    {
        var lists = Registry.ListsOf(typeof(T));
        Component? best = null;
        int bestRank = int.MaxValue, bestSerial = int.MaxValue;
        for (int l = 0; l < lists.Length; l++)
        {
            var list = lists[l];
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.IsDestroyed) continue;
                var o = c.SceneObject;
                int rank = SceneRank(o.Scene);
                if (rank > bestRank || (rank == bestRank && o.Serial >= bestSerial)) continue;
                if (rank < 0 || !o.ActiveInHierarchy) continue;
                best = c; bestRank = rank; bestSerial = o.Serial;
            }
        }
        return (T?)(object?)best;
    }

    int SceneRank(Scene scene)
    {
        if (scene == Scenes.KeepAliveScene) return Scenes.LoadedCount;
        for (int i = 0; i < Scenes.LoadedCount; i++)
            if (Scenes.GetLoadedScene(i) == scene) return i;
        return -1;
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
