using LiteNetLib;
using LiteNetLib.Utils;

namespace Peekaloo.Tests.Net;

/// <summary>A host played by hand-made messages: it lets the first client in and sends it whatever a test writes.</summary>
public sealed class ScriptedNetHost : IDisposable
{
    readonly EventBasedNetListener _listener = new();

    public ScriptedNetHost()
    {
        Net = new NetManager(_listener) { AutoRecycle = true };
        _listener.ConnectionRequestEvent += r => Peer = r.Accept();
        Net.Start(0);
    }

    public NetManager Net { get; }
    public NetPeer? Peer { get; private set; }

    public void Send(Action<NetDataWriter> write)
    {
        var w = new NetDataWriter();
        write(w);
        Peer!.Send(w, DeliveryMethod.ReliableOrdered);
    }

    public void Dispose() => Net.Stop();
}
