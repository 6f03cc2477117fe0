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
/// physics-step hooks, then the <see cref="FramePoint.PhysicsStep"/> systems;</item>
/// <item>every-frame hooks, in the order components first became active;</item>
/// <item>delayed sequences resume (one started this frame waits for the next);</item>
/// <item>the <see cref="FramePoint.Tweens"/>, <see cref="FramePoint.Settling"/>,
/// <see cref="FramePoint.Movement"/> and <see cref="FramePoint.Animation"/> systems (tweens play, bodies
/// settle, agents walk, controllers advance and state behaviours are told of entered states);</item>
/// <item>after-frame hooks;</item>
/// <item>the <see cref="FramePoint.Effects"/> systems;</item>
/// <item>end of frame: delayed destroys that are due, then destroyed objects leave their parents.</item>
/// </list>
/// Within a point, systems run in the order of <see cref="FrameSystems.Order"/>. The host draws after
/// the frame. Components created or enabled during a frame get their first-frame hook at the start of
/// the next one, before any of their per-frame hooks. While a frame runs, <see cref="Current"/> is this
/// engine on the thread running it; otherwise it is the engine the work on that thread made last.
/// </summary>
public sealed class Engine
{
    // The engine whose frame this thread runs (set without allocating, so every frame can), else the
    // one the work on this thread made last: that follows the work onto other threads, and tests in
    // parallel and two engines stepped in turn each see their own.
    [ThreadStatic] static Engine? t_running;
    static readonly AsyncLocal<Engine?> MadeInFlow = new();
    readonly Dictionary<Type, object> _services = new();
    readonly Dictionary<Type, Func<object>> _madeOnFirstUse = new();
    readonly List<(IEngineSystem system, int rank, int serial)>[] _systems = NewSystemLists();
    int _serial;
    int _systemSerial;
    // Where RunSystems is, so a system installed meanwhile neither runs twice nor moves one on twice.
    int _runningPoint = -1, _runningIndex;

    public Engine(Func<long>? realTimeMilliseconds = null, int? seed = null)
    {
        MadeInFlow.Value = this;
        Clock = new GameClock(realTimeMilliseconds);
        Random = new EngineRandom(seed);
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(this);
        Scenes = new SceneDirector(this);
        FrameSystems.InstallBuiltIn(this);
        Services.PlatformServices.InstallDefaults(this);
    }

    /// <summary>
    /// The engine of the frame this thread is running, else the one the work on this thread (or the
    /// work that started it) made last. Only the
    /// few statics game code calls without an object at hand read it; everything else asks its own
    /// object (<see cref="Component.Engine"/>) or is given its engine.
    /// </summary>
    public static Engine Current => t_running ?? MadeInFlow.Value ?? throw new InvalidOperationException("No engine is running on this thread.");
    public static bool HasCurrent => (t_running ?? MadeInFlow.Value) != null;
    internal static Engine? CurrentOrNull => t_running ?? MadeInFlow.Value;
    internal static bool IsCurrent(Engine engine) => ReferenceEquals(t_running ?? MadeInFlow.Value, engine);

    /// <summary>Makes this engine the current one on this thread until the scope is disposed (hosts
    /// wrap their callbacks in it, so a process stepping two engines in turn reads the right one).</summary>
    public CurrentScope MakeCurrent()
    {
        var previous = t_running;
        t_running = this;
        return new CurrentScope(previous);
    }

    /// <summary>Puts the previous current engine back.</summary>
    public readonly struct CurrentScope(Engine? previous) : IDisposable
    {
        public void Dispose() => t_running = previous;
    }

