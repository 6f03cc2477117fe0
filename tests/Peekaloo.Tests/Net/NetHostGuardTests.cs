/*
 * Runs a real host session against raw peers, a bare UDP socket and proper clients, and reads the
 * host's counters to see how each message was judged. Hosted owns the game and the session, and
 * its Frames method moves the host and the raw peers along together. Each test joins first, then
 * sends its traffic, then runs more frames so that everything has arrived before the counters are
 * read.
 */
using System.Net;
using System.Net.Sockets;
using Game.Net;
using LiteNetLib.Utils;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Net;

/// <summary>A host faced with hostile or mistaken peers: it drops and counts, never trusts, never falls over.</summary>
public class NetHostGuardTests
{
    sealed class Hosted : IDisposable
    {
        public GameFixture Game { get; } = GameFixture.Start();
        public NetHostSession Host { get; }
        public Hosted()
        {
            // Port 0 lets the system pick a free port, which the tests then read from Host.Port.
            Host = new NetHostSession(Game.Engine, 0, disconnectTimeoutMilliseconds: 1500);
            Host.Attach(Game.Host);
        }

        /// <summary>
        /// Peers given here are polled after each host step; one left out does not process what the
        /// host sends it. The sleep gives loopback datagrams time to arrive between frames.
        /// </summary>
        public void Frames(int n, params RawNetPeer[] peers)
        {
            for (int i = 0; i < n; i++)
            {
                Game.Host.Step();
                foreach (var p in peers) p.Poll();
                System.Threading.Thread.Sleep(1);
            }
        }

        /// <summary>
        /// The session goes first, as it was built on the game's engine.
        /// </summary>
        public void Dispose()
        {
            Host.Dispose();
            Game.Dispose();
        }
    }

    /// <summary>
    /// The defaults make a valid input for round 1, so a test changes only the field it wants
    /// judged.
    /// </summary>
    static byte[] Input(byte unit, uint sequence, float h = 1f, float v = 0f, ushort round = 1)
    {
        var w = new NetDataWriter();
        new NetInput(round, unit, sequence, h, v).Write(w);
        return w.CopyData();
    }

    [Fact]
    public void Input_for_a_unit_the_peer_does_not_play_is_dropped_and_counted_and_input_of_an_old_round_is_only_late()
    {
        using var hosted = new Hosted();
        using var peer = new RawNetPeer(hosted.Host.Port);
        // Joining takes several exchanges, so the peer gets 60 frames before it is expected to be
        // welcomed.
        hosted.Frames(60, peer);
        Assert.True(peer.Welcomed);
        GameFixture.Click(hosted.Game.GameView.MenuHud!.BtnHide);
        hosted.Frames(30, peer);
        // The only client seeks in a hide round.
        Assert.Equal(0, hosted.Host.UnitOf(1));

        uint sequence = 0;
        for (int i = 0; i < 20; i++)
        {
            // The peer plays unit 0, so unit 2 is foreign to it. One message per frame stays below
            // the flood limit, which would otherwise drop some before they are judged.
            peer.Send(Input(2, ++sequence), LiteNetLib.DeliveryMethod.ReliableOrdered);
            hosted.Frames(1, peer);
        }
        for (int i = 0; i < 5; i++)
        {
            // The unit is the peer's own and only the round is wrong, so these count as stale and
            // not as foreign.
            peer.Send(Input(0, ++sequence, round: 0), LiteNetLib.DeliveryMethod.ReliableOrdered);
            hosted.Frames(1, peer);
        }
        // Reliable here only so that the count is exact; the host judges every message the same way.
        peer.Send(Input(0, ++sequence), LiteNetLib.DeliveryMethod.ReliableOrdered);
        hosted.Frames(60, peer);

        var c = hosted.Host.Counters;
        // Twenty foreign and five stale; the 26th input was valid and shows in no counter.
        Assert.Equal((20, 5, 0, 0), (c.Foreign, c.Stale, c.Malformed, c.Flooded));
    }

