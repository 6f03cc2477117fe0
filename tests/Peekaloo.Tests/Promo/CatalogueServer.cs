using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;
using Peekaloo.TestSupport;

namespace Peekaloo.Tests.Promo;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 that answers fixed bodies by path (the query is ignored) and
/// counts the requests of each path. Unknown paths get a 404.
/// </summary>
sealed class CatalogueServer : LoopbackHttpServer
{
    readonly ConcurrentDictionary<string, (string type, byte[] body)> _routes = new();

    public ConcurrentDictionary<string, int> Hits { get; } = new();
    public ConcurrentQueue<string> Requests { get; } = new();

    public void Json(string path, string json) => _routes[path] = ("application/json", Encoding.UTF8.GetBytes(json));

    public void Bytes(string path, string type, byte[] body) => _routes[path] = (type, body);

    public int HitsOf(string path) => Hits.TryGetValue(path, out var n) ? n : 0;

    protected override async Task Respond(TcpClient client, NetworkStream stream, string target)
    {
        Requests.Enqueue(target);
        var path = Uri.UnescapeDataString(target.Split('?')[0]);
        Hits.AddOrUpdate(path, 1, (_, n) => n + 1);
        if (_routes.TryGetValue(path, out var route)) await Answer(stream, 200, "OK", route.type, route.body);
        else await Answer(stream, 404, "Not Found", "text/plain", "no such page"u8.ToArray());
    }
}
