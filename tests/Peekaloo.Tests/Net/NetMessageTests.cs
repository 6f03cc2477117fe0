/*
 * Checks the network messages in two ways: a message is written, read back and compared, or its
 * bytes or values are spoiled and the reader must refuse them. Inputs, snapshots and round reports
 * begin with a kind byte that the caller consumes before handing the same PacketReader to the
 * message's TryRead. NetHello differs: it takes the whole byte array and answers with a NetRefusal
 * that says why a join fails.
 */
using Game;
using Game.Autoplay;
using Game.Net;
using LiteNetLib.Utils;

namespace Peekaloo.Tests.Net;

/// <summary>The messages of the networked game: what is written is read back, and nothing out of shape or range is accepted.</summary>
public class NetMessageTests
{
    static byte[] Bytes(NetDataWriter w) => w.CopyData();

    /// <summary>
    /// The kind byte is consumed first because NetInput.TryRead continues from the reader's
    /// position after it. Input is set beforehand so that a wrong kind, which skips TryRead, still
    /// leaves it assigned.
    /// </summary>
    static bool ReadInput(byte[] data, out NetInput input)
    {
        var r = new PacketReader(data);
        input = default;
        return r.TryByte(out byte kind) && kind == (byte)NetMessageKind.Input && NetInput.TryRead(ref r, out input);
    }

    [Fact]
    public void An_input_reads_back_as_written_to_the_hundredth()
    {
        var w = new NetDataWriter();
        new NetInput(513, 3, 123456, 0.6f, -0.8f).Write(w);

        // Size counts the kind byte too, since the writer holds the whole message.
        Assert.Equal(NetInput.Size, w.Length);
        Assert.True(ReadInput(Bytes(w), out var input));
        // 513 is 2 * 256 + 1, so its two bytes differ and a swapped or dropped byte would show.
        Assert.Equal((ushort)513, input.Round);
        Assert.Equal((byte)3, input.Unit);
        Assert.Equal(123456u, input.Sequence);
        Assert.Equal(0.6f, input.Horizontal, 3);
        Assert.Equal(-0.8f, input.Vertical, 3);
    }

    /// <summary>
    /// A well-formed input has ten bytes: kind, round (2), unit, sequence (4) and two signed axes
    /// in hundredths. Each row departs from that in one respect. 0x9B is -101 as a signed byte,
    /// just past -100. In the row with 100 and 100 each axis is in range, but together they have a
    /// length of about 1.41, so the reader must check the pair as well.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 1, 0, 0, 1, 0, 0, 0, 0 }, "one byte short")]
    [InlineData(new byte[] { 1, 1, 0, 0, 1, 0, 0, 0, 0, 0, 9 }, "a byte too many")]
    [InlineData(new byte[] { 1, 1, 0, 16, 1, 0, 0, 0, 0, 0 }, "a unit no level has")]
    [InlineData(new byte[] { 1, 1, 0, 0, 1, 0, 0, 0, 101, 0 }, "an axis past full")]
    [InlineData(new byte[] { 1, 1, 0, 0, 1, 0, 0, 0, 0x9B, 0 }, "an axis past full the other way")]
    [InlineData(new byte[] { 1, 1, 0, 0, 1, 0, 0, 0, 100, 100 }, "a stick pushed past its rim, to run faster")]
    [InlineData(new byte[] { 2, 1, 0, 0, 1, 0, 0, 0, 0, 0 }, "another kind of message")]
    [InlineData(new byte[0], "nothing at all")]
    public void A_malformed_input_is_refused(byte[] data, string why)
    {
        Assert.False(ReadInput(data, out _), why);
    }

    static NetSnapshot Filled()
    {
        // A valid snapshot that other tests damage, so its values have to agree: the coin bits set
        // are 0, 2 and 4, all below the CoinCount of 5.
        var s = new NetSnapshot { Tick = 99, Round = 3, Elapsed = 12.5f, Phase = NetRoundPhase.Playing, Acknowledged = 777, UnitCount = 3, DoorCount = 2, CoinCount = 5, CoinsTaken = 0b10101 };
        for (int i = 0; i < 3; i++)
            s.Units[i] = new NetUnitState { X = i * 1.5f - 2f, Z = -i, Heading = 90f * i, Animation = (AnimationType)i, Flags = (byte)(i == 2 ? NetUnitState.CaughtFlag : NetUnitState.VisibleFlag) };
        s.Doors[0] = -45.5f;
        s.Doors[1] = 90f;
        s.PlayerCoins[0] = 10;
        s.PlayerCoins[3] = 65000;
        return s;
    }

    static bool ReadSnapshot(byte[] data, NetSnapshot into)
    {
        var r = new PacketReader(data);
        return r.TryByte(out byte kind) && kind == (byte)NetMessageKind.Snapshot && into.TryRead(ref r);
    }

