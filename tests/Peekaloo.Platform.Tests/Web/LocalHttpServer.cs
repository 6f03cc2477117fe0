using System.Net;
using System.Net.Sockets;
using System.Text;
using Peekaloo.Engine;
using Peekaloo.Platform.Tests.Storage;

namespace Peekaloo.Platform.Tests.Web;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 with fixed answers: text, bytes, an image, a 404, a slow
/// answer, a body cut short, and bodies larger than a client should accept.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    public static readonly byte[] Png = PngCodec.Encode(PngCodecTests.Checker(4, 4));

    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();

    public LocalHttpServer()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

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
            var path = await ReadRequestPath(stream);
            switch (path)
            {
                case "/text": await Answer(stream, 200, "OK", "text/plain; charset=utf-8", Encoding.UTF8.GetBytes("Hello, wörld")); break;
                case "/latin1": await Answer(stream, 200, "OK", "text/plain; charset=iso-8859-1", [0x63, 0x61, 0x66, 0xE9]); break;
                case "/bytes": await Answer(stream, 200, "OK", "application/octet-stream", [0, 1, 2, 254, 255]); break;
                case "/image.png": await Answer(stream, 200, "OK", "image/png", Png); break;
                case "/broken.png": await Answer(stream, 200, "OK", "image/png", Png[..(Png.Length / 2)]); break;
                case "/missing": await Answer(stream, 404, "Not Found", "text/plain", "no such page"u8.ToArray()); break;
                case "/slow":
                    await Task.Delay(5000, _stop.Token);
                    await Answer(stream, 200, "OK", "text/plain", "late"u8.ToArray());
                    break;
                case "/cut-short":
                    await Write(stream, "HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: 1000\r\nConnection: close\r\n\r\nonly ten b");
                    client.Client.Shutdown(SocketShutdown.Both);
                    break;
                case "/big-declared": await Answer(stream, 200, "OK", "application/octet-stream", new byte[64 * 1024]); break;
                case "/big-chunked":
                    await Write(stream, "HTTP/1.1 200 OK\r\nContent-Type: application/octet-stream\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n");
                    var chunk = new string('x', 4096);
                    for (int i = 0; i < 16; i++) await Write(stream, $"{chunk.Length:X}\r\n{chunk}\r\n");
                    await Write(stream, "0\r\n\r\n");
                    break;
                default: await Answer(stream, 500, "Server Error", "text/plain", "unknown fixture"u8.ToArray()); break;
            }
        }
        catch (Exception) { /* the client went away; nothing to do */ }
    }

    static async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(buffer) == 0) break;
            head.Append((char)buffer[0]);
        }
        var requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1] : "/";
    }

    static async Task Answer(NetworkStream stream, int status, string reason, string type, byte[] body)
    {
        await Write(stream, $"HTTP/1.1 {status} {reason}\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(body);
    }

    static Task Write(NetworkStream stream, string text) => stream.WriteAsync(Encoding.ASCII.GetBytes(text)).AsTask();

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
