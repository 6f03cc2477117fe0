using System.Numerics;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Game.Net;

/// <summary>
/// A client of a networked game: joins a host with its player's name and skins, says when it is
/// ready, sends the stick of its unit every frame, keeps the host's lobby in <see cref="Lobby"/>, the
/// host's picture of the round in <see cref="World"/> and the host's verdict on every finished round
/// in <see cref="Reports"/>. Refused at the door (another version, a full game) or left by the host,
/// it goes back to the menu with a <see cref="Message"/> saying why.
/// </summary>
public sealed class NetClientSession : IDisposable
{
    public const string HostLeftMessage = "The host has ended the game.";
    public const string LostMessage = "The connection to the host was lost, so the game is over.";
    public const string FullMessage = "That game is full.";
    public const string RefusedMessage = "The host did not let this game in.";

    readonly EventBasedNetListener _listener = new();
    readonly NetManager _net;
    readonly NetDataWriter _writer = new();
    readonly NetSnapshot _incoming = new();
    readonly NetRoundStart _start = new();
    NetLobby _lobby = new();
    NetLobby _incomingLobby = new();
    bool _hasLobby;
    readonly List<NetRoundReport> _reports = new();
    readonly NetClientBrain? _brain;
    NetPeer? _peer;
    uint _sequence;
    bool _hostLeft;

    /// <param name="brain">Plays the unit (headless and tests); without one the stick is <see cref="Stick"/>.</param>
    /// <param name="hiderSkin">The player's hider skin, shown to the others (the host holds it against its catalogue).</param>
    public NetClientSession(string address, int port, string name, NetClientBrain? brain = null, ushort version = NetProtocol.Version,
        int disconnectTimeoutMilliseconds = 5000, byte hiderSkin = 0, byte seekerSkin = 0)
    {
        _brain = brain;
        _net = new NetManager(_listener) { DisconnectTimeout = disconnectTimeoutMilliseconds, AutoRecycle = false, EnableStatistics = true };
        _listener.NetworkReceiveEvent += OnReceive;
        _listener.PeerDisconnectedEvent += OnDisconnected;
        _net.Start();
        new NetHello(version, name, hiderSkin, seekerSkin).Write(_writer);
        _peer = _net.Connect(address, port, _writer);
        if (_peer == null) GoToMenu(LostMessage);
    }

    public NetClientState State { get; private set; } = NetClientState.Joining;
    public string? Message { get; private set; }
    /// <summary>The seat the host gave this client (1 to 3), 0 until welcomed.</summary>
    public byte Slot { get; private set; }
    public NetClientWorld World { get; } = new();
    /// <summary>The computer player of the unit, if one plays it.</summary>
    public NetClientBrain? Brain => _brain;
    public IReadOnlyList<NetRoundReport> Reports => _reports;
    /// <summary>The stick a person pushes (ignored while a brain plays).</summary>
    public Vector2 Stick { get; set; }
    public long BytesReceived { get; private set; }
    public long BytesSent { get; private set; }
    /// <summary>Bytes on the wire both ways, with the transport's headers, acknowledgements and pings.</summary>
    public long WireBytesReceived => _net.Statistics.BytesReceived;
    public long WireBytesSent => _net.Statistics.BytesSent;
    /// <summary>Messages from the host that made no sense (never acted on).</summary>
    public int Malformed { get; private set; }
    /// <summary>Skin ids from the host that the catalogue does not have (shown as the first skin instead).</summary>
    public int UnknownSkins { get; private set; }

    /// <summary>The host's lobby as last heard, or null before the first word of it.</summary>
    public NetLobby? Lobby => _hasLobby ? _lobby : null;

    /// <summary>Whether the host has this player down as ready.</summary>
    public bool IsReady => Lobby?.PlayerIn(Slot) is { Ready: true };

    /// <summary>Tells the host whether this player is ready; everyone's lobby shows the mark once the host has it.</summary>
    public void SetReady(bool ready)
    {
        if (_peer == null || State == NetClientState.Menu || State == NetClientState.Joining) return;
        PacketWriter.Begin(_writer, NetMessageKind.Ready);
        _writer.Put(ready ? (byte)1 : (byte)0);
        BytesSent += _writer.Length;
        _peer.Send(_writer, DeliveryMethod.ReliableOrdered);
    }

    public event Action<NetRoundReport>? RoundDecided;