    [Fact]
    public void A_snapshot_reads_back_as_written()
    {
        var w = new NetDataWriter();
        var sent = Filled();
        sent.Write(w);
        var got = new NetSnapshot();

        Assert.True(ReadSnapshot(Bytes(w), got));
        Assert.Equal((sent.Tick, sent.Round, sent.Elapsed, sent.Phase, sent.Acknowledged, sent.UnitCount, sent.CoinsTaken),
            (got.Tick, got.Round, got.Elapsed, got.Phase, got.Acknowledged, got.UnitCount, got.CoinsTaken));
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(sent.Units[i].X, got.Units[i].X);
            // Two decimals are enough for a heading, while X and the door angles must come back
            // exactly.
            Assert.Equal(sent.Units[i].Heading, got.Units[i].Heading, 2);
            Assert.Equal(sent.Units[i].Animation, got.Units[i].Animation);
            Assert.Equal(sent.Units[i].Flags, got.Units[i].Flags);
        }
        Assert.Equal([-45.5f, 90f], got.Doors.Take(2));
        // The whole array is compared, so slots without coins must read back as zero. 65000 would
        // turn negative in a signed 16-bit field.
        Assert.Equal(sent.PlayerCoins, got.PlayerCoins);
    }

    [Fact]
    public void A_snapshot_cut_short_anywhere_or_with_a_byte_left_over_is_refused()
    {
        var w = new NetDataWriter();
        Filled().Write(w);
        var data = Bytes(w);
        // Tries each proper prefix, the empty one included, so a missing length check before any
        // one field would be caught.
        for (int length = 0; length < data.Length; length++)
            Assert.False(ReadSnapshot(data[..length], new NetSnapshot()), $"cut at {length} of {data.Length}");
        Assert.False(ReadSnapshot([.. data, 0], new NetSnapshot()));
    }

    [Theory]
    [InlineData("nan position")]
    [InlineData("far away")]
    [InlineData("coin past the level's")]
    [InlineData("unknown animation")]
    [InlineData("unknown flag")]
    public void A_snapshot_with_an_impossible_value_is_refused(string fault)
    {
        var s = Filled();
        var w = new NetDataWriter();
        // One value of an otherwise valid snapshot is spoiled, so a refusal can only come from
        // that value. Write must let it through, as the check under test is the reader's. A
        // misspelt fault name would change nothing, and the test would fail because the snapshot
        // is accepted.
        switch (fault)
        {
            case "nan position": s.Units[1].X = float.NaN; break;
            case "far away": s.Units[0].Z = 5000f; break;
            // With five coins the valid bits are 0 to 4; bit 7 names a coin the level does not
            // have.
            case "coin past the level's": s.CoinsTaken |= 1UL << 7; break;
            case "unknown animation": s.Units[0].Animation = (AnimationType)9; break;
            case "unknown flag": s.Units[0].Flags = 8; break;
        }
        s.Write(w);
        Assert.False(ReadSnapshot(Bytes(w), new NetSnapshot()), fault);
    }

    [Fact]
    public void A_round_report_reads_back_to_the_same_line()
    {
        var report = new NetRoundReport
        {
            Round = 4, Kind = RoundKind.Seek, Level = 3, Seconds = 31.25f, Caught = 3, Rescued = 2,
            Players = [new NetPlayerResult(0, true, false, 40, false), new NetPlayerResult(2, false, true, 7, true)],
        };
        var w = new NetDataWriter();
        report.Write(w);
        var r = new PacketReader(Bytes(w));
        Assert.True(r.TryByte(out _));

        // A refused report gives null here, which cannot equal the written line, so the comparison
        // also covers a failed read.
        Assert.Equal(report.ToJsonLine(), NetRoundReport.TryRead(ref r)?.ToJsonLine());
    }

    [Fact]
    public void A_join_request_is_judged_by_its_mark_its_version_and_its_name()
    {
        var w = new NetDataWriter();
        new NetHello(NetProtocol.Version, "Ann").Write(w);
        Assert.Equal(NetRefusal.None, NetHello.TryRead(Bytes(w), out var hello));
        Assert.Equal("Ann", hello.Name);

        // The writer is reused without a reset, so Write has to start it afresh; appended after
        // the first hello, this one would not be the one judged.
        new NetHello((ushort)(NetProtocol.Version + 1), "Ann").Write(w);
        Assert.Equal(NetRefusal.Version, NetHello.TryRead(Bytes(w), out _));

        // These bytes still carry the wrong version, so the answer Malformed shows that the mark
        // is judged before the version.
        var foreign = Bytes(w);
        foreign[0] ^= 0xFF;
        Assert.Equal(NetRefusal.Malformed, NetHello.TryRead(foreign, out _));

        // Built by hand: mark, version, a name length of 2, then the letter A and the control
        // character 7.
        byte[] controlInName = [.. BitConverter.GetBytes(NetProtocol.Magic), .. BitConverter.GetBytes(NetProtocol.Version), 2, (byte)'A', 7];
        Assert.Equal(NetRefusal.Malformed, NetHello.TryRead(controlInName, out _));
    }

    [Fact]
    public void A_long_name_is_cut_to_fit_without_splitting_a_character()
    {
        var w = new NetDataWriter();
        // The letter takes two bytes in UTF-8, so 40 of them make 80 bytes, and half of
        // MaxNameBytes is how many whole letters fit.
        new NetHello(NetProtocol.Version, new string('é', 40)).Write(w);

        Assert.Equal(NetRefusal.None, NetHello.TryRead(Bytes(w), out var hello));
        Assert.Equal(new string('é', NetProtocol.MaxNameBytes / 2), hello.Name);
    }
}
