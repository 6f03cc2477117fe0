using LiteNetLib.Utils;

namespace Game.Net;

/// <summary>
/// The search for games and a host's answer. A search is padded to a fixed size no smaller than any
/// answer, so a forged sender address can never make a host send more than it was sent.
/// </summary>
internal static class NetSearchMessages
{
    public const int SearchSize = 64;

    public static void WriteSearch(NetDataWriter w)
    {
        PacketWriter.Begin(w, NetMessageKind.Search);
        PacketWriter.PutUInt(w, NetProtocol.Magic);
        PacketWriter.PutUShort(w, NetProtocol.Version);
        while (w.Length < SearchSize) w.Put((byte)0);
    }

    public static bool IsSearch(ReadOnlySpan<byte> data)
    {
        if (data.Length != SearchSize) return false;
        var r = new PacketReader(data);
        return r.TryByte(out byte kind) && kind == (byte)NetMessageKind.Search
            && r.TryUInt(out uint magic) && magic == NetProtocol.Magic
            && r.TryUShort(out ushort version) && version == NetProtocol.Version;
    }

    public static void WriteFound(NetDataWriter w, int port, string hostName, int players)
    {
        PacketWriter.Begin(w, NetMessageKind.Found);
        PacketWriter.PutUInt(w, NetProtocol.Magic);
        PacketWriter.PutUShort(w, (ushort)port);
        w.Put((byte)players);
        PacketWriter.PutText(w, hostName, NetProtocol.MaxNameBytes);
    }

    public static bool TryReadFound(ReadOnlySpan<byte> data, out int port, out string hostName, out int players)
    {
        port = 0;
        players = 0;
        hostName = "";
        var r = new PacketReader(data);
        if (!r.TryByte(out byte kind) || kind != (byte)NetMessageKind.Found) return false;
        if (!r.TryUInt(out uint magic) || magic != NetProtocol.Magic) return false;
        if (!r.TryUShort(out ushort p) || p == 0 || !r.TryByte(out byte n, NetProtocol.MaxPlayers)) return false;
        if (!r.TryText(NetProtocol.MaxNameBytes, out hostName) || !r.AtEnd) return false;
        port = p;
        players = n;
        return true;
    }
}