    public GameClock Clock { get; }
    public EngineRandom Random { get; }
    public Lifecycle Lifecycle { get; }
    public SequenceRunner Sequences { get; }
    public SceneDirector Scenes { get; }
    public AppResources Resources { get; } = new();
    public AppInfo App { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public bool IsHeadless { get; set; } = true;
    /// <summary>This engine's log switches, sinks and notice listeners (written through <see cref="EngineLog"/>).</summary>
    public LogBook Log { get; } = new();

    /// <summary>When set, every frame charges its hooks' and systems' time and allocations to it.</summary>
    public FrameProfile? Profile { get; set; }

    /// <summary>Raised at the very start of each frame, before anything else (hosts feed input here).</summary>
    public event Action? FrameStarting;

    internal int NextSerial() => ++_serial;
    internal ComponentRegistry Registry { get; } = new();

    /// <summary>
    /// The engine's instance of a facility: the one installed, or the one its declared recipe makes
    /// now (<see cref="InstallOnFirstUse{T}"/>); throws, naming it, when there is neither.
    /// </summary>
    public T Get<T>() where T : class
    {
        if (_services.TryGetValue(typeof(T), out var o)) return (T)o;
        if (_madeOnFirstUse.Remove(typeof(T), out var make))
        {
            var made = (T)make();
            Set(made);
            return made;
        }
        throw new InvalidOperationException(
            $"{typeof(T).Name} is not installed in this engine: install one with engine.Set(new {typeof(T).Name}(…)) before the first frame " +
            $"(the platform's services are installed by PlatformServices.Start), or call GetOrInstall<{typeof(T).Name}>() where a default one made on first use is meant.");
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

    /// <summary>
    /// Declares how the facility is made when it is first asked for, from what the engine holds then
    /// (so settings installed before that first use are the ones it takes). Installing one replaces it.
    /// </summary>
    public void InstallOnFirstUse<T>(Func<T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        if (!_services.ContainsKey(typeof(T))) _madeOnFirstUse[typeof(T)] = make;
    }

    /// <summary>Installs a facility (replacing any earlier one of its class); a system joins the frame at its point.</summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _madeOnFirstUse.Remove(typeof(T));
        if (_services.TryGetValue(typeof(T), out var old) && old is IEngineSystem oldSystem) RemoveSystem(oldSystem);
        _services[typeof(T)] = service;
        if (service is not IEngineSystem system) return;
        var list = _systems[(int)system.Point];
        int rank = FrameSystems.RankOf(system.GetType()), serial = ++_systemSerial;
        // After every system that runs before it: listed kinds by the list, the rest in installation order.
        int at = list.Count;
        while (at > 0 && list[at - 1].rank > rank) at--;
        list.Insert(at, (system, rank, serial));
        if (_runningPoint == (int)system.Point && at <= _runningIndex) _runningIndex++;
    }

    void RemoveSystem(IEngineSystem system)
    {
        for (int p = 0; p < _systems.Length; p++)
        {
            var list = _systems[p];
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (!ReferenceEquals(list[i].system, system)) continue;
                list.RemoveAt(i);
                if (_runningPoint == p && i <= _runningIndex) _runningIndex--;
            }
        }
    }

    static List<(IEngineSystem, int, int)>[] NewSystemLists()
    {
        var lists = new List<(IEngineSystem, int, int)>[PointNames.Length];
        for (int i = 0; i < lists.Length; i++) lists[i] = new();
        return lists;
    }

    /// <summary>The installed systems in the order the frame runs them (the frame-order test reads it).</summary>
    public IEnumerable<(FramePoint Point, IEngineSystem System)> Systems
    {
        get
        {
            for (int p = 0; p < _systems.Length; p++)
                foreach (var entry in _systems[p]) yield return ((FramePoint)p, entry.system);
        }
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds (before scaling).</summary>
    public void Frame(float deltaTime)
    {
        var previous = t_running;
        t_running = this;
        try { RunFrame(deltaTime); }
        finally { t_running = previous; }
    }

    /// <summary>Runs <paramref name="work"/> with this engine as the ambient one on the calling thread:
    /// for work done for this game on a thread of its own (a watchdog's worker, a test's).</summary>
    public void RunAsCurrent(Action work)
    {
        using var scope = MakeCurrent();
        work();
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
            RunSystems(FramePoint.PhysicsStep, GameClock.PhysicsStep);
            steps++;
        }
        if (steps == GameClock.MaxPhysicsStepsPerFrame && Clock.PhysicsAccumulator > GameClock.PhysicsStep)
            Clock.PhysicsAccumulator = 0; // drop the backlog after a stall

        Lifecycle.RunFrameHooks();
        mark = FrameProfile.StartIf(profile);
        Sequences.ResumeAll();
        profile?.Add(typeof(SequenceRunner), "sequences", mark);
        RunSystems(FramePoint.Tweens, Clock.DeltaTime);
        RunSystems(FramePoint.Settling, Clock.DeltaTime);
        RunSystems(FramePoint.Movement, Clock.DeltaTime);
        RunSystems(FramePoint.Animation, Clock.DeltaTime);
        Lifecycle.RunAfterFrameHooks();
        RunSystems(FramePoint.Effects, Clock.DeltaTime);
        mark = FrameProfile.StartIf(profile);
        Lifecycle.EndOfFrame();
        if (profile == null) return;
        profile.Add(typeof(Lifecycle), "end of frame", mark);
        profile.Frames++;
    }

    void RunSystems(FramePoint point, float dt)
    {
        var profile = Profile;
        var list = _systems[(int)point];
        _runningPoint = (int)point;
        try
        {
            for (_runningIndex = 0; _runningIndex < list.Count; _runningIndex++)
            {
                var system = list[_runningIndex].system;
                if (profile == null) { system.Step(dt); continue; }
                var mark = FrameProfile.Start();
                system.Step(dt);
                profile.Add(system.GetType(), PointNames[(int)point], mark);
            }
        }
        finally { _runningPoint = -1; }
    }

    static readonly string[] PointNames = Enum.GetNames<FramePoint>();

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
