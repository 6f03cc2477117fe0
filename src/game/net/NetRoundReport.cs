/*
 * Carries the outcome of a finished round in two forms: a binary message for the network and a
 * single line of JSON text. Write puts the message kind first and then the fields; TryRead takes
 * the same fields in the same order, starting after the kind byte. A change to one must therefore
 * be matched in the other, with the protocol version raised. TryRead builds a report only once the
 * whole message has passed its checks, and the properties are init-only from then on.
 */
using System.Globalization;
using System.Text;
using Game.Autoplay;
using LiteNetLib.Utils;

namespace Game.Net;

/// <summary>
/// A networked round as the host decided it: kind, level, length, catches, rescues, and every
/// player's result. The host sends it to every client at the end screen, so all of them show the same.
/// </summary>
public sealed class NetRoundReport
{
    public ushort Round { get; init; }
    public RoundKind Kind { get; init; }
    public int Level { get; init; }
    public float Seconds { get; init; }
    public int Caught { get; init; }
    public int Rescued { get; init; }
    public IReadOnlyList<NetPlayerResult> Players { get; init; } = [];

    /// <summary>
    /// Needs no escaping, since the values are numbers, booleans or fixed words; with no players
    /// the array comes out as [].
    /// </summary>
    public string ToJsonLine()
    {
        var s = new StringBuilder(200);
        var inv = CultureInfo.InvariantCulture;
        s.Append("{\"round\":").Append(Round.ToString(inv));
        s.Append(",\"kind\":\"").Append(Kind == RoundKind.Hide ? "hide" : "seek").Append('"');
        s.Append(",\"level\":").Append(Level.ToString(inv));
        // At most two decimals, trailing zeros dropped: 83.456 gives 83.46 and 90 gives 90. The
        // invariant culture keeps the decimal point a dot, as JSON demands.
        s.Append(",\"seconds\":").Append(MathF.Round(Seconds, 2).ToString("0.##", inv));
        s.Append(",\"caught\":").Append(Caught.ToString(inv));
        s.Append(",\"rescued\":").Append(Rescued.ToString(inv));
        s.Append(",\"players\":[");
        for (int i = 0; i < Players.Count; i++)
        {
            var p = Players[i];
            if (i > 0) s.Append(',');
            s.Append("{\"slot\":").Append(p.Slot.ToString(inv));
            s.Append(",\"role\":\"").Append(p.IsSeeker ? "seeker" : "hider").Append('"');
            s.Append(",\"outcome\":\"").Append(p.Won ? "win" : "lose").Append('"');
            s.Append(",\"coins\":").Append(p.Coins.ToString(inv));
            s.Append(",\"left\":").Append(p.Left ? "true" : "false").Append('}');
        }
        s.Append("]}");
        return s.ToString();
    }

    internal void Write(NetDataWriter w)
    {
        PacketWriter.Begin(w, NetMessageKind.RoundEnd);
        PacketWriter.PutUShort(w, Round);
        w.Put((byte)Kind);
        w.Put((byte)Level);
        PacketWriter.PutFloat(w, Seconds);
        w.Put((byte)Caught);
        PacketWriter.PutUShort(w, (ushort)Math.Min(Rescued, ushort.MaxValue));
        w.Put((byte)Players.Count);
        for (int i = 0; i < Players.Count; i++)
        {
            var p = Players[i];
            w.Put(p.Slot);
            // Bit 1 is seeker, 2 won, 4 left: a seeker who won and stayed to the end gives 3.
            w.Put((byte)((p.IsSeeker ? 1 : 0) | (p.Won ? 2 : 0) | (p.Left ? 4 : 0)));
            // Held within 16 bits instead of wrapping: 70000 coins travel as 65535.
            PacketWriter.PutUShort(w, (ushort)Math.Clamp(p.Coins, 0, ushort.MaxValue));
        }
    }

    internal static NetRoundReport? TryRead(ref PacketReader r)
    {
        if (!r.TryUShort(out ushort round)) return null;
        if (!r.TryByte(out byte kind, (byte)RoundKind.Seek) || !r.TryByte(out byte level)) return null;
        if (!r.TryFloat(out float seconds, 0f, NetProtocol.MaxRoundSeconds)) return null;
        if (!r.TryByte(out byte caught, NetProtocol.MaxUnits) || !r.TryUShort(out ushort rescued)) return null;
        // The count is checked before it sizes the array, so a message can ask for four entries at
        // most.
        if (!r.TryByte(out byte count, NetProtocol.MaxPlayers)) return null;
        var players = new NetPlayerResult[count];
        for (int i = 0; i < count; i++)
        {
            if (!r.TryByte(out byte slot, NetProtocol.MaxPlayers - 1) || !r.TryByte(out byte flags, 7) || !r.TryUShort(out ushort coins)) return null;
            players[i] = new NetPlayerResult(slot, (flags & 1) != 0, (flags & 2) != 0, coins, (flags & 4) != 0);
        }
        // Leftover bytes mean the layout was not the expected one, so the whole report is dropped.
        if (!r.AtEnd) return null;
        return new NetRoundReport { Round = round, Kind = (RoundKind)kind, Level = level, Seconds = seconds, Caught = caught, Rescued = rescued, Players = players };
    }
}
