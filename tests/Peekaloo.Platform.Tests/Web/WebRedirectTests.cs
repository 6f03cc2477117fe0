/*
 * Checks which redirects Network follows and how it reports the ones it refuses. Each test fetches
 * a path from a RedirectingHttpServer of its own, waits in Finish until the request is done, and
 * then looks at the final status, text or error. The server's answers decide the case: hop count,
 * target host, scheme or a missing Location header.
 */
using Peekaloo.Engine.Services;
using Peekaloo.Engine.Web;

namespace Peekaloo.Platform.Tests.Web;

public sealed class WebRedirectTests : IDisposable
{
    readonly RedirectingHttpServer _server = new();
    /// <summary>
    /// The five-second timeout is shorter than the ten seconds Finish waits, so a stuck request
    /// should end with its own error before the helper gives up.
    /// </summary>
    readonly Network _network = new(new WebSettings { TimeoutSeconds = 5, MaxBodyBytes = 32 * 1024 });

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Blocks the test thread and polls IsDone, so the request has to complete without any engine
    /// frame being stepped. Returns the same request to allow chaining.
    /// </summary>
    static WebRequest Finish(WebRequest request)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!request.IsDone && DateTime.UtcNow < until) Thread.Sleep(5);
        Assert.True(request.IsDone, "the request did not finish in time");
        return request;
    }

    /// <summary>
    /// Covers a relative Location, an absolute one on the same host, and chains. "/hops/5" is the
    /// longest accepted chain: five redirects lead through 4, 3, 2 and 1 to "/hops/0", which
    /// answers "arrived".
    /// </summary>
    [Theory]
    [InlineData("/moved", "the page")]
    [InlineData("/see-other", "the page")]
    [InlineData("/hops/1", "arrived")]
    [InlineData("/hops/5", "arrived")]
    public void Redirects_on_the_same_host_are_followed_to_the_page(string path, string body)
    {
        var r = Finish(_network.Get(_server.Url(path)));
        // Passing r.Error as the message shows the reason for a failure in the test output.
        Assert.True(r.Succeeded, r.Error);
        Assert.Equal(200, r.StatusCode);
        Assert.Equal(body, r.Text);
    }

    [Theory]
    [InlineData("/hops/6", "Too many redirects")]
    [InlineData("/other-host", "another host")]
    [InlineData("/to-file", "not an http or https address")]
    [InlineData("/no-location", "without a usable address")]
    public void A_redirect_that_must_not_be_followed_ends_the_request_as_a_network_error(string path, string errorPart)
    {
        var r = Finish(_network.Get(_server.Url(path)));
        Assert.True(r.IsNetworkError);
        // The 3xx status must not leak out: a refused redirect leaves status 0 and an empty body,
        // just as if no answer had come.
        Assert.Equal(0, r.StatusCode);
        Assert.Contains(errorPart, r.Error);
        Assert.Empty(r.Bytes);
    }
}
