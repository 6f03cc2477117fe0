using System.Net;
using Game.Autoplay;
using Game.Config;
using Game.Content.Skins;
using Game.States;
using LiteNetLib;
using LiteNetLib.Utils;
using Peekaloo.Engine;
using Timer = Game.Core.Timer;

namespace Game.Net;

/// <summary>
/// Hosts a networked game on this engine's game. The rounds are played here as always (the round
/// states, the AI, the clock), and decide every catch, rescue, coin and outcome; up to three clients
/// each play one unit of the round from their stick and get the round's state 20 times a second.
/// The host seeks in a seek round; in a hide round the seeker is the client the host chose, or one
/// client after another. Each player's unit wears his own skins on every computer. The lobby (who
/// is in and ready, the seeker, the level) goes to every client whenever it changes. A client who
/// leaves hands his unit back to the AI. Every message from a client is checked before use; what
/// fails is dropped and counted in <see cref="Counters"/>.
/// </summary>
public sealed class NetHostSession : IDisposable
{
    readonly Engine _engine;
    readonly GameSight _sight;
    readonly EventBasedNetListener _listener = new();
    readonly NetManager _net;
    readonly NetDataWriter _writer = new();
    readonly NetSnapshot _snapshot = new();
    readonly NetRoundStart _start = new();
    readonly NetLobby _lobby = new();
    readonly NetClientSlot?[] _slots = new NetClientSlot?[NetProtocol.MaxPlayers];
    readonly int[] _coins = new int[NetProtocol.MaxPlayers];
    readonly bool[] _leftThisRound = new bool[NetProtocol.MaxPlayers];
    readonly int[] _unitOfSlot = new int[NetProtocol.MaxPlayers];
    readonly List<NetRoundReport> _reports = new();
    readonly Action _onTick;
    readonly Action<UnitView, int> _onCoins;
    readonly Action<UnitView> _onKilled;
    readonly Action<UnitView> _onRescued;
    Timer? _timer;
    GameManager? _manager;
    bool _inRound;
    bool _decided;
    ushort _round;
    int _seekTurn;
    float _roundStart;
    int _caught;
    int _rescued;
    RoundKind _kind;
    int _hostUnit;
    int _answersThisFrame;
    byte _seekerChoice = NetLobby.InTurn;
    bool _lobbyChanged;
    int _lobbyLevel = -1;
    const int MaxAnswersPerFrame = 8;

