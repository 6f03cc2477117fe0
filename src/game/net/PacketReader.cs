using System.Buffers.Binary;
using System.Text;

namespace Game.Net;

/// <summary>
/// Reads a received message without trusting it: every read says whether the bytes were there and,
/// for numbers with a range, whether the value lies in it. Nothing throws and nothing is allocated
/// (except a name's text).
/// </summary>
internal ref struct PacketReader
{
    readonly ReadOnlySpan<byte> _data;
    int _pos;

    public PacketReader(ReadOnlySpan<byte> data)
    {
        _data = data;
        _pos = 0;
    }

    public int Remaining => _data.Length - _pos;

    public bool TryByte(out byte value)
    {
        if (Remaining < 1) { value = 0; return false; }
        value = _data[_pos++];
        return true;
    }

    public bool TryByte(out byte value, byte max) => TryByte(out value) && value <= max;

    public bool TrySByte(out sbyte value, sbyte min, sbyte max)
    {
        bool ok = TryByte(out byte b);
        value = (sbyte)b;
        return ok && value >= min && value <= max;
    }

    public bool TryUShort(out ushort value)
    {
        if (Remaining < 2) { value = 0; return false; }
        value = BinaryPrimitives.ReadUInt16LittleEndian(_data.Slice(_pos, 2));
        _pos += 2;
        return true;
    }

    public bool TryUShort(out ushort value, ushort max) => TryUShort(out value) && value <= max;

    public bool TryShort(out short value, short min, short max)
    {
        bool ok = TryUShort(out ushort u);
        value = (short)u;
        return ok && value >= min && value <= max;
    }

    public bool TryUInt(out uint value)
    {
        if (Remaining < 4) { value = 0; return false; }
        value = BinaryPrimitives.ReadUInt32LittleEndian(_data.Slice(_pos, 4));
        _pos += 4;
        return true;
    }

    public bool TryULong(out ulong value)
    {
        if (Remaining < 8) { value = 0; return false; }
        value = BinaryPrimitives.ReadUInt64LittleEndian(_data.Slice(_pos, 8));
        _pos += 8;
        return true;
    }

    /// <summary>A finite float within [min, max]; NaN and infinities are refused.</summary>
    public bool TryFloat(out float value, float min, float max)
    {
        if (Remaining < 4) { value = 0f; return false; }
        value = BinaryPrimitives.ReadSingleLittleEndian(_data.Slice(_pos, 4));
        _pos += 4;
        return float.IsFinite(value) && value >= min && value <= max;
    }

    /// <summary>A text of at most <paramref name="maxBytes"/> bytes of UTF-8, led by its byte count.</summary>
    public bool TryText(int maxBytes, out string value)
    {
        value = "";
        if (!TryByte(out byte length) || length > maxBytes || Remaining < length) return false;
        var bytes = _data.Slice(_pos, length);
        _pos += length;
        try { value = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (ArgumentException) { return false; }
        for (int i = 0; i < value.Length; i++)
            if (char.IsControl(value[i])) return false;
        return true;
    }

    /// <summary>True when the message has been read to its last byte: trailing bytes make it malformed.</summary>
    public readonly bool AtEnd => _pos == _data.Length;
}
