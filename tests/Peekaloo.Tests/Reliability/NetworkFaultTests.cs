/*
 * Runs the Network client against local servers that misbehave on purpose and checks how each
 * request ends. The constructor scripts one route per fault on _server, while _elsewhere plays the
 * second host, whose hit count shows whether a redirect was followed. A test starts a request,
 * lets Finish poll it until it is done, then inspects its error, body or image. xUnit builds a new
 * instance for each case, so servers and hit counts start afresh.
 */
using System.Diagnostics;
using Peekaloo.Engine;
using Peekaloo.Engine.Services;
using Peekaloo.Engine.Web;

namespace Peekaloo.Tests.Reliability;

/// <summary>
/// Every way a server can let the game down ends a request in bounded time as an error with a
/// reason: nothing is thrown, nothing waits for ever, no body grows past its limit, and a redirect
/// never takes a request to another host.
/// </summary>
public sealed class NetworkFaultTests : IDisposable
{
    readonly FaultServer _server = new();
    readonly FaultServer _elsewhere = new();
    /// <summary>
    /// Both limits are tight so the failing cases end quickly: 1.5 s is well under the 10 s the
    /// theory allows, and 256 * 1024 is 262,144 bytes.
    /// </summary>
    readonly Network _network = new(new WebSettings { TimeoutSeconds = 1.5, MaxBodyBytes = 256 * 1024 });

    public NetworkFaultTests()
    {
        _server.Hang("/hang");
        _server.Trickle("/trickle", 200, TimeSpan.FromMilliseconds(100));
        _server.Status("/500", 500);
        _server.Status("/503", 503);
        _server.Reset("/reset");
        _server.Nonsense("/nonsense");
        // 8 << 20 is 8,388,608, 32 times the client's body limit, so the limit has to end this
        // request.
        _server.Endless("/endless", 8 << 20);
        // "localhost" is another host name than 127.0.0.1, though both stay on this machine.
        _server.Redirect("/elsewhere", $"http://localhost:{_elsewhere.Port}/catalogue");
        _server.Redirect("/elsewhere-ip", $"http://127.0.0.2:{_elsewhere.Port}/catalogue", 307);
        _server.Redirect("/loop", "/loop");
        _server.Redirect("/to-file", "file:///etc/passwd");
        _server.Redirect("/to-nowhere", "http://");
        _server.Redirect("/same-host", "/plain");
        _server.Json("/plain", "{\"records\":[]}");
        _elsewhere.Json("/catalogue", "{\"records\":[]}");
    }

    public void Dispose()
    {
        _server.Dispose();
        _elsewhere.Dispose();
    }

    /// <summary>
    /// Sleeps between polls and steps no engine, so the request must complete on its own in the
    /// background. The deadline turns a request that hangs into a failed assertion instead of a
    /// stuck test run.
    /// </summary>
    static WebRequest Finish(WebRequest request, double seconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (!request.IsDone && clock.Elapsed.TotalSeconds < seconds) System.Threading.Thread.Sleep(5);
        Assert.True(request.IsDone, $"{request.Url} did not finish within {seconds} s");
        return request;
    }

    [Theory]
    [InlineData("/hang", "timed out")]
    [InlineData("/trickle", "timed out")]
    [InlineData("/500", "500")]
    [InlineData("/503", "503")]
    [InlineData("/reset", "")]
    [InlineData("/nonsense", "")]
    [InlineData("/endless", "limit")]
    [InlineData("/loop", "redirect")]
    [InlineData("/to-file", "")]
    [InlineData("/to-nowhere", "")]
    public void A_failing_server_gives_an_error_in_bounded_time(string path, string reason)
    {
        // Started before Get, so time spent blocking inside Get itself counts towards the 10 s as
        // well.
        var clock = Stopwatch.StartNew();
        var request = Finish(_network.Get(_server.Url(path)));

        Assert.True(request.HasError, $"{path} succeeded");
        Assert.False(string.IsNullOrEmpty(request.Error));
        Assert.Contains(reason, request.Error, StringComparison.OrdinalIgnoreCase);
        Assert.True(request.Bytes.Length <= 256 * 1024);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"{path} took {clock.Elapsed}");
    }

    [Fact]
    public void A_refused_connection_is_a_network_error()
    {
        var request = Finish(_network.Get($"http://127.0.0.1:{FaultServer.ClosedPort()}/catalogue"));

        Assert.True(request.IsNetworkError);
        Assert.False(string.IsNullOrEmpty(request.Error));
    }

    [Theory]
    [InlineData("/elsewhere")]
    [InlineData("/elsewhere-ip")]
    public void A_redirect_to_another_host_is_not_followed(string path)
    {
        var request = Finish(_network.Get(_server.Url(path)));

        Assert.True(request.IsNetworkError);
        Assert.Contains("another host", request.Error);
        // The error text alone could not show that nothing was sent; the second server's count
        // does.
        Assert.Equal(0, _elsewhere.HitsOf("/catalogue"));
    }

    [Fact]
    public void A_redirect_on_the_same_host_is_followed()
    {
        var request = Finish(_network.Get(_server.Url("/same-host")));

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal("{\"records\":[]}", request.Text);
    }

    [Fact]
    public void Images_that_are_no_pngs_or_claim_huge_sizes_are_data_errors()
    {
        _server.Ok("/html.png", "image/png", "<html>gone</html>"u8.ToArray());
        // 100,000 × 100,000 RGBA pixels would need 40,000,000,000 bytes, yet the packed data holds
        // one row cut to 4,096 pixels.
        _server.Ok("/huge.png", "image/png", HostilePngs.Claiming(100_000, 100_000));
        _server.Ok("/tall.png", "image/png", HostilePngs.Claiming(1, int.MaxValue));
        // This picture is sound apart from its width, so its refusal must come from the size limit
        // and not from broken data.
        _server.Ok("/wide.png", "image/png", HostilePngs.JustTooWide());
        _server.Ok("/jpeg.png", "image/png", Convert.FromHexString("FFD8FFE000104A464946F701EB178422F4"));

        foreach (var path in new[] { "/html.png", "/huge.png", "/tall.png", "/wide.png", "/jpeg.png" })
        {
            var request = Finish(_network.GetImage(_server.Url(path)));
            // The transfer itself worked, so the fault must be reported as one of content, not of
            // the network.
            Assert.True(request.IsDataError, path);
            Assert.Null(request.Image);
            Assert.False(string.IsNullOrEmpty(request.Error));
        }
    }
}
