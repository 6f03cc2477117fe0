using Peekaloo.Engine;
using Peekaloo.Engine.Services;

namespace Game;

/// <summary>
/// One run of the game, from its data folder to its last frame. It owns, in the order they start:
/// the folder's lock, the host (which makes the engine, headless or not, before any service starts),
/// the player notices and the log file of that engine, and the platform's services; <see cref="Dispose"/> gives them
/// back once, in the reverse order, whichever way the run ends.
/// </summary>
public sealed class GameRun : IDisposable
{
    readonly GameOptions _options;
    readonly DataFolderLock? _lock;
    readonly string? _writeProblem;
    PlayerNotices? _notices;
    IGameHost? _host;
    LogFileSink? _logFile;
    PlatformServices? _services;
    bool _disposed;

    /// <summary>Takes the data folder (see <see cref="InUse"/>); nothing else starts yet.</summary>
    public GameRun(GameOptions options, string folder)
    {
        _options = options;
        Folder = folder;
        try
        {
            _lock = DataFolderLock.TryTake(folder, out bool inUse);
            InUse = inUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeProblem = e.Message;
        }
        if (!InUse) _writeProblem ??= DataFolder.WriteProblem(folder);
    }

    public string Folder { get; }

    /// <summary>Another running game holds the folder: this run must not start.</summary>
    public bool InUse { get; }

    public Engine Engine => Host.Engine;
    public IGameHost Host => _host ?? throw new InvalidOperationException("The run has not started.");
    public PlatformServices Services => _services ?? throw new InvalidOperationException("The run has not started.");
    public PlayerNotices Notices => _notices ?? throw new InvalidOperationException("The run has not started.");

    /// <summary>
    /// Makes the host and its engine, opens the log (before the settings and preferences load, so
    /// what they say about the files is in it) and starts the services. Throws
    /// <see cref="DataFolderException"/> when the folder's files cannot be used.
    /// </summary>
    public void Start()
    {
        if (InUse) throw new InvalidOperationException("Another game holds the data folder.");
        _host = _options.Headless ? new HeadlessGameHost(_options) : new WindowGameHost(_options);
        var engine = _host.Engine;
        // This run's notices only, not those of another game in the process.
        _notices = new PlayerNotices(Console.Error, engine.Log);
        engine.Set(_notices);
        if (_options.Log)
        {
            var path = Path.Combine(Folder, GameApp.LogFileName);
            try { _logFile = new LogFileSink(path, () => engine.Clock.LocalNow, book: engine.Log); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.PlayerNotice($"The log {path} cannot be opened ({e.Message}); playing without it.");
            }
        }
        // This run's log only: the process's switch would turn on every later game's too.
        engine.Log.Forced = _logFile != null;
        if (_writeProblem != null)
            EngineLog.PlayerNotice($"Progress is not being saved: the data folder {Folder} cannot be written ({_writeProblem}).");
        _services = PlatformServices.Start(engine, _options.DataDir, _options.PlatformChoices);
        GameStartup.Describe(engine, _options.Width, _options.Height);
    }

    /// <summary>Installs the game, runs the host to the end and gives the exit code: the host's, or 1
    /// when the round report or the player's progress could not be written.</summary>
    public int Play()
    {
        GameStartup.Install(Engine, _options);
        int code = Host.Run(this);
        // Written now, so a failed write is known before the run says how it ended.
        Services.Shutdown();
        if (Engine.TryGet<Game.Autoplay.RoundReport>(out var report) && report.LinesLost > 0)
            return GameApp.Refuse(GameApp.Unusable, $"The round report {report.Path} lacks {report.LinesLost} rounds ({report.Problem}).");
        if (Services.Preferences.SaveProblem is string saveProblem)
            return GameApp.Refuse(GameApp.Unusable, $"Progress was not saved: {Services.Preferences.FilePath} could not be written ({saveProblem}).");
        return code;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _services?.Shutdown();
        _host?.Dispose();
        _logFile?.Dispose();
        _notices?.Dispose();
        _lock?.Dispose();
    }
}
