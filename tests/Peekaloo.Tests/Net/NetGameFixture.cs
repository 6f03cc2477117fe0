using System.Diagnostics;
using Game.Autoplay;
using Game.Net;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Net;

/// <summary>
/// A networked game in one process: the real game hosting on the loopback address with the computer
/// playing it, and clients played by their own computer players, joined through a relay that delays
/// and drops datagrams. Frames run a few times faster than real time, so the network's delay counts
/// for more game time than it would in play.
/// </summary>
public sealed class NetGameFixture : IDisposable
{
    const float GameTimePerRealSecond = 3f;
    // Long enough that a stall of a loaded test machine is not taken for a peer gone; a test of a
    // killed peer asks for less, so the loss is noticed well within a round.
    public const int DefaultTimeoutMilliseconds = 4000;
    readonly Stopwatch _clock = new();
    double _gameSeconds;

    public NetGameFixture(int clients, AutoplayMode mode = AutoplayMode.Both, int delayMilliseconds = 100, float lossPercent = 5f, int seed = 7,
        int timeoutMilliseconds = DefaultTimeoutMilliseconds)
    {
        Game = GameFixture.Start();
        try
        {
            Host = new NetHostSession(Game.Engine, 0, disconnectTimeoutMilliseconds: timeoutMilliseconds);
            Host.Attach(Game.Host);
            Relay = new LossyRelay(Host.Port, delayMilliseconds, lossPercent, seed);
            for (int i = 0; i < clients; i++)
                Clients.Add(new NetClientSession("127.0.0.1", Relay.Port, "Player " + (i + 1), new NetClientBrain(new Random(seed + i)),
                    disconnectTimeoutMilliseconds: timeoutMilliseconds));
            _clock.Start();
            Run(() => Clients.TrueForAll(c => c.State == NetClientState.Lobby), "every client joined", 600);
            // The computer starts the first round as soon as the menu settles: only now, with everyone in.
            Player = new ComputerPlayer(Game.Engine, mode, 0, null, seed);
            Game.Engine.Set(Player);
            Player.Attach(Game.Host);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public GameFixture Game { get; }
    public NetHostSession Host { get; } = null!;
    public LossyRelay Relay { get; } = null!;
    public List<NetClientSession> Clients { get; } = new();
    public ComputerPlayer? Player { get; }

    /// <summary>One host frame and one frame of every client, paced against real time.</summary>
    public void Step()
    {
        Game.Host.Step();
        foreach (var c in Clients) c.Frame(GameFixture.FrameTime);
        _gameSeconds += GameFixture.FrameTime;
        double ahead = _gameSeconds / GameTimePerRealSecond - _clock.Elapsed.TotalSeconds;
        if (ahead > 0.002) System.Threading.Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }

    public void Run(Func<bool> done, string what, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return;
            Step();
        }
        if (!done()) throw new TimeoutException($"Not reached within {maxFrames} frames: {what}.");
    }

    public void Dispose()
    {
        foreach (var c in Clients) c.Dispose();
        Host?.Dispose();
        Relay?.Dispose();
        Game.Dispose();
    }
}