    /// <summary>One frame: read the network, move the shown units, send this frame's stick.</summary>
    public void Frame(float dt)
    {
        var before = State;
        _net.PollEvents();
        if (State == NetClientState.Menu) return;
        // A computer player is ready whenever it is back in the lobby (the host asks again each round).
        if (_brain != null && State == NetClientState.Lobby && before != NetClientState.Lobby) SetReady(true);
        World.Advance(dt);
        if (State != NetClientState.InRound || _peer == null || World.OwnUnit < 0) return;
        var stick = _brain?.Think(World, dt) ?? Stick;
        var input = new NetInput(World.Round, (byte)World.OwnUnit, ++_sequence, stick.X, stick.Y);
        World.Predict(input, dt);
        input.Write(_writer);
        BytesSent += _writer.Length;
        _peer.Send(_writer, DeliveryMethod.Unreliable);
    }

    void OnReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        try
        {
            BytesReceived += reader.AvailableBytes;
            var r = new PacketReader(reader.AvailableBytes > 0 ? reader.RawData.AsSpan(reader.Position, reader.AvailableBytes) : default);
            if (!r.TryByte(out byte kind) || !Handle((NetMessageKind)kind, ref r)) Malformed++;
        }
        finally
        {
            reader.Recycle();
        }
    }

    bool Handle(NetMessageKind kind, ref PacketReader r)
    {
        switch (kind)
        {
            case NetMessageKind.Welcome:
                if (!r.TryByte(out byte slot, NetProtocol.MaxClients) || slot == 0 || !r.AtEnd) return false;
                Slot = slot;
                if (State == NetClientState.Joining) State = NetClientState.Lobby;
                return true;
            case NetMessageKind.RoundStart:
                if (!_start.TryRead(ref r)) return false;
                UnknownSkins += _start.UnknownSkins;
                // The sequence runs on across rounds: the host keeps only inputs newer than the last it applied.
                World.Begin(_start);
                State = NetClientState.InRound;
                return true;
            case NetMessageKind.Snapshot:
                if (!_incoming.TryRead(ref r)) return false;
                World.Apply(_incoming);
                // Between rounds again, for the round this client is in: back to the lobby.
                if (_incoming.Phase == NetRoundPhase.Between && State == NetClientState.InRound && _incoming.Round == World.Round) State = NetClientState.Lobby;
                return true;
            case NetMessageKind.RoundEnd:
                var report = NetRoundReport.TryRead(ref r);
                if (report == null) return false;
                _reports.Add(report);
                RoundDecided?.Invoke(report);
                return true;
            case NetMessageKind.Lobby:
                if (!_incomingLobby.TryRead(ref r)) return false;
                UnknownSkins += _incomingLobby.UnknownSkins;
                (_lobby, _incomingLobby) = (_incomingLobby, _lobby);
                _hasLobby = true;
                return true;
            case NetMessageKind.HostLeaving:
                if (!r.AtEnd) return false;
                _hostLeft = true;
                return true;
            default:
                return false;
        }
    }

    void OnDisconnected(NetPeer peer, DisconnectInfo info)
    {
        _peer = null;
        if (State == NetClientState.Menu) return;
        if (info.Reason == DisconnectReason.ConnectionRejected) { GoToMenu(Refusal(info.AdditionalData)); return; }
        if (info.Reason == DisconnectReason.RemoteConnectionClose && IsHostLeaving(info.AdditionalData)) _hostLeft = true;
        GoToMenu(_hostLeft ? HostLeftMessage : LostMessage);
    }

    static bool IsHostLeaving(NetPacketReader data) =>
        data.AvailableBytes == 1 && data.RawData[data.Position] == (byte)NetMessageKind.HostLeaving;

    static string Refusal(NetPacketReader data)
    {
        var r = new PacketReader(data.AvailableBytes > 0 ? data.RawData.AsSpan(data.Position, data.AvailableBytes) : default);
        if (!r.TryByte(out byte kind) || kind != (byte)NetMessageKind.Refused || !r.TryByte(out byte reason) || !r.TryUShort(out ushort hostVersion))
            return RefusedMessage;
        return (NetRefusal)reason switch
        {
            NetRefusal.Version => $"The host plays version {hostVersion} of the network game and this game plays version {NetProtocol.Version}: both need the same version of Peekaloo.",
            NetRefusal.Full => FullMessage,
            _ => RefusedMessage,
        };
    }

    void GoToMenu(string message)
    {
        State = NetClientState.Menu;
        Message = message;
    }

    /// <summary>Drops off the network at once, without a goodbye (as a crashed or unplugged computer would).</summary>
    public void Kill()
    {
        _net.Stop(sendDisconnectMessages: false);
        GoToMenu(LostMessage);
    }

    public void Dispose()
    {
        if (_net.IsRunning) _net.Stop(sendDisconnectMessages: true);
        if (State != NetClientState.Menu) GoToMenu("You left the game.");
    }
}