    public NetHostSession(Engine engine, int port, int disconnectTimeoutMilliseconds = 5000)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        _sight = new GameSight(engine);
        _onTick = OnTick;
        _onCoins = OnCoins;
        _onKilled = _ => _caught++;
        _onRescued = _ => _rescued++;
        _net = new NetManager(_listener)
        {
            DisconnectTimeout = disconnectTimeoutMilliseconds,
            AutoRecycle = false,
            // Searches for games on the local network come as broadcasts or as plain datagrams.
            UnconnectedMessagesEnabled = true,
            BroadcastReceiveEnabled = true,
        };
        _listener.ConnectionRequestEvent += OnConnectionRequest;
        _listener.PeerConnectedEvent += OnPeerConnected;
        _listener.PeerDisconnectedEvent += OnPeerDisconnected;
        _listener.NetworkReceiveEvent += OnReceive;
        _listener.NetworkReceiveUnconnectedEvent += OnSearch;
        if (!_net.Start(IPAddress.Any, IPAddress.IPv6Any, port))
            throw new InvalidOperationException($"Cannot host on port {port}: it is in use or not allowed.");
    }

    public int Port => _net.LocalPort;

    /// <summary>The name searches are answered with.</summary>
    public string HostName { get; init; } = "Peekaloo";
    public NetCounters Counters { get; } = new();
    public IReadOnlyList<NetRoundReport> Reports => _reports;
    public int ClientCount { get { int n = 0; for (int i = 1; i < _slots.Length; i++) if (_slots[i] != null) n++; return n; } }

    /// <summary>Bytes sent to clients so far (for the measurements).</summary>
    public long BytesSent { get; private set; }

    public event Action<NetRoundReport>? RoundDecided;

    /// <summary>The client who seeks in the next hide round (the chosen one, or they take turns), or −1 with nobody joined.</summary>
    public int NextHideSeeker
    {
        get
        {
            Span<bool> seated = stackalloc bool[NetProtocol.MaxPlayers];
            Seated(seated);
            return NetSeekerPick.HideSeeker(seated, _seekerChoice, _seekTurn);
        }
    }

    void Seated(Span<bool> seated)
    {
        for (int i = 1; i < _slots.Length; i++) seated[i] = _slots[i] != null;
    }

    /// <summary>The seat the host chose to seek in hide rounds, or <see cref="NetLobby.InTurn"/>.</summary>
    public int SeekerChoice => _seekerChoice;

    /// <summary>The host's lobby as the clients are shown it.</summary>
    public NetLobby Lobby { get { FillLobby(); return _lobby; } }

    /// <summary>The next way of choosing the seeker: in turn, then each joined client, then in turn again.</summary>
    public void CycleSeekerChoice()
    {
        Span<bool> seated = stackalloc bool[NetProtocol.MaxPlayers];
        Seated(seated);
        _seekerChoice = NetSeekerPick.NextChoice(seated, _seekerChoice);
        _lobbyChanged = true;
    }

    /// <summary>Whether the client in a seat has said he is ready.</summary>
    public bool IsReady(int slot) => slot > 0 && slot < _slots.Length && _slots[slot] is { Ready: true };

    /// <summary>The name a joined client gave, or null for an empty seat.</summary>
    public string? NameOf(int slot) => slot > 0 && slot < _slots.Length ? _slots[slot]?.Name : null;

    /// <summary>The unit a slot plays this round, or −1.</summary>
    public int UnitOf(int slot) => _inRound ? _unitOfSlot[slot] : -1;

    /// <summary>Whether a client's unit is still driven by his stick (false once the AI took it back).</summary>
    internal bool IsDriven(int slot) => _slots[slot]?.Driver is { IsReleased: false };

    public void Attach(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.BeforeFrame += _ => Frame();
    }

    /// <summary>Reads the network and sends state; call once before every engine frame.</summary>
    public void Frame()
    {
        _answersThisFrame = 0;
        for (int i = 1; i < _slots.Length; i++) _slots[i]?.Guard.Refill();
        _net.PollEvents();
        _sight.Refresh();
        HookClock();
        if (_sight.InRound && !_inRound && _sight.Level != null) BeginRound(_sight.Level);
        if (_inRound && !_decided && EndScreenShows()) Decide();
        if (_inRound && !_sight.InRound) EndRound();
        if (_engine.Clock.FrameCount % NetProtocol.SnapshotEveryFrames == 0) SendSnapshots();
        int level = _sight.Level is { } shown ? shown.SceneObject.Scene.BuildIndex : -1;
        if (level != _lobbyLevel) { _lobbyLevel = level; _lobbyChanged = true; }
        if (_lobbyChanged) SendLobby();
    }

    void HookClock()
    {
        if (_timer != null) return;
        var root = _engine.FindFirst<GameStartBehaviour>();
        if (root?.Context == null) return;
        _timer = root.Context.Get<Timer>();
        _timer.TICK += _onTick;
    }

    void OnTick()
    {
        float dt = _engine.Clock.DeltaTime;
        for (int i = 1; i < _slots.Length; i++)
        {
            var slot = _slots[i];
            if (slot?.Driver != null && !_decided) slot.Driver.Step(slot.LastInput, dt);
        }
    }

    void OnConnectionRequest(ConnectionRequest request)
    {
        var data = request.Data;
        var refusal = NetHello.TryRead(data.RawData.AsSpan(data.Position, data.AvailableBytes), out var hello);
        int free = FreeSlot();
        if (refusal == NetRefusal.None && free < 0) refusal = NetRefusal.Full;
        if (refusal != NetRefusal.None)
        {
            Counters.Refused++;
            PacketWriter.Begin(_writer, NetMessageKind.Refused);
            _writer.Put((byte)refusal);
            PacketWriter.PutUShort(_writer, NetProtocol.Version);
            request.Reject(_writer);
            return;
        }
        int unknown = 0;
        byte hider = NetWear.Checked(SkinKind.Hider, hello.HiderSkin, ref unknown);
        byte seeker = NetWear.Checked(SkinKind.Seeker, hello.SeekerSkin, ref unknown);
        Counters.UnknownSkins += unknown;
        var peer = request.Accept();
        var name = hello.Name.Length > 0 ? hello.Name : "Player " + free;
        _slots[free] = new NetClientSlot((byte)free, peer, name, hider, seeker);
    }

    int FreeSlot()
    {
        for (int i = 1; i < _slots.Length; i++) if (_slots[i] == null) return i;
        return -1;
    }

    NetClientSlot? SlotOf(NetPeer peer)
    {
        for (int i = 1; i < _slots.Length; i++)
            if (_slots[i] is { } s && s.Peer == peer) return s;
        return null;
    }

    void OnPeerConnected(NetPeer peer)
    {
        var slot = SlotOf(peer);
        if (slot == null) return;
        PacketWriter.Begin(_writer, NetMessageKind.Welcome);
        _writer.Put(slot.Slot);
        Send(peer, DeliveryMethod.ReliableOrdered);
        slot.Welcomed = true;
        _lobbyChanged = true;
        // Joining mid-round, he watches until the next one.
        if (_inRound) SendRoundStart(slot.Slot, NetProtocol.NoOwner);
    }

    void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        var slot = SlotOf(peer);
        if (slot == null) return;
        slot.Driver?.Release();
        if (_inRound && slot.Unit >= 0) _leftThisRound[slot.Slot] = true;
        _slots[slot.Slot] = null;
        // The next to sit there is someone else: he is not the chosen seeker.
        if (_seekerChoice == slot.Slot) _seekerChoice = NetLobby.InTurn;
        _lobbyChanged = true;
    }

    void OnReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        try
        {
            var slot = SlotOf(peer);
            if (slot == null) return;
            if (!slot.Guard.Allow()) { Counters.Flooded++; return; }
            var r = new PacketReader(reader.AvailableBytes > 0 ? reader.RawData.AsSpan(reader.Position, reader.AvailableBytes) : default);
            if (!r.TryByte(out byte kind)) { Counters.Malformed++; return; }
            if (kind == (byte)NetMessageKind.Ready)
            {
                if (!r.TryByte(out byte ready, 1) || !r.AtEnd) { Counters.Malformed++; return; }
                if (slot.Ready != (ready == 1)) _lobbyChanged = true;
                slot.Ready = ready == 1;
                return;
            }
            if (kind != (byte)NetMessageKind.Input || !NetInput.TryRead(ref r, out var input))
            {
                Counters.Malformed++;
                return;
            }
            // Sent for the last round (still on the way when this one began): late, not hostile.
            if (!_inRound || input.Round != _round) { Counters.Stale++; return; }
            if (input.Unit != slot.Unit) { Counters.Foreign++; return; }
            if (slot.HasInput && input.Sequence <= slot.LastInput.Sequence) { Counters.Stale++; return; }
            slot.LastInput = input;
            slot.HasInput = true;
        }
        finally
        {
            reader.Recycle();
        }
    }

    void OnSearch(IPEndPoint from, NetPacketReader reader, UnconnectedMessageType type)
    {
        try
        {
            var data = reader.AvailableBytes > 0 ? reader.RawData.AsSpan(reader.Position, reader.AvailableBytes) : default;
            if (!NetSearchMessages.IsSearch(data)) { Counters.Malformed++; return; }
            // A few searchers a frame at most: a storm of searches is not answered.
            if (++_answersThisFrame > MaxAnswersPerFrame) { Counters.Flooded++; return; }
            NetSearchMessages.WriteFound(_writer, Port, HostName, ClientCount + 1);
            _net.SendUnconnectedMessage(_writer, from);
        }
        finally
        {
            reader.Recycle();
        }
    }

    void BeginRound(LevelView level)
    {
        var root = _engine.FindFirst<GameStartBehaviour>()!.Context!;
        var config = root.Get<GameConfig>();
        _manager = _sight.Manager!;
        _inRound = true;
        _decided = false;
        _round++;
        _roundStart = _engine.Clock.Time;
        _caught = 0;
        _rescued = 0;
        Array.Clear(_coins);
        Array.Clear(_leftThisRound);
        Array.Fill(_unitOfSlot, -1);
        _kind = _sight.State is GamePlaySeekState ? RoundKind.Seek : RoundKind.Hide;
        _hostUnit = _kind == RoundKind.Seek ? 0 : 1;
        _unitOfSlot[NetProtocol.HostSlot] = _hostUnit;

        var units = level.Units;
        _start.Round = _round;
        _start.Kind = _kind;
        _start.Level = (byte)Math.Clamp(level.SceneObject.Scene.BuildIndex, 0, 255);
        _start.Duration = level.Duration;
        _start.StartDelay = config.GetValue(GameParam.GameStartDelayDuration);
        _start.Speed = config.GetValue(GameParam.Speed);
        _start.TurnSpeed = config.GetValue(GameParam.UnitRotateSpeed);
        _start.UnitCount = Math.Min(units.Length, NetProtocol.MaxUnits);
        for (int i = 0; i < _start.UnitCount; i++)
        {
            _start.IsSeeker[i] = i == 0;
            _start.Owner[i] = NetProtocol.NoOwner;
            _start.Wear[i] = NetWardrobe.WearOf(units[i]);
        }
        if (_hostUnit < _start.UnitCount) _start.Owner[_hostUnit] = NetProtocol.HostSlot;

        // In a hide round the seeker is a person, the chosen one or taken in turn; the other clients hide.
        int seekerSlot = -1;
        if (_kind == RoundKind.Hide)
        {
            seekerSlot = NextHideSeeker;
            if (seekerSlot > 0 && _seekerChoice == NetLobby.InTurn) _seekTurn++;
        }
        int nextUnit = _kind == RoundKind.Hide ? 2 : 1;
        for (int i = 1; i < _slots.Length; i++)
        {
            var slot = _slots[i];
            if (slot == null) continue;
            int unit = i == seekerSlot ? 0 : nextUnit++;
            if (unit >= _start.UnitCount) unit = -1;
            slot.Unit = unit;
            slot.HasInput = false;
            slot.LastInput = default;
            slot.Driver = null;
            // Ready is asked again for every round.
            slot.Ready = false;
            if (unit < 0) continue;
            _unitOfSlot[i] = unit;
            _start.Owner[unit] = slot.Slot;
            // His unit wears his skins here too, and on everyone else's screen.
            var wear = unit == 0 ? new NetWear(SkinKind.Seeker, slot.SeekerSkin) : new NetWear(SkinKind.Hider, slot.HiderSkin);
            _start.Wear[unit] = wear;
            NetWardrobe.Dress(units[unit], wear);
            slot.Driver = new RemoteUnitDriver(units[unit], _manager, _start.Speed, _start.TurnSpeed);
        }
        _lobbyChanged = true;
        for (int i = 1; i < _slots.Length; i++)
            if (_slots[i] is { } s) SendRoundStart(s.Slot, s.Unit >= 0 ? (byte)s.Unit : NetProtocol.NoOwner);

        _manager.COINS_COLLECTED += _onCoins;
        _manager.UNIT_KILLED += _onKilled;
        _manager.UNIT_RESCUED += _onRescued;
    }

    void SendRoundStart(byte slot, byte unit)
    {
        var peer = _slots[slot]?.Peer;
        if (peer == null) return;
        _start.YourUnit = unit;
        _start.Write(_writer);
        Send(peer, DeliveryMethod.ReliableOrdered);
    }

    void OnCoins(UnitView unit, int value)
    {
        var units = _sight.Level?.Units;
        if (units == null) return;
        for (int s = 0; s < _unitOfSlot.Length; s++)
        {
            int u = _unitOfSlot[s];
            if (u >= 0 && u < units.Length && units[u] == unit) { _coins[s] += value; return; }
        }
    }

    bool EndScreenShows()
    {
        var end = _sight.View?.EndGameHud;
        return end != null && end.SceneObject.ActiveInHierarchy && (end.winUI.ActiveInHierarchy || end.looseUI.ActiveInHierarchy);
    }

    /// <summary>The end screen is up: the round's outcome for everyone, sent to everyone.</summary>
    void Decide()
    {
        _decided = true;
        for (int i = 1; i < _slots.Length; i++) _slots[i]?.Driver?.Release();
        var units = _sight.Level!.Units;
        bool everyHiderCaught = true;
        for (int i = 1; i < units.Length; i++) if (!units[i].IsDied()) everyHiderCaught = false;
        bool hostWon = _sight.View!.EndGameHud!.winUI.ActiveInHierarchy;

        var players = new List<NetPlayerResult>(NetProtocol.MaxPlayers);
        for (int s = 0; s < _unitOfSlot.Length; s++)
        {
            int u = _unitOfSlot[s];
            if (u < 0 || u >= units.Length) continue;
            bool seeker = u == 0;
            bool won = s == NetProtocol.HostSlot ? hostWon : seeker ? everyHiderCaught : !units[u].IsDied();
            players.Add(new NetPlayerResult((byte)s, seeker, won, _coins[s], _leftThisRound[s]));
        }
        var report = new NetRoundReport
        {
            Round = _round,
            Kind = _kind,
            Level = _start.Level,
            Seconds = _engine.Clock.Time - _roundStart,
            Caught = _caught,
            Rescued = _rescued,
            Players = players,
        };
        _reports.Add(report);
        report.Write(_writer);
        for (int i = 1; i < _slots.Length; i++)
            if (_slots[i] is { } s) Send(s.Peer, DeliveryMethod.ReliableOrdered);
        RoundDecided?.Invoke(report);
    }

    void EndRound()
    {
        _inRound = false;
        for (int i = 1; i < _slots.Length; i++)
        {
            if (_slots[i] is not { } s) continue;
            s.Driver?.Release();
            s.Driver = null;
            s.Unit = -1;
        }
        if (_manager != null)
        {
            _manager.COINS_COLLECTED -= _onCoins;
            _manager.UNIT_KILLED -= _onKilled;
            _manager.UNIT_RESCUED -= _onRescued;
        }
    }

    void FillLobby()
    {
        var level = _sight.Level;
        _lobby.Level = (byte)Math.Clamp(level != null ? level.SceneObject.Scene.BuildIndex : 0, 0, 255);
        _lobby.LevelTitle = level != null ? NetLevelTitle.Of(level) : "";
        _lobby.SeekerChoice = _seekerChoice;
        int next = NextHideSeeker;
        _lobby.NextSeeker = next > 0 ? (byte)next : NetProtocol.NoOwner;
        var save = SaveManager.Of(_engine);
        int unknown = 0;
        byte hider = save != null ? NetWear.Checked(SkinKind.Hider, save.GetCharIndex(), ref unknown) : (byte)0;
        byte seeker = save != null ? NetWear.Checked(SkinKind.Seeker, save.GetSeekerIndex(), ref unknown) : (byte)0;
        _lobby.Players[0] = new NetLobbyPlayer(NetProtocol.HostSlot, HostName, true, hider, seeker);
        _lobby.Count = 1;
        for (int i = 1; i < _slots.Length; i++)
            if (_slots[i] is { } s) _lobby.Players[_lobby.Count++] = new NetLobbyPlayer(s.Slot, s.Name, s.Ready, s.HiderSkin, s.SeekerSkin);
    }

    void SendLobby()
    {
        _lobbyChanged = false;
        if (ClientCount == 0) return;
        FillLobby();
        _lobby.Write(_writer);
        for (int i = 1; i < _slots.Length; i++)
            if (_slots[i] is { Welcomed: true } s) Send(s.Peer, DeliveryMethod.ReliableOrdered);
    }

    void SendSnapshots()
    {
        if (ClientCount == 0) return;
        FillSnapshot();
        for (int i = 1; i < _slots.Length; i++)
        {
            if (_slots[i] is not { } s) continue;
            _snapshot.Acknowledged = s.HasInput ? s.LastInput.Sequence : 0;
            _snapshot.Write(_writer);
            Send(s.Peer, DeliveryMethod.Sequenced);
        }
    }

    void FillSnapshot()
    {
        var level = _sight.Level;
        _snapshot.Tick = (uint)_engine.Clock.FrameCount;
        _snapshot.Round = _round;
        _snapshot.Phase = !_inRound ? NetRoundPhase.Between : _decided ? NetRoundPhase.Ended : NetRoundPhase.Playing;
        _snapshot.Elapsed = _inRound ? Math.Clamp(_engine.Clock.Time - _roundStart, 0f, NetProtocol.MaxRoundSeconds) : 0f;
        _snapshot.UnitCount = 0;
        _snapshot.DoorCount = 0;
        _snapshot.CoinCount = 0;
        _snapshot.CoinsTaken = 0;
        for (int s = 0; s < _coins.Length; s++) _snapshot.PlayerCoins[s] = (ushort)Math.Clamp(_coins[s], 0, ushort.MaxValue);
        if (level == null || !_inRound) return;
        var units = level.Units;
        _snapshot.UnitCount = Math.Min(units.Length, NetProtocol.MaxUnits);
        for (int i = 0; i < _snapshot.UnitCount; i++)
        {
            var unit = units[i];
            ref var u = ref _snapshot.Units[i];
            var p = unit.Transform.Position;
            u.X = Math.Clamp(p.X, -NetProtocol.MaxCoordinate, NetProtocol.MaxCoordinate);
            u.Z = Math.Clamp(p.Z, -NetProtocol.MaxCoordinate, NetProtocol.MaxCoordinate);
            u.Heading = NetSteering.Wrap(unit.Transform.EulerAngles.Y);
            u.Animation = unit.AnimationType;
            u.Flags = (byte)((unit.IsVissible ? NetUnitState.VisibleFlag : 0) | (unit.isCatched ? NetUnitState.CaughtFlag : 0));
        }
        var doors = level.Doors;
        _snapshot.DoorCount = Math.Min(doors.Length, NetProtocol.MaxDoors);
        for (int i = 0; i < _snapshot.DoorCount; i++) _snapshot.Doors[i] = doors[i].Opening;
        var coins = level.Coins;
        _snapshot.CoinCount = Math.Min(coins.Length, NetProtocol.MaxCoins);
        for (int i = 0; i < _snapshot.CoinCount; i++)
            if (coins[i] == null || !coins[i].Enabled) _snapshot.CoinsTaken |= 1UL << i;
    }

    void Send(NetPeer peer, DeliveryMethod method)
    {
        BytesSent += _writer.Length;
        peer.Send(_writer, method);
    }

    /// <summary>
    /// Tells every client the game is over and closes the port. The word goes reliably and is waited
    /// for (a second at most), so a lost datagram does not leave a client guessing until it times out.
    /// </summary>
    public void Dispose()
    {
        PacketWriter.Begin(_writer, NetMessageKind.HostLeaving);
        for (int i = 1; i < _slots.Length; i++)
        {
            if (_slots[i] is not { } s) continue;
            s.Driver?.Release();
            s.Peer.Send(_writer, DeliveryMethod.ReliableOrdered);
        }
        var wait = System.Diagnostics.Stopwatch.StartNew();
        while (wait.ElapsedMilliseconds < 1000 && AnyUnacknowledged())
        {
            _net.PollEvents();
            System.Threading.Thread.Sleep(5);
        }
        for (int i = 1; i < _slots.Length; i++)
            if (_slots[i] is { } s) _net.DisconnectPeer(s.Peer, _writer);
        if (_timer != null) _timer.TICK -= _onTick;
        if (_inRound) EndRound();
        _net.Stop(sendDisconnectMessages: true);
    }

    bool AnyUnacknowledged()
    {
        for (int i = 1; i < _slots.Length; i++)
            if (_slots[i] is { } s && s.Peer.ConnectionState == ConnectionState.Connected && s.Peer.GetPacketsCountInReliableQueue(0, true) > 0) return true;
        return false;
    }
}
