using System.Buffers.Binary;
using System.IO.Compression;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Reliability;

/// <summary>PNG files that claim more than they should: a true header over a few bytes of picture.</summary>
public static class HostilePngs
{
    /// <summary>A well-formed PNG head declaring <paramref name="width"/> × <paramref name="height"/> RGBA pixels, with one row of data.</summary>
    public static byte[] Claiming(int width, int height)
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;  // bits per channel
        ihdr[9] = 6;  // RGBA
        Chunk(file, "IHDR", ihdr);
        using (var zipped = new MemoryStream())
        {
            using (var z = new ZLibStream(zipped, CompressionLevel.Fastest, leaveOpen: true)) z.Write(new byte[1 + 4 * Math.Min(width, 4096)]);
            Chunk(file, "IDAT", zipped.ToArray());
        }
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>A real image one pixel wider than the network limit allows.</summary>
    public static byte[] JustTooWide() =>
        PngCodec.Encode(new ImageData(ImageLimits.Network.MaxWidth + 1, 1, new byte[4 * (ImageLimits.Network.MaxWidth + 1)]));

    static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        file.Write(word);
    }

    static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
