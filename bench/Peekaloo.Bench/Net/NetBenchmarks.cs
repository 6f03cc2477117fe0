/*
 * Compares the cost of hosting a networked round with playing it alone, and measures what each
 * client sends and receives. Run prints one row without clients and one with three for each mode.
 * Row boots a game, connects the clients if there are any, lets a computer player play one round
 * under a FrameSampler and then averages the sessions' byte counters. Host and clients all run in
 * this process, so the clients must be advanced by hand after each host step.
 */
using Game.Autoplay;
using Game.Net;
using Peekaloo.Engine;

namespace Peekaloo.Bench;

/// <summary>
/// Networked rounds on the loopback address: the host's frame cost with four players (the host and
/// three clients) against the same round played alone, and the traffic of each client.
/// </summary>
public static class NetBenchmarks
{
    const int Level = 13;
    /// <summary>
    /// The cap is 7200 frames, or 120 game seconds, if the computer player is not done earlier.
    /// </summary>
    const int MaxFrames = 60 * 120;

    public static void Run(TextWriter output)
    {
        output.WriteLine($"One whole round on level {Level} with the computer player on the host; clients played by their own computer players.");
        output.WriteLine("Traffic per client in bytes per game second: payload of the game's messages, then on the wire (with the transport's headers and acknowledgements).");
        output.WriteLine($"  {"run",-26} {"frames",7} {"mean ms",8} {"p99 ms",8} {"B/frame",8} {"down B/s",9} {"wire down",10} {"up B/s",8} {"wire up",8}");
        foreach (var mode in new[] { AutoplayMode.Hide, AutoplayMode.Seek })
        {
            Row(output, mode, clients: 0);
            Row(output, mode, clients: 3);
        }
    }

    static void Row(TextWriter output, AutoplayMode mode, int clients)
    {
        using var game = BenchGame.Start(Level, seed: 21);
        NetHostSession? host = null;
        var sessions = new List<NetClientSession>();
        try
        {
            if (clients > 0)
            {
                host = new NetHostSession(game.Engine, 0);
                host.Attach(game.Host);
                for (int i = 0; i < clients; i++)
                    sessions.Add(new NetClientSession("127.0.0.1", host.Port, "bench " + i, new NetClientBrain(new Random(40 + i))));
                // Connecting takes turns: the host steps, each client gets a frame, and the sleep
                // gives the sockets real time to deliver. The loop ends once all clients are in
                // the lobby, or after 2000 rounds of this.
                for (int i = 0; i < 2000 && !sessions.TrueForAll(s => s.State == NetClientState.Lobby); i++)
                {
                    game.Host.Step();
                    foreach (var s in sessions) s.Frame(BenchGame.FrameTime);
                    System.Threading.Thread.Sleep(1);
                }
            }
            var player = new ComputerPlayer(game.Engine, mode, 1, null, 21);
            game.Engine.Set(player);
            player.Attach(game.Host);
            // The clock is read after the clients have joined, so the waiting above does not count
            // as round time.
            double startTime = game.Engine.Clock.TimeAsDouble;
            // The sampler calls AfterFrame outside its measured span, so the clients' work is
            // missing from the frame times and bytes, which cover the host's step alone.
            var sampler = new FrameSampler(MaxFrames)
            {
                AfterFrame = _ => { foreach (var s in sessions) s.Frame(BenchGame.FrameTime); },
            };
            var figures = sampler.Run(game.Host, () => player.Done);
            double seconds = game.Engine.Clock.TimeAsDouble - startTime;
            string name = $"{(mode == AutoplayMode.Hide ? "hide" : "seek")}, {(clients == 0 ? "alone" : $"host + {clients} clients")}";
            string traffic = "";
            // Without clients the traffic columns stay blank, and the check on seconds keeps the
            // division below valid.
            if (sessions.Count > 0 && seconds > 0)
            {
                double down = 0, wireDown = 0, up = 0, wireUp = 0;
                foreach (var s in sessions)
                {
                    down += s.BytesReceived;
                    wireDown += s.WireBytesReceived;
                    up += s.BytesSent;
                    wireUp += s.WireBytesSent;
                }
                // Dividing by clients times seconds gives the rate of one average client: 480,000
                // bytes to 3 clients over 80 s is 2000 bytes per second.
                double per = sessions.Count * seconds;
                traffic = $" {down / per,9:F0} {wireDown / per,10:F0} {up / per,8:F0} {wireUp / per,8:F0}";
            }
            output.WriteLine($"  {name,-26} {figures.Frames,7} {figures.MeanMs,8:F3} {figures.P99Ms,8:F3} {figures.BytesPerFrame,8:F0}{traffic}");
        }
        finally
        {
            // Clients go before the host they are connected to, and the game, held by the using
            // declaration, goes last, also when the round throws.
            foreach (var s in sessions) s.Dispose();
            host?.Dispose();
        }
    }
}
