using System.Buffers.Binary;
using System.Text;
using LiteNetLib.Utils;

namespace Game.Net;

/// <summary>
/// Writes messages in the byte order <see cref="PacketReader"/> reads, into a writer that is reset and
/// reused for every message, so sending allocates nothing.
/// </summary>
internal static class PacketWriter
{
    public static NetDataWriter Begin(NetDataWriter writer, NetMessageKind kind)
    {
        writer.Reset();
        writer.Put((byte)kind);
        return writer;
    }

    public static void PutUShort(NetDataWriter w, ushort value)
    {
        Span<byte> b = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(b, value);
        w.Put(b);
    }

    public static void PutShort(NetDataWriter w, short value) => PutUShort(w, (ushort)value);

    public static void PutUInt(NetDataWriter w, uint value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(b, value);
        w.Put(b);
    }

    public static void PutULong(NetDataWriter w, ulong value)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteUInt64LittleEndian(b, value);
        w.Put(b);
    }

    public static void PutFloat(NetDataWriter w, float value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(b, value);
        w.Put(b);
    }

    /// <summary>Writes a text cut to <paramref name="maxBytes"/> bytes on a character boundary.</summary>
    public static void PutText(NetDataWriter w, string text, int maxBytes)
    {
        Span<byte> b = stackalloc byte[maxBytes];
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int size = char.IsSurrogatePair(text, i) ? 2 : 1;
            int bytes = Encoding.UTF8.GetByteCount(text.AsSpan(i, size));
            if (n + bytes > maxBytes || char.IsControl(text[i])) break;
            n += Encoding.UTF8.GetBytes(text.AsSpan(i, size), b[n..]);
            i += size - 1;
        }
        w.Put((byte)n);
        w.Put(b[..n]);
    }
}
