using System.Numerics;
using Game.Autoplay;
using Game.Config;
using Game.Options;
using Game.States;
using Game.UI.Pool;
using Peekaloo.Engine;
using Peekaloo.Engine.Ads;

namespace Game.Replays;

/// <summary>
/// Records every round as it is played, from the frame the round begins to the frame it is left:
/// each frame's input (runs of equal frames), its timing, where the units were, and the report line
/// the round ends with. The level and the round are each played from a fresh seed that goes into the
/// file, so a round can be played again from its start whatever came before it in the run.
/// Everything a frame needs is made up front; recording allocates nothing per frame.
/// </summary>
public sealed class ReplayRecorder
{
    /// <summary>Ten minutes at 60 frames a second; a longer round is not kept.</summary>
    public const int MaxFrames = 60 * 60 * 10;
    const int MaxCatches = 64;

    readonly Engine _engine;
    readonly InputState _input;
    readonly InputRun[] _runs;
    readonly FrameTiming[] _timing;
    readonly int[] _caughtFrames = new int[MaxCatches];
    readonly RoundTally _tally = new();
    readonly Action _onFrameStarting;
    readonly Action<UnitView> _onKilled;
    readonly Action<UnitView> _onRescued;
    readonly Func<long> _latchedSource;
    readonly Action _onWatchAgain;
    PlaybackScreen? _playback;
    PoolWatch? _cages, _sparks, _steps;
    readonly List<BoxCollider> _boxes = new();
    Func<long>? _deviceSource;
    long _latched;
    long _lastMs;
    bool _hasLastMs;

    GameStartBehaviour? _root;
    GameStateManager? _states;
    GameManager? _manager;
    GameView? _view;
    LevelView? _level;
    int _roundsBegun;
    bool _inMenu;
    int _menuFirstFrame;

    bool _loadArmed;
    int _loadSeed;
    bool _recording;
    bool _roundDone;
    bool _tallyBegun;
    bool _keptAtPanel;
    string? _keptPath;
    int _frames;
    int _runCount;
    int _caughtCount;
    RoundKind _kind;
    ReplaySetup? _setup;
    ClockStart? _clock;
    StickState _stick = StickState.Idle;
    string _levelHash = "";
    string _configHash = "";
    int? _forcedLoadSeed;
    int? _forcedRoundSeed;

