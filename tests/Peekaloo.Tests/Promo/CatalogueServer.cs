using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;

namespace Peekaloo.Tests.Promo;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 that answers fixed bodies by path (the query is ignored) and
/// counts the requests of each path. Unknown paths get a 404.
/// </summary>
sealed class CatalogueServer : IDisposable
{
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    readonly ConcurrentDictionary<string, (string type, byte[] body)> _routes = new();

    public CatalogueServer()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }
    public ConcurrentDictionary<string, int> Hits { get; } = new();
    public ConcurrentQueue<string> Requests { get; } = new();

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Json(string path, string json) => _routes[path] = ("application/json", Encoding.UTF8.GetBytes(json));

    public void Bytes(string path, string type, byte[] body) => _routes[path] = (type, body);

    public int HitsOf(string path) => Hits.TryGetValue(path, out var n) ? n : 0;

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
        try
        {
            var stream = client.GetStream();
            var target = await ReadTarget(stream);
            Requests.Enqueue(target);
            var path = Uri.UnescapeDataString(target.Split('?')[0]);
            Hits.AddOrUpdate(path, 1, (_, n) => n + 1);
            if (_routes.TryGetValue(path, out var route)) await Answer(stream, 200, "OK", route.type, route.body);
            else await Answer(stream, 404, "Not Found", "text/plain", "no such page"u8.ToArray());
        }
        catch (Exception) { /* the client went away */ }
    }

    static async Task<string> ReadTarget(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && head.Length < 16384)
        {
            if (await stream.ReadAsync(buffer) == 0) break;
            head.Append((char)buffer[0]);
        }
        var line = head.ToString().Split("\r\n")[0].Split(' ');
        return line.Length > 1 ? line[1] : "/";
    }

    static async Task Answer(NetworkStream stream, int status, string reason, string type, byte[] body)
    {
        var head = $"HTTP/1.1 {status} {reason}\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(body);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
