/*
 * Connects to a host with a well-formed hello, then sends a test's bytes as they are, with no
 * message writer in between. Poll has to be called again and again, as the receive event that sets
 * Welcomed is raised from there.
 */
using Game.Net;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Peekaloo.Tests.Net;

/// <summary>A client that sends whatever bytes a test gives it: to play a forged or broken peer.</summary>
public sealed class RawNetPeer : IDisposable
{
    readonly EventBasedNetListener _listener = new();
    readonly NetManager _net;
    readonly NetPeer _peer;

    public RawNetPeer(int port)
    {
        _net = new NetManager(_listener) { AutoRecycle = true };
        // An empty packet has no first byte to peek at, so the length is checked first.
        _listener.NetworkReceiveEvent += (_, reader, _, _) => { if (reader.AvailableBytes > 0 && reader.PeekByte() == (byte)NetMessageKind.Welcome) Welcomed = true; };
        _net.Start();
        var hello = new NetDataWriter();
        new NetHello(NetProtocol.Version, "raw").Write(hello);
        _peer = _net.Connect("127.0.0.1", port, hello);
    }

    public bool Welcomed { get; private set; }

    public void Poll() => _net.PollEvents();

    public void Send(byte[] data, DeliveryMethod method = DeliveryMethod.Unreliable) => _peer.Send(data, method);

    public void Dispose() => _net.Stop();
}
