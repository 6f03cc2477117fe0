using LiteNetLib.Utils;

namespace Game.Net;

/// <summary>The join request's payload: this game's mark, the protocol version, the player's name and his chosen hider and seeker skins.</summary>
internal readonly record struct NetHello(ushort Version, string Name, byte HiderSkin = 0, byte SeekerSkin = 0)
{
    public void Write(NetDataWriter w)
    {
        w.Reset();
        PacketWriter.PutUInt(w, NetProtocol.Magic);
        PacketWriter.PutUShort(w, Version);
        PacketWriter.PutText(w, Name, NetProtocol.MaxNameBytes);
        w.Put(HiderSkin);
        w.Put(SeekerSkin);
    }

    /// <summary>
    /// Reads a join request; a foreign mark or a bad name is <see cref="NetRefusal.Malformed"/>, another version is <see cref="NetRefusal.Version"/>.
    /// The skin ids are read as sent: the host holds them against its catalogue.
    /// </summary>
    public static NetRefusal TryRead(ReadOnlySpan<byte> data, out NetHello hello)
    {
        hello = default;
        var r = new PacketReader(data);
        if (!r.TryUInt(out uint magic) || magic != NetProtocol.Magic || !r.TryUShort(out ushort version)) return NetRefusal.Malformed;
        // The version is judged before the rest, whose layout may be another version's.
        if (version != NetProtocol.Version) { hello = new NetHello(version, ""); return NetRefusal.Version; }
        if (!r.TryText(NetProtocol.MaxNameBytes, out string name) || !r.TryByte(out byte hider) || !r.TryByte(out byte seeker) || !r.AtEnd)
            return NetRefusal.Malformed;
        hello = new NetHello(version, name, hider, seeker);
        return NetRefusal.None;
    }
}
