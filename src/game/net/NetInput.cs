using LiteNetLib.Utils;

namespace Game.Net;

/// <summary>
/// One frame of a client's stick for the unit it plays in a round: the axes as a direction on the ground (x
/// right, y up the screen), numbered so that the host keeps only the newest and the client knows
/// which of its moves the host has already applied.
/// </summary>
internal readonly record struct NetInput(ushort Round, byte Unit, uint Sequence, float Horizontal, float Vertical)
{
    /// <summary>Kind, round, unit, sequence, two axes.</summary>
    public const int Size = 1 + 2 + 1 + 4 + 1 + 1;

    public bool IsPushed => Horizontal * Horizontal + Vertical * Vertical > 1e-6f;

    public void Write(NetDataWriter writer)
    {
        PacketWriter.Begin(writer, NetMessageKind.Input);
        PacketWriter.PutUShort(writer, Round);
        writer.Put(Unit);
        PacketWriter.PutUInt(writer, Sequence);
        writer.Put((byte)(sbyte)Quantise(Horizontal));
        writer.Put((byte)(sbyte)Quantise(Vertical));
    }

    /// <summary>Reads the input after its kind byte; false when it is not exactly one input with a stick inside its circle.</summary>
    public static bool TryRead(ref PacketReader reader, out NetInput input)
    {
        input = default;
        const sbyte max = NetProtocol.AxisScale;
        if (!reader.TryUShort(out ushort round)) return false;
        if (!reader.TryByte(out byte unit, NetProtocol.MaxUnits - 1)) return false;
        if (!reader.TryUInt(out uint sequence)) return false;
        if (!reader.TrySByte(out sbyte h, -max, max) || !reader.TrySByte(out sbyte v, -max, max)) return false;
        if (!reader.AtEnd) return false;
        // A stick pushed past its rim would let a forged client run faster than anyone.
        if (h * h + v * v > (max + 1) * (max + 1)) return false;
        input = new NetInput(round, unit, sequence, h / (float)max, v / (float)max);
        return true;
    }

    static int Quantise(float axis) => (int)MathF.Round(Math.Clamp(axis, -1f, 1f) * NetProtocol.AxisScale);
}