    [Fact]
    public void A_flood_is_cut_off_before_it_is_read()
    {
        using var hosted = new Hosted();
        using var peer = new RawNetPeer(hosted.Host.Port);
        hosted.Frames(60, peer);

        // A well-formed message with an old round, so whatever passes the flood guard is counted
        // as stale and not as malformed.
        var junk = Input(0, 1, round: 0);
        // The host is not stepped during this loop, so the 500 messages pile up against a nearly
        // unchanged allowance.
        for (int i = 0; i < 500; i++) peer.Send(junk);
        hosted.Frames(60, peer);

        var c = hosted.Host.Counters;
        Assert.True(c.Flooded > 300, $"flooded {c.Flooded}");
        // What got past the bucket was still checked: input with no round under way. (A datagram or two may be lost on a busy machine.)
        Assert.InRange(c.Stale, 1, (int)FloodGuard.Burst + 60 * (int)FloodGuard.PerFrame);
        // Each message that arrives ends in one of the two counters, so together they come to the
        // 500 sent less any lost.
        Assert.InRange(c.Flooded + c.Stale, 490, 500);
    }

    [Fact]
    public void Random_bytes_from_a_joined_peer_and_from_anywhere_do_not_bring_the_host_down()
    {
        using var hosted = new Hosted();
        using var peer = new RawNetPeer(hosted.Host.Port);
        using var udp = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        var target = new IPEndPoint(IPAddress.Loopback, hosted.Host.Port);
        hosted.Frames(60, peer);
        // The fixed seed gives the same bytes on each run.
        var random = new Random(25);

        for (int frame = 0; frame < 300; frame++)
        {
            for (int k = 0; k < 3; k++)
            {
                var data = new byte[random.Next(0, 120)];
                random.NextBytes(data);
                // Half of them look like ours: a real kind byte in front of garbage.
                if (data.Length > 0 && random.Next(2) == 0) data[0] = (byte)random.Next(1, 8);
                // The length can come out as zero, and an empty message is skipped.
                if (data.Length > 0) peer.Send(data);
                var raw = new byte[random.Next(1, 200)];
                random.NextBytes(raw);
                // This socket never joined, so its bytes reach the host's port outside any
                // connection.
                udp.SendTo(raw, target);
            }
            hosted.Frames(1, peer);
        }

        Assert.True(hosted.Host.Counters.Malformed > 100, $"malformed {hosted.Host.Counters.Malformed}");
        // The host still works: a proper client joins and is given a seat.
        var client = new NetClientSession("127.0.0.1", hosted.Host.Port, "after");
        try
        {
            // The loop ends as soon as the client leaves Joining, whether let in or refused; the
            // assert below tells which.
            for (int i = 0; i < 300 && client.State == NetClientState.Joining; i++)
            {
                hosted.Frames(1, peer);
                client.Frame(1f / 60f);
            }
            Assert.Equal(NetClientState.Lobby, client.State);
        }
        finally { client.Dispose(); }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_client_of_another_version_or_one_too_many_is_refused_with_a_message(bool otherVersion)
    {
        using var hosted = new Hosted();
        var clients = new List<NetClientSession>();
        try
        {
            // For the version case no seat is taken, so the version alone can cause the refusal.
            // Otherwise all seats are filled first by clients of the right version.
            int seated = otherVersion ? 0 : NetProtocol.MaxClients;
            for (int i = 0; i < seated; i++) clients.Add(new NetClientSession("127.0.0.1", hosted.Host.Port, "p" + i));
            for (int i = 0; i < 300 && !clients.TrueForAll(c => c.State == NetClientState.Lobby); i++)
            {
                hosted.Frames(1);
                foreach (var c in clients) c.Frame(1f / 60f);
            }
            // The sum is an int, hence the cast back to ushort.
            var late = new NetClientSession("127.0.0.1", hosted.Host.Port, "late", version: (ushort)(otherVersion ? NetProtocol.Version + 1 : NetProtocol.Version));
            // Added to the list at once, so the finally block disposes it as well.
            clients.Add(late);
            for (int i = 0; i < 300 && late.State == NetClientState.Joining; i++)
            {
                hosted.Frames(1);
                late.Frame(1f / 60f);
            }

            Assert.Equal(NetClientState.Menu, late.State);
            if (otherVersion) Assert.Contains($"version {NetProtocol.Version}", late.Message);
            else Assert.Equal(NetClientSession.FullMessage, late.Message);
            // Exactly one refusal, and the seated clients keep their places.
            Assert.Equal(1, hosted.Host.Counters.Refused);
            Assert.Equal(seated, hosted.Host.ClientCount);
        }
        finally
        {
            foreach (var c in clients) c.Dispose();
        }
    }
}
