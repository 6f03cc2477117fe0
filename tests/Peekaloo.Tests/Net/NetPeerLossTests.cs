using System.Numerics;
using Game;
using Game.Net;

namespace Peekaloo.Tests.Net;

/// <summary>People leaving a networked game: a client who drops out, and the host.</summary>
public class NetPeerLossTests
{
    [Fact]
    public void A_client_killed_mid_round_leaves_his_unit_to_the_computer_and_the_round_goes_on()
    {
        // A hide round: one client seeks, the other hides; the hider drops out early, long before the round can be decided.
        using var net = new NetGameFixture(clients: 2, mode: Game.Autoplay.AutoplayMode.Hide, timeoutMilliseconds: 1500);
        net.Run(() => net.Clients.TrueForAll(c => net.Host.UnitOf(c.Slot) >= 0) && net.Clients.TrueForAll(c => c.World.Elapsed > 1f),
            "both clients playing a hide round", 60 * 30);
        var gone = net.Clients.Single(c => net.Host.UnitOf(c.Slot) > 0);
        var other = net.Clients.Single(c => c != gone);
        Assert.True(net.Host.IsDriven(gone.Slot));
        int unitIndex = net.Host.UnitOf(gone.Slot);
        var unit = net.Game.LevelView.Units[unitIndex];

        gone.Kill();
        net.Run(() => net.Host.ClientCount == 1, "the host noticing the client is gone", 60 * 20);
        Assert.False(net.Host.IsDriven(gone.Slot));
        // Nobody steers it any more: only the computer can walk it now (unless the seeker gets it first).
        var from = unit.Position;
        net.Run(() => unit.IsDied() || Vector2.Distance(from, unit.Position) > 1f, "the computer walking the unit", 60 * 20);
        net.Run(() => net.Host.Reports.Count >= 1 && other.Reports.Count >= 1, "the round ending", 60 * 60);

        var report = net.Host.Reports[0];
        var left = Assert.Single(report.Players, p => p.Left);
        Assert.Equal(gone.Slot, left.Slot);
        Assert.Equal(report.ToJsonLine(), Assert.Single(other.Reports).ToJsonLine());
    }

    [Fact]
    public void When_the_host_leaves_every_client_goes_back_to_the_menu_with_a_message()
    {
        // No losses on the way: the host's goodbye is one datagram, and a lost one is a time-out, another test's case.
        var net = new NetGameFixture(clients: 2, lossPercent: 0f);
        try
        {
            net.Run(() => net.Clients.TrueForAll(c => c.State == NetClientState.InRound), "a round under way", 60 * 20);
            net.Host.Dispose();
            for (int i = 0; i < 200 && !net.Clients.TrueForAll(c => c.State == NetClientState.Menu); i++)
            {
                foreach (var c in net.Clients) c.Frame(1f / 60f);
                System.Threading.Thread.Sleep(10);
            }
            Assert.All(net.Clients, c =>
            {
                Assert.Equal(NetClientState.Menu, c.State);
                Assert.Equal(NetClientSession.HostLeftMessage, c.Message);
            });
        }
        finally
        {
            foreach (var c in net.Clients) c.Dispose();
            net.Relay.Dispose();
            net.Game.Dispose();
        }
    }
}
