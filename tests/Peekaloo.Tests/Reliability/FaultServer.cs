using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;

namespace Peekaloo.Tests.Reliability;

/// <summary>
/// An HTTP server on 127.0.0.1 that misbehaves on purpose, one fault per path: it hangs, trickles,
/// fails, redirects elsewhere, resets, talks nonsense, or serves bodies of the wrong kind. Every
/// answer is bounded in time and size, and the server stops with the test. The query is ignored;
/// every request is counted by path.
/// </summary>
public sealed class FaultServer : IDisposable
{
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    readonly ConcurrentDictionary<string, Func<NetworkStream, CancellationToken, Task>> _routes = new();

    public FaultServer()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }
    public ConcurrentDictionary<string, int> Hits { get; } = new();

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public int HitsOf(string path) => Hits.TryGetValue(path, out var n) ? n : 0;

    /// <summary>A port on which nothing listens: connections are refused.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Ok(string path, string type, byte[] body) => _routes[path] = (s, t) => Answer(s, 200, "OK", type, body, t);
    public void Json(string path, string json) => Ok(path, "application/json", Encoding.UTF8.GetBytes(json));
    public void Status(string path, int status) => _routes[path] = (s, t) => Answer(s, status, "Failed", "text/plain", Encoding.ASCII.GetBytes("status " + status), t);

    /// <summary>Reads the request and never answers.</summary>
    public void Hang(string path) => _routes[path] = static (_, t) => Task.Delay(Timeout.Infinite, t);

    /// <summary>Sends the head at once, then the body one byte every <paramref name="gap"/>.</summary>
    public void Trickle(string path, int length, TimeSpan gap) => _routes[path] = async (s, t) =>
    {
        await Write(s, $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {length}\r\nConnection: close\r\n\r\n", t);
        for (int i = 0; i < length; i++)
        {
            await s.WriteAsync("{"u8.ToArray(), t);
            await Task.Delay(gap, t);
        }
    };

    public void Redirect(string path, string location, int status = 302) => _routes[path] = (s, t) =>
        Write(s, $"HTTP/1.1 {status} Moved\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", t);

    /// <summary>Closes the connection as soon as the request is read.</summary>
    public void Reset(string path) => _routes[path] = static (_, _) => Task.CompletedTask;

    /// <summary>Answers bytes that are not HTTP at all.</summary>
    public void Nonsense(string path) => _routes[path] = static (s, t) => s.WriteAsync("SSH-2.0-nonsense\r\n\0\0\0\xff"u8.ToArray(), t).AsTask();

    /// <summary>A chunked body that would never end; the server stops after <paramref name="maxBytes"/>.</summary>
    public void Endless(string path, int maxBytes) => _routes[path] = async (s, t) =>
    {
        await Write(s, "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n", t);
        var chunk = new string(' ', 8192);
        for (int sent = 0; sent < maxBytes; sent += chunk.Length) await Write(s, $"{chunk.Length:X}\r\n{chunk}\r\n", t);
    };

    async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        using var _ = client;
        // Every answer ends by itself, whatever the client does.
        using var bound = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        bound.CancelAfter(TimeSpan.FromSeconds(30));
        try
        {
            var stream = client.GetStream();
            var target = await ReadTarget(stream, bound.Token);
            var path = Uri.UnescapeDataString(target.Split('?')[0]);
            Hits.AddOrUpdate(path, 1, (_, n) => n + 1);
            if (_routes.TryGetValue(path, out var route)) await route(stream, bound.Token);
            else await Answer(stream, 404, "Not Found", "text/plain", "no such page"u8.ToArray(), bound.Token);
        }
        catch (Exception) { /* the client went away or the answer was cut short on purpose */ }
    }

    static async Task<string> ReadTarget(NetworkStream stream, CancellationToken token)
    {
        var head = new StringBuilder();
        var buffer = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && head.Length < 16384)
        {
            if (await stream.ReadAsync(buffer, token) == 0) break;
            head.Append((char)buffer[0]);
        }
        var line = head.ToString().Split("\r\n")[0].Split(' ');
        return line.Length > 1 ? line[1] : "/";
    }

    static async Task Answer(NetworkStream stream, int status, string reason, string type, byte[] body, CancellationToken token)
    {
        await Write(stream, $"HTTP/1.1 {status} {reason}\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n", token);
        await stream.WriteAsync(body, token);
    }

    static Task Write(NetworkStream stream, string text, CancellationToken token) => stream.WriteAsync(Encoding.ASCII.GetBytes(text), token).AsTask();

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
