using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;

namespace Peekaloo.TestSupport;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 for tests: it accepts connections, reads each request's head
/// and hands the request target (path and query, as sent) to <see cref="Respond"/>, then closes the
/// connection. A client that goes away mid-answer is ignored. It stops when disposed.
/// This file is compiled into each test project that needs one.
/// </summary>
public abstract class LoopbackHttpServer : IDisposable
{
    // No test sends a head this long; a client that does is not going to be answered sensibly anyway.
    const int MaxHeadLength = 16384;

    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();

    protected LoopbackHttpServer()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Cancelled when the server is disposed, for answers that wait.</summary>
    protected CancellationToken Stopping => _stop.Token;

    /// <summary>Writes the answer to one request; <paramref name="client"/> is closed afterwards.</summary>
    protected abstract Task Respond(TcpClient client, NetworkStream stream, string target);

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
            await Respond(client, stream, await ReadTarget(stream));
        }
        catch (Exception) { /* the client went away; nothing to do */ }
    }

    static async Task<string> ReadTarget(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && head.Length < MaxHeadLength)
        {
            if (await stream.ReadAsync(buffer) == 0) break;
            head.Append((char)buffer[0]);
        }
        var requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1] : "/";
    }

    /// <summary>A whole answer with a declared length, after which the connection closes.</summary>
    protected static async Task Answer(NetworkStream stream, int status, string reason, string type, byte[] body)
    {
        await Write(stream, $"HTTP/1.1 {status} {reason}\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(body);
    }

    protected static Task Write(NetworkStream stream, string text) => stream.WriteAsync(Encoding.ASCII.GetBytes(text)).AsTask();

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
