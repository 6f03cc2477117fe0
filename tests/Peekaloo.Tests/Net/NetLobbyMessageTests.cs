/*
 * Writes lobby, round start and join request messages to bytes and reads them back. Filled and
 * Start build valid messages, and the tests change one thing at a time, so a refusal has one
 * cause. Two kinds of fault are kept apart: a message of the wrong shape is refused as a whole,
 * while an unknown skin id is replaced by 0 and counted in UnknownSkins.
 */
using Game.Content.Skins;
using Game.Net;
using LiteNetLib.Utils;

namespace Peekaloo.Tests.Net;

/// <summary>The lobby and the players' skins on the wire: read back as written, unknown skins worn as the first one, nothing out of shape accepted.</summary>
public class NetLobbyMessageTests
{
    /// <summary>
    /// Seats 0, 2 and 3 are taken and seat 1 is left empty, which the fault cases below make use
    /// of. Both seeker fields name seat 2.
    /// </summary>
    static NetLobby Filled()
    {
        var lobby = new NetLobby { Level = 4, LevelTitle = "Toy shop", SeekerChoice = 2, NextSeeker = 2, Count = 3 };
        lobby.Players[0] = new NetLobbyPlayer(0, "host", true, 1, 5);
        lobby.Players[1] = new NetLobbyPlayer(2, "Ann", false, 9, 0);
        lobby.Players[2] = new NetLobbyPlayer(3, "Bo", true, 0, 3);
        return lobby;
    }

    /// <summary>
    /// TryRead expects the kind byte to be consumed already. The reader goes by ref so that reading
    /// carries on from there.
    /// </summary>
    static bool ReadLobby(byte[] data, NetLobby into)
    {
        var r = new PacketReader(data);
        return r.TryByte(out byte kind) && kind == (byte)NetMessageKind.Lobby && into.TryRead(ref r);
    }

    static byte[] Written(NetLobby lobby)
    {
        var w = new NetDataWriter();
        lobby.Write(w);
        return w.CopyData();
    }

    [Fact]
    public void A_lobby_reads_back_as_written_and_a_cut_or_padded_one_is_refused()
    {
        var sent = Filled();
        var data = Written(sent);
        var got = new NetLobby();

        Assert.True(ReadLobby(data, got));
        Assert.Equal((sent.Level, sent.LevelTitle, sent.SeekerChoice, sent.NextSeeker, sent.Count), (got.Level, got.LevelTitle, got.SeekerChoice, got.NextSeeker, got.Count));
        Assert.Equal(sent.Players.Take(3), got.Players.Take(3));
        Assert.Equal(0, got.UnknownSkins);
        // Tries each shorter length from zero up, so a cut inside any field is covered.
        for (int length = 0; length < data.Length; length++)
            Assert.False(ReadLobby(data[..length], new NetLobby()), $"cut at {length} of {data.Length}");
        // One byte left over after a complete lobby is enough to refuse it.
        Assert.False(ReadLobby([.. data, 0], new NetLobby()));
    }

    [Theory]
    [InlineData("a seat twice")]
    [InlineData("seats out of order")]
    [InlineData("the host not first")]
    [InlineData("a seat past the last")]
    [InlineData("a chosen seeker not in the game")]
    [InlineData("the host as the hide round's seeker")]
    [InlineData("a ready mark neither yes nor no")]
    [InlineData("nobody at all")]
    public void A_lobby_that_cannot_be_is_refused(string fault)
    {
        var lobby = Filled();
        var w = new NetDataWriter();
        switch (fault)
        {
            // Seats become 0, 2, 2.
            case "a seat twice": lobby.Players[2] = lobby.Players[2] with { Slot = 2 }; break;
            case "seats out of order": (lobby.Players[1], lobby.Players[2]) = (lobby.Players[2], lobby.Players[1]); break;
            // Seats 1, 2, 3 still rise in order, so only the missing host is wrong.
            case "the host not first": lobby.Players[0] = lobby.Players[0] with { Slot = 1 }; break;
            // Seats 0, 2, 4 rise in order as well, but 4 is past the last seat.
            case "a seat past the last": lobby.Players[2] = lobby.Players[2] with { Slot = 4 }; break;
            // Seat 1 is a valid number with nobody in it.
            case "a chosen seeker not in the game": lobby.SeekerChoice = 1; break;
            case "the host as the hide round's seeker": lobby.NextSeeker = 0; break;
            case "nobody at all": lobby.Count = 0; break;
        }
        lobby.Write(w);
        // The ready mark is a bool in the lobby and cannot hold a 2, so that case is made in the
        // bytes. Each text has one length byte before it, so the mark is at index 3 + 8 + 5 + 4 =
        // 20.
        var data = w.CopyData();
        // The first player's ready mark: kind, level, title, choice, next, count, seat, name, then the mark.
        if (fault == "a ready mark neither yes nor no") data[1 + 1 + 1 + lobby.LevelTitle.Length + 1 + 1 + 1 + 1 + 1 + "host".Length] = 2;
        Assert.False(ReadLobby(data, new NetLobby()), fault);
    }