    public ReplayRecorder(Engine engine, int maxFrames = MaxFrames)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFrames, 1);
        _engine = engine;
        _input = engine.Get<InputState>();
        _runs = new InputRun[maxFrames];
        _timing = new FrameTiming[maxFrames];
        Trace = new RoundTrace(maxFrames);
        _onFrameStarting = OnFrameStarting;
        _onKilled = OnKilled;
        _onRescued = OnRescued;
        _latchedSource = () => _latched;
        _onWatchAgain = WatchAgain;
        Covered = () => _engine.TryGet<AdOverlay>(out var overlay) && overlay.IsCovering;
        AdShown = () => _engine.TryGet<AdOverlay>(out var overlay) && overlay.Presentation != null;
        engine.FrameStarting += _onFrameStarting;
    }

    /// <summary>Where finished rounds are kept; none keeps only the last one in memory.</summary>
    public ReplayStore? Store { get; set; }

    /// <summary>The last finished round, and its trace (valid until the next round begins).</summary>
    public Replay? Last { get; private set; }
    public RoundResult? LastResult { get; private set; }
    public RoundTrace Trace { get; }
    public bool IsRecording => _recording;

    /// <summary>
    /// Whether something outside the game covers it this frame (an ad, the consent form); the report
    /// line, like a player, sees nothing then. A replay answers from its recording.
    /// </summary>
    public Func<bool> Covered { get; set; }

    /// <summary>The end screen offers "WATCH AGAIN" (the game does; a replay being played does not).</summary>
    public bool OffersPlayback { get; set; } = true;

    /// <summary>The playback screen, while it is open.</summary>
    public PlaybackScreen? Playback => _playback is { IsOpen: true } ? _playback : null;

    /// <summary>Whether a full-screen ad is up as the frame begins; a replay answers from its recording.</summary>
    public Func<bool> AdShown { get; set; }

    /// <summary>Run before each frame once the frame's input is known (a replay starts its round here).</summary>
    public Action<GameState?>? BeforeLook { get; set; }

    /// <summary>Records the rounds of the game in <paramref name="engine"/> into its data folder's replays/.</summary>
    public static ReplayRecorder Install(Engine engine)
    {
        var recorder = new ReplayRecorder(engine);
        if (engine.TryGet<GameFiles>(out var files)) recorder.Store = new ReplayStore(files.Root);
        engine.Set(recorder);
        return recorder;
    }

    /// <summary>Finds the recorder installed in an engine, if any.</summary>
    public static ReplayRecorder? Of(Engine engine) => engine.TryGet<ReplayRecorder>(out var r) ? r : null;

    /// <summary>Plays the next level load and round with these seeds instead of fresh ones (a replay does).</summary>
    public void ForceSeeds(int loadSeed, int roundSeed)
    {
        _forcedLoadSeed = loadSeed;
        _forcedRoundSeed = roundSeed;
    }

    internal void OnFrameStarting()
    {
        LatchRealTime();
        if (!FindGame())
        {
            _lastMs = _latched;
            _hasLastMs = true;
            return;
        }
        BeforeLook?.Invoke(_states!.Current);
        _cages?.Look();
        _sparks?.Look();
        _steps?.Look();
        var state = _states!.Current;
        if (state is GameLoadState)
        {
            // Reseeding before every frame of the load puts the generators in the same state when
            // the level's objects are made, however the load was reached.
            if (!_loadArmed)
            {
                // A replay may load its level more than once; every load gets the recorded seed.
                _loadSeed = _forcedLoadSeed ?? NewSeed();
                _loadArmed = true;
            }
            Reseed(_loadSeed);
        }
        else _loadArmed = false;

        if (state is GameMenuState) { if (!_inMenu) _menuFirstFrame = _engine.Clock.FrameCount + 1; _inMenu = true; }
        else _inMenu = false;

        bool inRound = state is GamePlayHideState or GamePlaySeekState;
        if (!inRound) _roundDone = false;
        if (_recording && !inRound) Finish();
        else if (!_recording && inRound && !_roundDone && LevelView.Instance is { } level) Begin(state!, level);

        if (_recording) RecordFrame();
        _lastMs = _latched;
        _hasLastMs = true;
    }

    // Every read of the device counter in a frame sees the value it had when the frame began, so
    // the frame can be played again with the same value.
    void LatchRealTime()
    {
        var clock = _engine.Clock;
        if (!ReferenceEquals(clock.RealTimeSource, _latchedSource))
        {
            _deviceSource = clock.RealTimeSource;
            clock.SetRealTimeSource(_latchedSource);
        }
        _latched = _deviceSource!();
    }

    bool FindGame()
    {
        if (_states != null && _root.Exists()) return true;
        // Looked for every frame until found: the level's load must not slip past unseen.
        _states = null;
        _root = _engine.FindFirst<GameStartBehaviour>();
        var context = _root?.Context;
        if (context == null) return false;
        _states = context.Get<GameStateManager>();
        _roundsBegun = 0;
        _manager = context.Get<GameManager>();
        _view = context.Get<GameView>();
        _cages = _view.CagesPool is { } c ? new PoolWatch(c) : null;
        _sparks = _view.SparksEffectPool is { } sp ? new PoolWatch(sp) : null;
        _steps = _view.StepsEffectPool is { } st ? new PoolWatch(st) : null;
        if (OffersPlayback && _view.EndGameHud is { } end) WatchAgainButton.AddTo(end, _onWatchAgain);
        return true;
    }

    void Begin(GameState state, LevelView level)
    {
        int roundSeed = _forcedRoundSeed ?? NewSeed();
        _forcedRoundSeed = null;
        Reseed(roundSeed);
        _level = level;
        _kind = state is GamePlaySeekState ? RoundKind.Seek : RoundKind.Hide;
        var scene = level.SceneObject.Scene;
        var clock = _engine.Clock;
        var prefs = _engine.TryGet<PreferenceStore>(out var p) ? p : null;
        var config = _root!.Context!.Get<GameConfig>();
        _setup = new ReplaySetup(
            Assist: prefs?.GetInt(PlayerSettings.AssistKey) == 1,
            CharIndex: prefs?.GetInt("CharIndex") ?? 0,
            SeekerIndex: prefs?.GetInt("SeekerIndex") ?? 0,
            ScreenWidth: _engine.Screen.Width,
            ScreenHeight: _engine.Screen.Height,
            RescueCount: _manager!.rescueCount,
            LoadSeed: _loadSeed,
            RoundSeed: roundSeed,
            Day: clock.Today,
            AfterFirstRound: _roundsBegun > 0,
            Cages: _cages?.Queue() ?? [],
            Sparks: _sparks?.Queue() ?? [],
            Steps: _steps?.Queue() ?? [],
            Speed: config.GetValue(GameParam.Speed),
            EnemySpeed: config.GetValue(GameParam.EnemySpeed),
            StartDelay: config.GetValue(GameParam.GameStartDelayDuration),
            MenuFrames: Math.Clamp(clock.FrameCount + 1 - _menuFirstFrame, 1, MaxFrames),
            Ads: ReplayAds.Of(_engine));
        _roundsBegun++;
        _clock = new ClockStart(clock.TimeAsDouble, clock.FrameCount, clock.PhysicsLeftover, clock.PhysicsTime,
            _hasLastMs ? _lastMs : _latched, _latched);
        _stick = StickState.Of(_view?.GameHud?.Joystick);
        _levelHash = ContentHash.OfLevel(_engine, scene.BuildIndex, clock.Today);
        _configHash = ContentHash.OfConfig(_engine);
        _frames = 0;
        _runCount = 0;
        _caughtCount = 0;
        _tallyBegun = false;
        _keptAtPanel = false;
        _keptPath = null;
        _recording = true;
        _manager.UNIT_KILLED += _onKilled;
        _manager.UNIT_RESCUED += _onRescued;
        BeginTrace(level);
    }

    void RecordFrame()
    {
        if (_frames >= _runs.Length)
        {
            // Too long to keep: the round plays on unrecorded.
            StopRecording();
            _roundDone = true;
            EngineLog.Warning("This round is longer than a replay can hold; it is not kept.");
            return;
        }
        bool covered = Playback != null || Covered();
        if (_frames > 0 && !covered && Observe() && !_keptAtPanel)
        {
            // The end panel says how the round went: the replay is kept from here, so a player who
            // quits on the end screen has it too; leaving the round writes it again, whole.
            _keptAtPanel = true;
            var (replay, result) = Build();
            if (replay != null) _keptPath = Store?.Save(replay);
        }
        if (_frames > 0) _timing[_frames - 1].DeltaTime = _engine.Clock.UnscaledDeltaTime;
        _timing[_frames] = new FrameTiming(0f, (int)Math.Clamp(_latched - _lastMs, 0, int.MaxValue));
        // While the playback covers the end screen the round sees none of the presses made on it.
        var input = Playback != null ? default : FrameInput.Capture(_input);
        input.Covered = covered;
        input.AdShown = AdShown();
        if (_runCount > 0 && _runs[_runCount - 1].Input.Equals(input)) _runs[_runCount - 1].Count++;
        else _runs[_runCount++] = new InputRun(1, input);
        _frames++;
        if (Trace.AddFrame()) TraceUnits();
    }



    // What the report line says, looked at between frames as the computer player looks.
    /// <summary>True once the end panel shows its outcome.</summary>
    bool Observe()
    {
        var time = _engine.Clock.Time;
        if (!_tallyBegun)
        {
            var scene = _level!.SceneObject.Scene;
            _tally.Begin(_manager!, _kind, scene.BuildIndex, scene.Name, time);
            _tallyBegun = true;
        }
        var end = _view?.EndGameHud;
        if (end == null || !end.SceneObject.ActiveInHierarchy) return false;
        _tally.EndSeen(time);
        bool won = end.winUI.ActiveInHierarchy;
        if (!won && !end.looseUI.ActiveInHierarchy) return false;
        _tally.Outcome(won, _view!.GameHud?.Coins ?? 0);
        return true;
    }

    void Finish()
    {
        var (replay, result) = Build();
        StopRecording();
        if (replay == null || result == null) return;
        Last = replay;
        LastResult = result;
        Store?.Save(replay, _keptPath);
        _keptPath = null;
    }

    // The round as recorded so far (the last frame's length is known once the next one begins).
    (Replay?, RoundResult?) Build()
    {
        if (_frames > 0) _timing[_frames - 1].DeltaTime = _engine.Clock.UnscaledDeltaTime;
        var result = _tally.Peek();
        if (result == null || _frames == 0) return (null, null);
        var replay = new Replay
        {
            GameVersion = _engine.App.Version,
            Kind = _kind,
            Level = result.Level,
            LevelName = result.LevelName,
            LevelHash = _levelHash,
            ConfigHash = _configHash,
            Setup = _setup!,
            Clock = _clock!,
            Stick = _stick,
            Input = _runs.AsSpan(0, _runCount).ToArray(),
            Timing = _timing.AsSpan(0, _frames).ToArray(),
            Report = result.ToJsonLine(),
            PlayerCaughtFrames = _caughtFrames.AsSpan(0, _caughtCount).ToArray(),
        };
        return (replay, result);
    }

    /// <summary>Opens the playback of the round on the end screen.</summary>
    public void WatchAgain()
    {
        if (Playback != null || Trace.Frames == 0 || _view?.EndGameHud is not { } end) return;
        bool lostHide = _kind == RoundKind.Hide && end.looseUI.ActiveInHierarchy;
        string title = lostHide ? "HOW YOU WERE CAUGHT" : "WATCH AGAIN";
        _playback = PlaybackScreen.Open(Trace, Trace.Frames, lostHide, title, () => _playback = null);
    }

    /// <summary>Ends the round's recording as it stands (a replay ends with its last frame).</summary>
    public RoundResult? FinishNow()
    {
        if (!_recording) return null;
        // What the next frame's look would have seen, as the round's last look.
        if (_frames > 0 && Playback == null && !Covered()) Observe();
        Finish();
        return LastResult;
    }

    void StopRecording()
    {
        _recording = false;
        if (_manager != null)
        {
            _manager.UNIT_KILLED -= _onKilled;
            _manager.UNIT_RESCUED -= _onRescued;
        }
        _tally.Finish();
    }

    void OnKilled(UnitView unit)
    {
        int index = UnitIndex(unit);
        Trace.AddEvent(index, rescue: false);
        if (index == Trace.PlayerUnit && _caughtCount < MaxCatches) _caughtFrames[_caughtCount++] = Math.Max(0, _frames - 1);
    }

    void OnRescued(UnitView unit) => Trace.AddEvent(UnitIndex(unit), rescue: true);

    int UnitIndex(UnitView unit)
    {
        var units = _level?.Units;
        if (units == null) return -1;
        for (int i = 0; i < units.Length; i++) if (ReferenceEquals(units[i], unit)) return i;
        return -1;
    }

    void BeginTrace(LevelView level)
    {
        var model = _root!.Context!.Get<GameModel>();
        var cone = ConeOf(level.Units.Length > 0 ? level.Units[0] : null);
        _boxes.Clear();
        _engine.FindAll(_boxes);
        var scenery = new List<(Vector2, Vector2, float)>();
        foreach (var box in _boxes)
        {
            // Walls and furniture: what units walk around.
            if (box.IsTrigger || !box.IsStatic || box.SceneObject.Scene != level.SceneObject.Scene) continue;
            var world = box.WorldBox;
            float heading = MathF.Atan2(world.AxisX.Z, world.AxisX.X) * -57.29578f;
            scenery.Add((new Vector2(world.Center.X, world.Center.Z), new Vector2(world.HalfExtents.X * 2f, world.HalfExtents.Z * 2f), heading));
        }
        _boxes.Clear();
        Trace.Begin(level.Units.Length, _kind == RoundKind.Hide ? 1 : 0, model.LevelBounds, cone, scenery.ToArray(), 1f / 60f);
    }

    static Vector2[] ConeOf(UnitView? seeker)
    {
        var mesh = seeker?.Radar?.Mesh;
        if (mesh == null) return [];
        var vertices = mesh.Vertices;
        var cone = new Vector2[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) cone[i] = new Vector2(vertices[i].X, vertices[i].Z);
        return cone;
    }

    void TraceUnits()
    {
        var units = _level!.Units;
        for (int i = 0; i < units.Length && i < RoundTrace.MaxUnits; i++)
        {
            var u = units[i];
            if (!u.Exists()) continue;
            byte flags = 0;
            if (u.AnimationType == AnimationType.Died) flags |= RoundTrace.Caught;
            if (!u.IsVissible) flags |= RoundTrace.Hidden;
            Trace.SetUnit(i, u.Position, u.Rotation, flags);
        }
    }

    int NewSeed() => _engine.Random.Range(int.MinValue, int.MaxValue);

    // The AI's walks draw from the engine's generator too, so one seed sets them all.
    void Reseed(int seed) => _engine.Random.Reseed(seed);
}
