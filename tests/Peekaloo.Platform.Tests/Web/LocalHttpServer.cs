/*
 * Serves the fixed answers that the web request tests fetch, choosing one by the request path. The
 * base class hands each request to Respond, which either sends a complete answer through Answer or
 * writes raw HTTP text through Write where the framing itself is under test. Bodies and sizes are
 * matched to the assertions and to the 32 KiB limit in WebRequestTests, so a change here must be
 * made there as well.
 */
using System.Net.Sockets;
using System.Text;
using Peekaloo.Engine;
using Peekaloo.Platform.Tests.Storage;
using Peekaloo.TestSupport;

namespace Peekaloo.Platform.Tests.Web;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 with fixed answers: text, bytes, an image, a 400 and a 404, a slow
/// answer, a body cut short, and bodies larger than a client should accept.
/// </summary>
public sealed class LocalHttpServer : LoopbackHttpServer
{
    /// <summary>
    /// Encoded once and shared by the whole and the broken image answers. The 4 by 4 size is what
    /// the image test expects after decoding.
    /// </summary>
    public static readonly byte[] Png = PngCodec.Encode(PngCodecTests.Checker(4, 4));

    /// <summary>
    /// Runs one answer per call and picks it by exact, case-sensitive path, so a query string or a
    /// different case ends in the default branch.
    /// </summary>
    protected override async Task Respond(TcpClient client, NetworkStream stream, string path)
    {
        switch (path)
        {
            case "/text": await Answer(stream, 200, "OK", "text/plain; charset=utf-8", Encoding.UTF8.GetBytes("Hello, wörld")); break;
            // 0xE9 is "é" in ISO-8859-1 but an incomplete sequence in UTF-8, so the text comes out
            // as "café" only if the client honours the declared charset.
            case "/latin1": await Answer(stream, 200, "OK", "text/plain; charset=iso-8859-1", [0x63, 0x61, 0x66, 0xE9]); break;
            case "/bytes": await Answer(stream, 200, "OK", "application/octet-stream", [0, 1, 2, 254, 255]); break;
            case "/image.png": await Answer(stream, 200, "OK", "image/png", Png); break;
            // Sends the first half of the image with a correct HTTP answer around it, so the
            // transfer succeeds and only decoding can fail.
            case "/broken.png": await Answer(stream, 200, "OK", "image/png", Png[..(Png.Length / 2)]); break;
            // Three bytes of UTF-8 byte order mark and two of text: the client should report five
            // bytes but only the two characters "{}".
            case "/bom": await Answer(stream, 200, "OK", "application/json", [0xEF, 0xBB, 0xBF, .. "{}"u8.ToArray()]); break;
            case "/bad-request": await Answer(stream, 400, "Bad Request", "text/plain", "bad"u8.ToArray()); break;
            case "/five-chunked":
                // Written by hand because the answer must carry no Content-Length. The chunks hold
                // 3 and 2 bytes, five in all, and the zero-length chunk ends the body.
                await Write(stream, "HTTP/1.1 200 OK\r\nContent-Type: application/octet-stream\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n");
                await Write(stream, "3\r\nabc\r\n2\r\nde\r\n0\r\n\r\n");
                break;
            case "/missing": await Answer(stream, 404, "Not Found", "text/plain", "no such page"u8.ToArray()); break;
            case "/slow":
                // Five seconds is far longer than the timeout of the test that waits for it. The
                // Stopping token lets the wait end early when the server shuts down.
                await Task.Delay(5000, Stopping);
                await Answer(stream, 200, "OK", "text/plain", "late"u8.ToArray());
                break;
            case "/cut-short":
                // Promises 1000 bytes and sends ten, so the client sees the connection end in the
                // middle of the body.
                await Write(stream, "HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: 1000\r\nConnection: close\r\n\r\nonly ten b");
                // Closes both directions at once, so that the client meets the end of the stream
                // and need not wait for its timeout.
                client.Client.Shutdown(SocketShutdown.Both);
                break;
            // 65536 bytes is twice the tests' limit of 32768, and the size is announced in the
            // header, so a client can refuse before reading the body.
            case "/big-declared": await Answer(stream, 200, "OK", "application/octet-stream", new byte[64 * 1024]); break;
            case "/big-chunked":
                await Write(stream, "HTTP/1.1 200 OK\r\nContent-Type: application/octet-stream\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n");
                var chunk = new string('x', 4096);
                // Sixteen chunks of 4096 characters make 65536 bytes with no announced total, so
                // the limit can only be noticed by counting. The size line is hexadecimal as
                // chunked encoding demands: 4096 is written as 1000.
                for (int i = 0; i < 16; i++) await Write(stream, $"{chunk.Length:X}\r\n{chunk}\r\n");
                await Write(stream, "0\r\n\r\n");
                break;
            // A mistyped path gives 500 and not 404, so it can't be mistaken for the deliberate
            // "/missing" answer.
            default: await Answer(stream, 500, "Server Error", "text/plain", "unknown fixture"u8.ToArray()); break;
        }
    }
}
