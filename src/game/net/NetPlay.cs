using System.Diagnostics;
using Peekaloo.Engine;

namespace Game.Net;

/// <summary>
/// Networked play of one run of the game, from the command line: hosting (<c>--host PORT</c>) beside
/// the game as it is played here, or joining (<c>--join ADDRESS:PORT</c>), where the computer player,
/// if asked for, plays the client's unit instead of playing rounds of its own. Each finished round's
/// report goes to the standard output as a JSON line (and to <c>--report</c> for a client). Without a
/// window the frames keep to real time, since the other computers do.
/// </summary>
public sealed class NetPlay : IDisposable
{
    readonly Engine _engine;
    readonly Stopwatch _wall = new();
    readonly int _roundsWanted;
    readonly string? _reportPath;
    double _gameSeconds;
    bool _headless;
    bool _disposed;
    readonly NetRoundMirror? _mirror;
    readonly NetLevelFollow? _follow;

    NetPlay(Engine engine, NetHostSession? host, NetClientSession? client, int roundsWanted, string? reportPath)
    {
        _engine = engine;
        Host = host;
        Client = client;
        _roundsWanted = roundsWanted;
        _reportPath = reportPath;
        if (client != null)
        {
            _mirror = new NetRoundMirror(engine);
            _follow = new NetLevelFollow(engine);
        }
        if (host != null) host.RoundDecided += Print;
        if (client != null) client.RoundDecided += OnClientRound;
    }

    public NetHostSession? Host { get; }
    /// <summary>True once this networked game has been closed (the host quit, or a client's game ended).</summary>
    public bool IsOver => _disposed || (Client?.State == NetClientState.Menu);
    public NetClientSession? Client { get; }

    public static NetPlay? Of(Engine engine) => engine.TryGet<NetPlay>(out var play) ? play : null;

    /// <summary>Starts hosting or joining when the options ask for it; in the window the menu gets its HOST and JOIN buttons.</summary>
    public static void Install(Engine engine, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        if (!engine.IsHeadless) NetMenu.Create();
        if (options.HostPort is int port)
        {
            StartHosting(engine, port);
            foreach (var address in NetAddress.LocalAddresses())
                Console.Error.WriteLine($"Hosting on {address}:{port}, join code {NetJoinCode.Encode(address, port)}");
        }
        else if (NetAddress.TryParse(options.Join, out string address, out int joinPort))
        {
            var brain = options.Autoplay != null ? new NetClientBrain(new Random(options.Seed ?? Random.Shared.Next())) : null;
            StartJoining(engine, address, joinPort, brain, options.Rounds ?? 0, options.Report);
        }
    }

    /// <summary>Hosts on <paramref name="port"/> beside this engine's game; throws when the port cannot be had.</summary>
    public static NetPlay StartHosting(Engine engine, int port)
    {
        var play = new NetPlay(engine, new NetHostSession(engine, port) { HostName = Environment.UserName }, null, 0, null);
        return Installed(engine, play);
    }

    public static NetPlay StartJoining(Engine engine, string address, int port, NetClientBrain? brain = null, int rounds = 0, string? reportPath = null)
    {
        // The host holds the skin ids against its catalogue; a saved index past the list is sent as it is.
        var save = SaveManager.Of(engine);
        byte hider = (byte)Math.Clamp(save?.GetCharIndex() ?? 0, 0, 255);
        byte seeker = (byte)Math.Clamp(save?.GetSeekerIndex() ?? 0, 0, 255);
        var client = new NetClientSession(address, port, Environment.UserName, brain, hiderSkin: hider, seekerSkin: seeker);
        return Installed(engine, new NetPlay(engine, null, client, rounds, reportPath));
    }

    static NetPlay Installed(Engine engine, NetPlay play)
    {
        engine.Set(play);
        NetPlayHook.Create(play);
        play.CatchStopSignals();
        return play;
    }

    readonly List<System.Runtime.InteropServices.PosixSignalRegistration> _signals = new();
    int _stopSignals;

