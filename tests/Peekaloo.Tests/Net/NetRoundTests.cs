using Game.Autoplay;
using Game.Net;

namespace Peekaloo.Tests.Net;

/// <summary>Whole networked rounds on the loopback address, with a delay and losses on the way.</summary>
public class NetRoundTests
{
    const int RoundFrames = 60 * 60;

    [Fact]
    public void A_hide_round_and_a_seek_round_end_the_same_way_on_the_host_and_on_both_clients()
    {
        using var net = new NetGameFixture(clients: 2);
        // What each client itself saw as the end screen came up, from the state it was sent: (round, caged units, each seat's coins).
        // (The end stage that follows may change the units' looks, so the first state of the end is the one to compare.)
        var seen = new Dictionary<(int client, int round), (int caged, int[] coins)>();
        net.Run(() =>
        {
            for (int i = 0; i < net.Clients.Count; i++)
            {
                var w = net.Clients[i].World;
                if (w.Phase == NetRoundPhase.Ended) seen.TryAdd((i, w.Round), (w.CaughtCount, [w.CoinsOf(0), w.CoinsOf(1), w.CoinsOf(2)]));
            }
            return net.Host.Reports.Count >= 2 && net.Clients.TrueForAll(c => c.Reports.Count >= 2);
        }, "two rounds reported everywhere", 2 * RoundFrames);

        Assert.Equal([RoundKind.Hide, RoundKind.Seek], net.Host.Reports.Take(2).Select(r => r.Kind));
        foreach (var client in net.Clients)
            Assert.Equal(net.Host.Reports.Take(2).Select(r => r.ToJsonLine()), client.Reports.Take(2).Select(r => r.ToJsonLine()));
        for (int i = 0; i < net.Clients.Count; i++)
            foreach (var report in net.Host.Reports.Take(2))
            {
                var (caged, coins) = seen[(i, report.Round)];
                Assert.Equal(report.Caught - report.Rescued, caged);
                foreach (var p in report.Players) Assert.Equal(p.Coins, coins[p.Slot]);
            }
        // Every person played: the host and both clients have a result in each round.
        foreach (var report in net.Host.Reports.Take(2))
        {
            Assert.Equal([0, 1, 2], report.Players.Select(p => (int)p.Slot).Order());
            Assert.Single(report.Players, p => p.IsSeeker);
            Assert.DoesNotContain(report.Players, p => p.Left);
        }
        // In the hide round a client seeks; in the seek round the host does.
        Assert.NotEqual(0, net.Host.Reports[0].Players.Single(p => p.IsSeeker).Slot);
        Assert.Equal(0, net.Host.Reports[1].Players.Single(p => p.IsSeeker).Slot);
    }
}
