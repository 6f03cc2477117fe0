using LiteNetLib.Utils;

namespace Game.Net;

/// <summary>
/// The state of the round the host sends 20 times a second: its clock, every unit, the doors, the
/// coins still lying about and each player's coins, and the newest input of the receiving client the
/// host had applied. One instance is filled and written again and again.
/// </summary>
internal sealed class NetSnapshot
{
    public uint Tick;
    /// <summary>The host's round number: the round under way, or the last one between rounds.</summary>
    public ushort Round;
    /// <summary>Seconds since the round started.</summary>
    public float Elapsed;
    public NetRoundPhase Phase;
    /// <summary>The newest input sequence of the receiver that the host had applied.</summary>
    public uint Acknowledged;
    public int UnitCount;
    public readonly NetUnitState[] Units = new NetUnitState[NetProtocol.MaxUnits];
    public int DoorCount;
    /// <summary>Each door's opening angle, in degrees.</summary>
    public readonly float[] Doors = new float[NetProtocol.MaxDoors];
    public int CoinCount;
    /// <summary>Bit i set: the level's coin i has been picked up.</summary>
    public ulong CoinsTaken;
    /// <summary>The round's coins of each player slot.</summary>
    public readonly ushort[] PlayerCoins = new ushort[NetProtocol.MaxPlayers];

    public void Write(NetDataWriter w)
    {
        PacketWriter.Begin(w, NetMessageKind.Snapshot);
        PacketWriter.PutUInt(w, Tick);
        PacketWriter.PutUShort(w, Round);
        PacketWriter.PutFloat(w, Elapsed);
        w.Put((byte)Phase);
        PacketWriter.PutUInt(w, Acknowledged);
        w.Put((byte)UnitCount);
        for (int i = 0; i < UnitCount; i++)
        {
            ref var u = ref Units[i];
            PacketWriter.PutFloat(w, u.X);
            PacketWriter.PutFloat(w, u.Z);
            PacketWriter.PutUShort(w, (ushort)Math.Clamp((int)MathF.Round(u.Heading * 100f), 0, 35999));
            w.Put((byte)u.Animation);
            w.Put(u.Flags);
        }
        w.Put((byte)DoorCount);
        for (int i = 0; i < DoorCount; i++) PacketWriter.PutShort(w, (short)Math.Clamp((int)MathF.Round(Doors[i] * 10f), -1800, 1800));
        w.Put((byte)CoinCount);
        PacketWriter.PutULong(w, CoinsTaken);
        for (int i = 0; i < PlayerCoins.Length; i++) PacketWriter.PutUShort(w, PlayerCoins[i]);
    }

    /// <summary>Fills this snapshot from a message after its kind byte; false (and half-filled) when anything is out of range.</summary>
    public bool TryRead(ref PacketReader r)
    {
        const float c = NetProtocol.MaxCoordinate;
        if (!r.TryUInt(out Tick) || !r.TryUShort(out Round)) return false;
        if (!r.TryFloat(out Elapsed, 0f, NetProtocol.MaxRoundSeconds)) return false;
        if (!r.TryByte(out byte phase, (byte)NetRoundPhase.Ended)) return false;
        Phase = (NetRoundPhase)phase;
        if (!r.TryUInt(out Acknowledged)) return false;
        if (!r.TryByte(out byte units, NetProtocol.MaxUnits)) return false;
        UnitCount = units;
        for (int i = 0; i < UnitCount; i++)
        {
            ref var u = ref Units[i];
            if (!r.TryFloat(out u.X, -c, c) || !r.TryFloat(out u.Z, -c, c)) return false;
            if (!r.TryUShort(out ushort heading, 35999)) return false;
            u.Heading = heading / 100f;
            if (!r.TryByte(out byte animation, (byte)AnimationType.Win)) return false;
            u.Animation = (AnimationType)animation;
            if (!r.TryByte(out u.Flags, NetUnitState.VisibleFlag | NetUnitState.CaughtFlag)) return false;
        }
        if (!r.TryByte(out byte doors, NetProtocol.MaxDoors)) return false;
        DoorCount = doors;
        for (int i = 0; i < DoorCount; i++)
        {
            if (!r.TryShort(out short opening, -1800, 1800)) return false;
            Doors[i] = opening / 10f;
        }
        if (!r.TryByte(out byte coins, NetProtocol.MaxCoins)) return false;
        CoinCount = coins;
        if (!r.TryULong(out CoinsTaken)) return false;
        // Bits past the level's coins would mark coins that do not exist.
        if (CoinCount < 64 && (CoinsTaken >> CoinCount) != 0) return false;
        for (int i = 0; i < PlayerCoins.Length; i++)
            if (!r.TryUShort(out PlayerCoins[i])) return false;
        return r.AtEnd;
    }

    public void CopyTo(NetSnapshot other)
    {
        other.Tick = Tick;
        other.Round = Round;
        other.Elapsed = Elapsed;
        other.Phase = Phase;
        other.Acknowledged = Acknowledged;
        other.UnitCount = UnitCount;
        Array.Copy(Units, other.Units, UnitCount);
        other.DoorCount = DoorCount;
        Array.Copy(Doors, other.Doors, DoorCount);
        other.CoinCount = CoinCount;
        other.CoinsTaken = CoinsTaken;
        Array.Copy(PlayerCoins, other.PlayerCoins, PlayerCoins.Length);
    }
}
