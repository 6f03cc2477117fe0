using System.Net;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Game.Net;

/// <summary>
/// Looks for games on the local network: broadcasts a search to the game's port (and asks any
/// address given), then collects the hosts' answers as they come in. Poll it every frame while the
/// join screen shows.
/// </summary>
public sealed class NetSearch : IDisposable
{
    readonly EventBasedNetListener _listener = new();
    readonly NetManager _net;
    readonly NetDataWriter _writer = new();
    readonly List<NetFoundGame> _found = new();

    public NetSearch()
    {
        _net = new NetManager(_listener) { UnconnectedMessagesEnabled = true, BroadcastReceiveEnabled = true, AutoRecycle = true };
        _listener.NetworkReceiveUnconnectedEvent += OnAnswer;
        _net.Start();
    }

    public IReadOnlyList<NetFoundGame> Found => _found;

    /// <summary>Broadcasts a search to every host on the local network listening on <paramref name="port"/>.</summary>
    public void Broadcast(int port)
    {
        NetSearchMessages.WriteSearch(_writer);
        _net.SendBroadcast(_writer, port);
    }

    /// <summary>Asks one address (a network where broadcasts do not travel, or this computer).</summary>
    public void Ask(IPEndPoint host)
    {
        NetSearchMessages.WriteSearch(_writer);
        _net.SendUnconnectedMessage(_writer, host);
    }

    public void Poll() => _net.PollEvents();

    void OnAnswer(IPEndPoint from, NetPacketReader reader, UnconnectedMessageType type)
    {
        var data = reader.AvailableBytes > 0 ? reader.RawData.AsSpan(reader.Position, reader.AvailableBytes) : default;
        if (!NetSearchMessages.TryReadFound(data, out int port, out string name, out int players)) return;
        var at = new IPEndPoint(from.Address, port);
        for (int i = 0; i < _found.Count; i++)
            if (_found[i].EndPoint.Equals(at)) { _found[i] = _found[i] with { Players = players, HostName = name }; return; }
        _found.Add(new NetFoundGame(at, name, players, NetProtocol.MaxPlayers));
    }

    public void Dispose() => _net.Stop();
}
