using LiteNetLib;

namespace Game.Net;

/// <summary>The host's record of one joined client: his seat, skins and ready mark, the newest input he sent and the unit he plays this round.</summary>
internal sealed class NetClientSlot
{
    public NetClientSlot(byte slot, NetPeer peer, string name, byte hiderSkin, byte seekerSkin)
    {
        Slot = slot;
        Peer = peer;
        Name = name;
        HiderSkin = hiderSkin;
        SeekerSkin = seekerSkin;
    }

    public byte Slot { get; }
    public NetPeer Peer { get; }
    public string Name { get; }
    public byte HiderSkin { get; }
    public byte SeekerSkin { get; }
    public bool Ready;
    /// <summary>Told his seat: the lobby goes to him from then on, so he never reads one before knowing which player he is.</summary>
    public bool Welcomed;
    public FloodGuard Guard { get; } = new();
    public NetInput LastInput;
    public bool HasInput;
    /// <summary>The unit he plays this round, or −1.</summary>
    public int Unit = -1;
    public RemoteUnitDriver? Driver;
}
