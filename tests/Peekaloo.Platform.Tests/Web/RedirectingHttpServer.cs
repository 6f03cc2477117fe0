using System.Net.Sockets;
using Peekaloo.TestSupport;

namespace Peekaloo.Platform.Tests.Web;

/// <summary>
/// A loopback server that answers with redirects: <c>/hops/N</c> sends N redirects in a row before a
/// page, the others send one redirect each to an address a request must or must not follow.
/// </summary>
public sealed class RedirectingHttpServer : LoopbackHttpServer
{
    protected override async Task Respond(TcpClient client, NetworkStream stream, string target)
    {
        if (target.StartsWith("/hops/", StringComparison.Ordinal) && int.TryParse(target["/hops/".Length..], out int left))
        {
            if (left == 0) await Answer(stream, 200, "OK", "text/plain", "arrived"u8.ToArray());
            // Relative, as many servers send them; each hop must be resolved against the last address.
            else await Redirect(stream, 302, $"/hops/{left - 1}");
            return;
        }
        switch (target)
        {
            case "/moved": await Redirect(stream, 301, "page"); break;
            case "/see-other": await Redirect(stream, 303, $"http://127.0.0.1:{Port}/page"); break;
            case "/page": await Answer(stream, 200, "OK", "text/plain", "the page"u8.ToArray()); break;
            // Same machine under another name: still another host.
            case "/other-host": await Redirect(stream, 307, $"http://localhost:{Port}/page"); break;
            case "/to-file": await Redirect(stream, 308, "file:///etc/hostname"); break;
            case "/no-location": await Write(stream, "HTTP/1.1 302 Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"); break;
            default: await Answer(stream, 404, "Not Found", "text/plain", "no such page"u8.ToArray()); break;
        }
    }

    static Task Redirect(NetworkStream stream, int status, string location) =>
        Write(stream, $"HTTP/1.1 {status} Redirect\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
}
