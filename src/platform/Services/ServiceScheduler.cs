namespace Peekaloo.Engine.Services;

/// <summary>
/// The clock and threads of the simulated phone services. Work is scheduled in real seconds (never
/// game time, so a paused game still gets its ad). Each <see cref="Pump"/>, which the engine runs once
/// a frame, ticks the service models, then runs the work that is due: background work on a pool
/// thread, as the real services call back from their own threads, and main-thread work on the caller.
/// Pump waits for the background part, so a run with a simulated clock is deterministic.
/// </summary>
public sealed class ServiceScheduler : IEngineSystem
{
    readonly record struct Item(double Due, int MinPump, long Serial, bool OnMainThread, Action Work);

    static bool RunsBefore(in Item a, in Item b) => a.Due < b.Due || (a.Due == b.Due && a.Serial < b.Serial);

    /// <summary>
    /// Puts the due work in order in place. A frame has a handful of items at most, and List.Sort with
    /// a comparer makes a new delegate on every call.
    /// </summary>
    static void SortByDue(List<Item> items)
    {
        for (int i = 1; i < items.Count; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && RunsBefore(item, items[j]))
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    /// <summary>Runs one batch of background work on a pool thread without allocating.</summary>
    sealed class BackgroundBatch : IThreadPoolWorkItem
    {
        public readonly List<Action> Work = new();
        public readonly ManualResetEventSlim Done = new(false);
        public Engine? Engine;
        public int ThreadId;

        public void Execute()
        {
            ThreadId = Environment.CurrentManagedThreadId;
            // The handlers belong to this engine's run, as they would on its main thread.
            var scope = Engine?.MakeCurrent();
            try
            {
                for (int i = 0; i < Work.Count; i++) SdkCallback.Invoke(Work[i]);
            }
            finally { scope?.Dispose(); }
            Done.Set();
        }
    }

    readonly Func<double> _now;
    readonly Engine? _engine;
    readonly object _gate = new();
    readonly List<Item> _pending = new();
    readonly List<Item> _due = new();
    readonly List<Action> _main = new();
    readonly List<IRealTimeTicker> _tickers = new();
    BackgroundBatch _batch = new();
    double _last = double.NaN;
    long _serial;
    int _pumps;

    /// <param name="engine">The engine whose run the background handlers belong to, if any.</param>
    public ServiceScheduler(Func<double> nowSeconds, Engine? engine = null)
    {
        _now = nowSeconds;
        _engine = engine;
        _batch.Engine = engine;
    }

    public static Func<double> RealSecondsOf(GameClock clock) => () => clock.RealTimeMilliseconds / 1000.0;

    public double Now => _now();
    public int PumpCount => Volatile.Read(ref _pumps);
    public int PendingCount { get { lock (_gate) return _pending.Count; } }
    /// <summary>How long a pump waits for background handlers before it lets the frame go on.</summary>
    public TimeSpan BackgroundWaitLimit { get; set; } = TimeSpan.FromSeconds(2);
    /// <summary>The thread the last background batch ran on (diagnostics and tests).</summary>
    public int LastBackgroundThreadId { get; private set; }

    /// <summary>
    /// Runs <paramref name="work"/> once <paramref name="seconds"/> of real time have passed and at
    /// least <paramref name="minPumps"/> more pumps have happened. Callable from any thread.
    /// </summary>
    public void After(double seconds, Action work, bool onMainThread = false, int minPumps = 0)
    {
        ArgumentNullException.ThrowIfNull(work);
        double due = _now() + Math.Max(0, seconds);
        lock (_gate) _pending.Add(new Item(due, _pumps + Math.Max(0, minPumps), ++_serial, onMainThread, work));
    }

    /// <summary>Runs <paramref name="work"/> at the next pump.</summary>
    public void Post(Action work, bool onMainThread) => After(0, work, onMainThread);

    public void Register(IRealTimeTicker ticker)
    {
        if (!_tickers.Contains(ticker)) _tickers.Add(ticker);
    }

    public FramePoint Point => FramePoint.Effects;

    void IEngineSystem.Step(float deltaTime) => Pump();

    /// <summary>One step of the services (main thread).</summary>
    public void Pump()
    {
        double now = _now();
        double dt = double.IsNaN(_last) ? 0 : Math.Max(0, now - _last);
        _last = now;
        for (int i = 0; i < _tickers.Count; i++)
        {
            try { _tickers[i].Tick(dt); }
            catch (Exception e) { EngineLog.Exception(e); }
        }

        int pump;
        lock (_gate)
        {
            pump = ++_pumps;
            int kept = 0;
            for (int i = 0; i < _pending.Count; i++)
            {
                var item = _pending[i];
                if (item.Due <= now && item.MinPump < pump) _due.Add(item);
                else _pending[kept++] = item;
            }
            _pending.RemoveRange(kept, _pending.Count - kept);
        }
        if (_due.Count == 0) return;
        SortByDue(_due);
        var batch = _batch;
        for (int i = 0; i < _due.Count; i++)
        {
            if (_due[i].OnMainThread) _main.Add(_due[i].Work);
            else batch.Work.Add(_due[i].Work);
        }
        _due.Clear();

        if (batch.Work.Count > 0)
        {
            batch.Done.Reset();
            ThreadPool.UnsafeQueueUserWorkItem(batch, preferLocal: false);
            if (batch.Done.Wait(BackgroundWaitLimit))
            {
                LastBackgroundThreadId = batch.ThreadId;
                batch.Work.Clear();
            }
            else
            {
                // A handler is stuck; let it finish on its own and use a fresh batch from now on.
                EngineLog.Warning("A service handler took longer than the frame can wait; going on without it.");
                _batch = new BackgroundBatch { Engine = _engine };
            }
        }
        for (int i = 0; i < _main.Count; i++) SdkCallback.Invoke(_main[i]);
        _main.Clear();
    }
}
