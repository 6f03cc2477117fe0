using Game.Autoplay;
using Game.Content.Skins;
using LiteNetLib.Utils;

namespace Game.Net;

/// <summary>
/// Sent to each client when a round begins: its kind and level, the clock's lengths, how fast the
/// players' units walk and turn (so a client predicts its own unit as the host moves it), every unit's
/// role, player and skin, and which unit the receiver plays (<see cref="NetProtocol.NoOwner"/>: none).
/// </summary>
internal sealed class NetRoundStart
{
    public ushort Round;
    public RoundKind Kind;
    public byte Level;
    public float Duration;
    public float StartDelay;
    public float Speed;
    public float TurnSpeed;
    public int UnitCount;
    public readonly bool[] IsSeeker = new bool[NetProtocol.MaxUnits];
    public readonly byte[] Owner = new byte[NetProtocol.MaxUnits];
    public readonly NetWear[] Wear = new NetWear[NetProtocol.MaxUnits];
    /// <summary>Skin ids of the last message read that the catalogue does not have (worn as the first skin instead).</summary>
    public int UnknownSkins;
    public byte YourUnit = NetProtocol.NoOwner;

    public void Write(NetDataWriter w)
    {
        PacketWriter.Begin(w, NetMessageKind.RoundStart);
        PacketWriter.PutUShort(w, Round);
        w.Put((byte)Kind);
        w.Put(Level);
        PacketWriter.PutFloat(w, Duration);
        PacketWriter.PutFloat(w, StartDelay);
        PacketWriter.PutFloat(w, Speed);
        PacketWriter.PutFloat(w, TurnSpeed);
        w.Put((byte)UnitCount);
        for (int i = 0; i < UnitCount; i++)
        {
            w.Put(IsSeeker[i] ? (byte)1 : (byte)0);
            w.Put(Owner[i]);
            w.Put((byte)Wear[i].Kind);
            w.Put(Wear[i].Index);
        }
        w.Put(YourUnit);
    }

    public bool TryRead(ref PacketReader r)
    {
        UnknownSkins = 0;
        if (!r.TryUShort(out Round)) return false;
        if (!r.TryByte(out byte kind, (byte)RoundKind.Seek)) return false;
        Kind = (RoundKind)kind;
        if (!r.TryByte(out Level)) return false;
        if (!r.TryFloat(out Duration, 0f, NetProtocol.MaxRoundSeconds) || !r.TryFloat(out StartDelay, 0f, NetProtocol.MaxRoundSeconds)) return false;
        if (!r.TryFloat(out Speed, 0f, 100f) || !r.TryFloat(out TurnSpeed, 0f, 10_000f)) return false;
        if (!r.TryByte(out byte units, NetProtocol.MaxUnits)) return false;
        UnitCount = units;
        for (int i = 0; i < UnitCount; i++)
        {
            if (!r.TryByte(out byte seeker, 1)) return false;
            IsSeeker[i] = seeker == 1;
            if (!r.TryByte(out Owner[i]) || (Owner[i] >= NetProtocol.MaxPlayers && Owner[i] != NetProtocol.NoOwner)) return false;
            if (!r.TryByte(out byte list, (byte)SkinKind.Victim) || !r.TryByte(out byte skin)) return false;
            Wear[i] = new NetWear((SkinKind)list, NetWear.Checked((SkinKind)list, skin, ref UnknownSkins));
        }
        if (!r.TryByte(out YourUnit) || (YourUnit >= UnitCount && YourUnit != NetProtocol.NoOwner)) return false;
        return r.AtEnd;
    }

    public void CopyTo(NetRoundStart other)
    {
        other.Round = Round;
        other.Kind = Kind;
        other.Level = Level;
        other.Duration = Duration;
        other.StartDelay = StartDelay;
        other.Speed = Speed;
        other.TurnSpeed = TurnSpeed;
        other.UnitCount = UnitCount;
        Array.Copy(IsSeeker, other.IsSeeker, IsSeeker.Length);
        Array.Copy(Owner, other.Owner, Owner.Length);
        Array.Copy(Wear, other.Wear, Wear.Length);
        other.YourUnit = YourUnit;
    }
}
