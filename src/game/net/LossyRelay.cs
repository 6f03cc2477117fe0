/*
 * Forwards UDP datagrams between clients and a host on the loopback address, late and with losses.
 * Clients send to one front socket, and each client gets its own upstream socket towards the host,
 * so the host's replies can be told apart. Every socket has a receiving thread that rolls for loss
 * and queues the survivors by due time; a single sender thread takes them out when due. The lock
 * on _gate guards the queue, the socket table, the random numbers and the counter updates.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Thread = System.Threading.Thread;
using Monitor = System.Threading.Monitor;

namespace Game.Net;

/// <summary>
/// A loopback UDP relay that holds every datagram for a fixed delay and drops a share of them, in
/// both directions, to play and measure under a bad network. (The transport's own simulator is
/// compiled out of its released build.) Clients join the relay's port instead of the host's.
/// </summary>
public sealed class LossyRelay : IDisposable
{
    readonly Socket _front;
    readonly IPEndPoint _host;
    readonly TimeSpan _delay;
    readonly double _loss;
    readonly Random _random;
    readonly object _gate = new();
    /// <summary>
    /// Ordered by due time, in ticks of _clock.
    /// </summary>
    readonly PriorityQueue<Pending, long> _queue = new();
    readonly Dictionary<EndPoint, Socket> _upstream = new();
    readonly Stopwatch _clock = Stopwatch.StartNew();
    readonly Thread _sender;
    /// <summary>
    /// Volatile because the thread loops read it without taking the lock.
    /// </summary>
    volatile bool _stopped;

    readonly record struct Pending(Socket Via, EndPoint To, byte[] Data);

    /// <param name="hostPort">The host's port on the loopback address.</param>
    /// <param name="oneWayDelayMilliseconds">Added to each datagram in each direction.</param>
    /// <param name="lossPercent">Share of datagrams lost, in each direction.</param>
    public LossyRelay(int hostPort, int oneWayDelayMilliseconds, float lossPercent, int seed = 1)
    {
        _host = new IPEndPoint(IPAddress.Loopback, hostPort);
        _delay = TimeSpan.FromMilliseconds(oneWayDelayMilliseconds);
        // 5 percent becomes 0.05. The roll is at least 0 and below 1, so 0 percent drops nothing
        // and 100 percent drops everything.
        _loss = lossPercent / 100.0;
        _random = new Random(seed);
        _front = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        // Port 0 lets the system pick a free port, which can be read only after the bind.
        _front.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        Port = ((IPEndPoint)_front.LocalEndPoint!).Port;
        StartReceiving(_front, from => UpstreamFor(from), _ => _host);
        _sender = new Thread(SendDue) { IsBackground = true, Name = "lossy relay" };
        _sender.Start();
    }

    /// <summary>The port clients connect to.</summary>
    public int Port { get; }

    public int Forwarded { get; private set; }
    public int Lost { get; private set; }

    /// <summary>
    /// Finds the client's socket, or makes it on that client's first datagram. It then stays until
    /// Dispose.
    /// </summary>
    Socket UpstreamFor(EndPoint client)
    {
        lock (_gate)
        {
            if (_upstream.TryGetValue(client, out var s)) return s;
            s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            _upstream[client] = s;
            var back = client;
            // Replies leave through the front socket, so the client sees them come from the port
            // it joined.
            StartReceiving(s, _ => _front, _ => back);
            return s;
        }
    }

    void StartReceiving(Socket socket, Func<EndPoint, Socket> via, Func<EndPoint, EndPoint> to)
    {
        var thread = new Thread(() =>
        {
            // Larger than any UDP payload, so no datagram is cut short.
            var buffer = new byte[65536];
            while (!_stopped)
            {
                EndPoint from = new IPEndPoint(IPAddress.Any, 0);
                int n;
                // A socket error, such as a report that an earlier send reached no one, must not
                // end the relay, so the loop carries on unless it is stopping. Disposing the
                // socket is what ends a blocked receive.
                try { n = socket.ReceiveFrom(buffer, ref from); }
                catch (SocketException) { if (_stopped) return; continue; }
                catch (ObjectDisposedException) { return; }
                // Copied because the next receive reuses the buffer while this datagram still
                // waits in the queue.
                var data = buffer.AsSpan(0, n).ToArray();
                var target = to(from);
                var through = via(from);
                lock (_gate)
                {
                    // Rolled inside the lock, since Random can't be shared between threads without
                    // one.
                    if (_random.NextDouble() < _loss) { Lost++; continue; }
                    _queue.Enqueue(new Pending(through, target, data), (_clock.Elapsed + _delay).Ticks);
                    Monitor.PulseAll(_gate);
                }
            }
        }) { IsBackground = true, Name = "lossy relay receive" };
        thread.Start();
    }

    void SendDue()
    {
        while (!_stopped)
        {
            Pending next;
            lock (_gate)
            {
                if (!_queue.TryPeek(out next, out long due)) { Monitor.Wait(_gate, 50); continue; }
                long wait = due - _clock.Elapsed.Ticks;
                // Waiting releases the lock so receivers can queue. Waits are capped at 50 ms and
                // the queue is looked at again after each: with 120 ms left it waits about 50, 50
                // and 20.
                if (wait > 0) { Monitor.Wait(_gate, TimeSpan.FromTicks(Math.Min(wait, TimeSpan.TicksPerMillisecond * 50))); continue; }
                _queue.Dequeue();
                Forwarded++;
            }
            // Sent outside the lock so a slow send doesn't hold up the receivers. A failed send
            // just loses that datagram.
            try { next.Via.SendTo(next.Data, next.To); }
            catch (SocketException) { }
            catch (ObjectDisposedException) { return; }
        }
    }

    public void Dispose()
    {
        // Set before the pulse, so the woken sender sees it and leaves. Datagrams still queued are
        // not sent.
        _stopped = true;
        lock (_gate) Monitor.PulseAll(_gate);
        _front.Dispose();
        lock (_gate)
            foreach (var s in _upstream.Values) s.Dispose();
    }
}