    [Fact]
    public void Skin_ids_the_catalogue_lacks_are_shown_as_the_first_skin_and_counted()
    {
        var lobby = Filled();
        // Ids start at 0, so HiderCount is the first one past the end; 255 is the largest a byte
        // can hold.
        lobby.Players[1] = lobby.Players[1] with { HiderSkin = (byte)SkinCatalog.HiderCount, SeekerSkin = 255 };
        var got = new NetLobby();

        Assert.True(ReadLobby(Written(lobby), got));
        Assert.Equal((0, 0), (got.Players[1].HiderSkin, got.Players[1].SeekerSkin));
        // Each replaced id counts, so one player with two unknown skins gives 2.
        Assert.Equal(2, got.UnknownSkins);
        Assert.Equal(lobby.Players[2], got.Players[2]);
    }

    /// <summary>
    /// One unit per wear. YourUnit is 1, so callers pass at least two.
    /// </summary>
    static NetRoundStart Start(params NetWear[] wear)
    {
        var start = new NetRoundStart { Round = 2, Level = 3, Duration = 60f, StartDelay = 3f, Speed = 4f, TurnSpeed = 360f, UnitCount = wear.Length, YourUnit = 1 };
        for (int i = 0; i < wear.Length; i++) start.Wear[i] = wear[i];
        return start;
    }

    static bool ReadStart(byte[] data, NetRoundStart into)
    {
        var r = new PacketReader(data);
        return r.TryByte(out byte kind) && kind == (byte)NetMessageKind.RoundStart && into.TryRead(ref r);
    }

    /// <summary>
    /// The rows sit on the edge of each list: seeker 5 and hider 9 are kept, while 6 and 10 become
    /// 0 and are counted. The kind stays as sent in either case.
    /// </summary>
    [Theory]
    [InlineData(SkinKind.Seeker, 5, 5, 0)]
    [InlineData(SkinKind.Seeker, 6, 0, 1)]
    [InlineData(SkinKind.Hider, 9, 9, 0)]
    [InlineData(SkinKind.Hider, 10, 0, 1)]
    [InlineData(SkinKind.Victim, 5, 5, 0)]
    [InlineData(SkinKind.Victim, 200, 0, 1)]
    public void A_round_start_gives_every_unit_its_skin_and_one_the_catalogue_lacks_is_the_first(SkinKind kind, byte sent, byte worn, int unknown)
    {
        var w = new NetDataWriter();
        Start(new NetWear(SkinKind.Seeker, 1), new NetWear(kind, sent)).Write(w);
        var got = new NetRoundStart();

        Assert.True(ReadStart(w.CopyData(), got));
        Assert.Equal(new NetWear(SkinKind.Seeker, 1), got.Wear[0]);
        Assert.Equal(new NetWear(kind, worn), got.Wear[1]);
        Assert.Equal(unknown, got.UnknownSkins);
    }

    [Fact]
    public void A_round_start_with_a_list_of_skins_that_does_not_exist_is_refused()
    {
        var w = new NetDataWriter();
        // An unknown kind has no first skin to fall back on, so the whole message is refused,
        // unlike an unknown id.
        Start(new NetWear(SkinKind.Seeker, 0), new NetWear((SkinKind)3, 0)).Write(w);
        Assert.False(ReadStart(w.CopyData(), new NetRoundStart()));
    }

    [Fact]
    public void A_join_request_carries_the_player_s_skins_and_one_without_them_is_refused()
    {
        var w = new NetDataWriter();
        new NetHello(NetProtocol.Version, "Ann", 7, 4).Write(w);
        var data = w.CopyData();

        Assert.Equal(NetRefusal.None, NetHello.TryRead(data, out var hello));
        Assert.Equal((7, 4), (hello.HiderSkin, hello.SeekerSkin));
        // The last byte belongs to the skins, so without it the request is incomplete; one byte
        // too many is refused the same way.
        Assert.Equal(NetRefusal.Malformed, NetHello.TryRead(data[..^1], out _));
        Assert.Equal(NetRefusal.Malformed, NetHello.TryRead([.. data, 0], out _));
    }
}