    /// <summary>
    /// Asked to stop (Ctrl+C, a terminate signal, the terminal closing), the game quits as its window
    /// would, so the others are told the game is over instead of waiting for the time-out. A second
    /// such signal is not held back: a game stuck somewhere still stops.
    /// </summary>
    void CatchStopSignals()
    {
        if (OperatingSystem.IsBrowser() || OperatingSystem.IsIOS() || OperatingSystem.IsAndroid() || OperatingSystem.IsTvOS()) return;
        foreach (var signal in new[] { System.Runtime.InteropServices.PosixSignal.SIGTERM, System.Runtime.InteropServices.PosixSignal.SIGINT, System.Runtime.InteropServices.PosixSignal.SIGHUP })
        {
            try { _signals.Add(System.Runtime.InteropServices.PosixSignalRegistration.Create(signal, OnStopSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    void OnStopSignal(System.Runtime.InteropServices.PosixSignalContext context)
    {
        if (_disposed || System.Threading.Interlocked.Increment(ref _stopSignals) > 1) return;
        context.Cancel = true;
        _engine.App.Quit();
    }

    /// <summary>True for a client whose rounds are played or whose game is over (back at the menu).</summary>
    public bool Finished => Client != null && (Client.State == NetClientState.Menu || (_roundsWanted > 0 && Client.Reports.Count >= _roundsWanted));

    /// <summary>
    /// Runs the networking before each frame of a headless host, then the computer player, if any.
    /// A hosting computer player starts once a client has been in for <see cref="JoinGraceSeconds"/>
    /// (so the others can still come) or after <see cref="AloneSeconds"/> with nobody.
    /// </summary>
    public void AttachHeadless(HeadlessHost host, Game.Autoplay.ComputerPlayer? player)
    {
        ArgumentNullException.ThrowIfNull(host);
        _headless = true;
        host.BeforeFrame += _ =>
        {
            Frame(host.FrameTime);
            if (player != null && ReadyToPlay(host.FrameTime)) player.BeforeFrame();
        };
    }

    public const float JoinGraceSeconds = 2f;
    public const float AloneSeconds = 30f;
    float _waited;
    float _joinedFor;
    bool _ready;

    bool ReadyToPlay(float frameTime)
    {
        if (_ready || Host == null) return _ready = true;
        _waited += frameTime;
        _joinedFor = Host.ClientCount > 0 ? _joinedFor + frameTime : 0f;
        return _ready = _joinedFor >= JoinGraceSeconds || _waited >= AloneSeconds;
    }

    /// <summary>One frame of networking; headless, it first waits until real time has caught up with game time.</summary>
    public void Frame(float frameTime)
    {
        if (_disposed) return;
        if (_headless) Pace(frameTime);
        Host?.Frame();
        if (Client != null)
        {
            var before = Client.State;
            if (Client.Brain == null) Client.Stick = Stick();
            Client.Frame(frameTime);
            _follow?.Apply(Client);
            _mirror?.Apply(Client);
            if (before != NetClientState.Menu && Client.State == NetClientState.Menu && Client.Message != null)
            {
                Console.Error.WriteLine(Client.Message);
                global::Toast.ShowToast(Client.Message, global::Toast.POSITION.TOP, global::Toast.LENGTH.LONG);
            }
        }
    }

    /// <summary>The window's frame (the window keeps to real time itself); headless runs are driven before each frame instead.</summary>
    internal void WindowFrame(float frameTime)
    {
        if (!_headless) Frame(frameTime);
    }

    // A person at the window steers with the keys or a gamepad's stick, which the input reads as two axes.
    System.Numerics.Vector2 Stick()
    {
        var input = _engine.Get<InputState>();
        return new System.Numerics.Vector2(input.GetAxisRaw("Horizontal"), input.GetAxisRaw("Vertical"));
    }

    /// <summary>True while a client shows the host's round on its own level.</summary>
    public bool ShowsHostRound => _mirror?.Showing ?? false;

    void Pace(float frameTime)
    {
        if (!_wall.IsRunning) _wall.Start();
        _gameSeconds += frameTime;
        double ahead = _gameSeconds - _wall.Elapsed.TotalSeconds;
        if (ahead > 0.001) System.Threading.Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }

    void Print(NetRoundReport report) => Console.Out.WriteLine(report.ToJsonLine());

    void OnClientRound(NetRoundReport report)
    {
        Print(report);
        CreditCoins(report);
        if (_reportPath == null) return;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(_reportPath));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.AppendAllText(_reportPath, report.ToJsonLine() + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The round report {_reportPath} cannot be written: {e.Message}");
        }
    }

    /// <summary>
    /// A client keeps the coins its player earned in the host's round, as a round of its own would
    /// pay them: into the saved total and onto the menu's coin counter.
    /// </summary>
    void CreditCoins(NetRoundReport report)
    {
        int coins = 0;
        foreach (var p in report.Players)
            if (p.Slot == Client!.Slot) coins = p.Coins;
        var save = SaveManager.instance;
        if (coins <= 0 || !save.Exists()) return;
        save.SetCoin(save.GetCoin() + coins);
        var hud = _engine.FindFirst<GameStartBehaviour>()?.Context?.Get<GameView>().GameHud;
        if (hud == null) return;
        hud.totalCoin = save.GetCoin();
        hud.totalCoinTxt.Text = Game.UI.HudTexts.Decimal(hud.totalCoin);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _follow?.GiveBack();
        foreach (var signal in _signals) signal.Dispose();
        _signals.Clear();
        Host?.Dispose();
        Client?.Dispose();
    }
}
