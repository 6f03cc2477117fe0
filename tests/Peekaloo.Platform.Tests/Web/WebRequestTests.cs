/*
 * Checks how Network and WebRequest report the outcomes of a fetch: success, HTTP error, network
 * error and undecodable data. Most tests fetch a path from a LocalHttpServer, block in Finish
 * until the request is done and then read its flags, text, bytes and error. Requests that must
 * fail without any traffic skip Finish, because being done on return is part of what they check.
 * The settings object is shared with the Network under test, so a test can change a limit after
 * construction. One test runs inside a headless engine to check on which thread a waiting sequence
 * resumes.
 */
using System.Collections;
using IPAddress = System.Net.IPAddress;
using IPEndPoint = System.Net.IPEndPoint;
using System.Net.Sockets;
using Peekaloo.Engine;
using Peekaloo.Engine.Services;
using Peekaloo.Engine.Web;

namespace Peekaloo.Platform.Tests.Web;

public sealed class WebRequestTests : IDisposable
{
    readonly LocalHttpServer _server = new();
    /// <summary>
    /// Kept in a field so that tests can change the timeout or go offline on the Network already
    /// built from it. xUnit creates a new instance for each test case, so such changes do not reach
    /// other tests.
    /// </summary>
    readonly WebSettings _settings = new() { TimeoutSeconds = 5, MaxBodyBytes = 32 * 1024 };
    readonly Network _network;

    public WebRequestTests() => _network = new Network(_settings);

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Polls every 5 ms on the test thread and fails if the request is still running at the
    /// deadline. The default of ten seconds is longer than the five-second request timeout, so a
    /// timed-out request is still returned and can be inspected.
    /// </summary>
    static WebRequest Finish(WebRequest request, double seconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!request.IsDone && DateTime.UtcNow < until) Thread.Sleep(5);
        Assert.True(request.IsDone, "the request did not finish in time");
        return request;
    }

    /// <summary>
    /// Covers UTF-8 text, text in another declared charset, and raw bytes, including 0, 254 and
    /// 255, that must arrive unaltered.
    /// </summary>
    [Fact]
    public void A_page_arrives_as_text_and_as_bytes()
    {
        var text = Finish(_network.Get(_server.Url("/text")));
        Assert.True(text.Succeeded);
        Assert.False(text.IsNetworkError || text.IsHttpError);
        Assert.Equal(200, text.StatusCode);
        Assert.Equal("Hello, wörld", text.Text);
        // Success means no error text at all: Error is null here and not an empty string.
        Assert.Null(text.Error);

        Assert.Equal("café", Finish(_network.Get(_server.Url("/latin1"))).Text);

        var bytes = Finish(_network.Get(_server.Url("/bytes")));
        Assert.Equal([0, 1, 2, 254, 255], bytes.Bytes);
    }

    /// <summary>
    /// An answer from the server, even a 404, is kept apart from a network error: status and body
    /// stay readable, and HasError is still true.
    /// </summary>
    [Fact]
    public void A_missing_page_is_an_http_error_with_its_body()
    {
        var r = Finish(_network.Get(_server.Url("/missing")));
        Assert.True(r.IsHttpError);
        Assert.False(r.IsNetworkError);
        Assert.Equal(404, r.StatusCode);
        Assert.Contains("404", r.Error);
        Assert.Equal("no such page", r.Text);
        Assert.True(r.HasError);
    }

    /// <summary>
    /// Takes 400 itself as the lowest error status, with 200 as the counterpart, and checks that
    /// Succeeded is the opposite of IsHttpError in both.
    /// </summary>
    [Theory]
    [InlineData("/bad-request", 400, true)]
    [InlineData("/text", 200, false)]
    public void Every_status_from_400_up_is_an_http_error(string path, int status, bool error)
    {
        var r = Finish(_network.Get(_server.Url(path)));
        Assert.Equal(status, r.StatusCode);
        Assert.Equal(error, r.IsHttpError);
        Assert.Equal(!error, r.Succeeded);
    }

    /// <summary>
    /// Both paths deliver five bytes, so a limit of 5 must pass and a limit of 4 must fail, whether
    /// the size is known from the header or only by counting.
    /// </summary>
    [Theory]
    [InlineData("/bytes", 5, true)]          // declared length exactly at the limit
    [InlineData("/bytes", 4, false)]
    [InlineData("/five-chunked", 5, true)]   // no declared length: counted while reading
    [InlineData("/five-chunked", 4, false)]
    public void A_body_exactly_at_the_size_limit_is_accepted(string path, long limit, bool accepted)
    {
        // Each row needs its own limit, so the test builds its own Network and leaves the shared
        // one alone.
        var network = new Network(new WebSettings { TimeoutSeconds = 5, MaxBodyBytes = limit });
        var r = Finish(network.Get(_server.Url(path)));
        Assert.Equal(accepted, r.Succeeded);
        // A refused body is dropped as a whole: with a limit of 4 there are 0 bytes, not the first
        // 4.
        Assert.Equal(accepted ? 5 : 0, r.Bytes.Length);
    }

    [Fact]
    public void A_byte_order_mark_is_not_part_of_the_text()
    {
        var r = Finish(_network.Get(_server.Url("/bom")));
        Assert.Equal("{}", r.Text);
        // The mark is stripped only from Text. Bytes keeps all five: three of the mark and two of
        // "{}".
        Assert.Equal(5, r.Bytes.Length);
    }

    /// <summary>
    /// The two big bodies are 65536 bytes against a limit of 32768, once with the size declared and
    /// once in chunks. The cut-short one ends after 10 of 1000 promised bytes.
    /// </summary>
    [Theory]
    [InlineData("/cut-short", "")]
    [InlineData("/big-declared", "limit")]
    [InlineData("/big-chunked", "limit")]
    public void Broken_and_oversize_bodies_are_network_errors(string path, string errorPart)
    {
        var r = Finish(_network.Get(_server.Url(path)));
        Assert.True(r.IsNetworkError, r.Error);
        Assert.True(r.HasError);
        Assert.False(r.Succeeded);
        Assert.Contains(errorPart, r.Error);
        // Bytes received before the failure must not be exposed, so a caller can't take a partial
        // body for a whole one.
        Assert.Empty(r.Bytes);
    }

    [Fact]
    public void A_closed_port_is_a_network_error()
    {
        // Port 0 asks the system for a free port. Starting and stopping the listener yields a port
        // number on which nothing should be listening when the request is sent.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();

        var r = Finish(_network.Get($"http://127.0.0.1:{port}/"));
        Assert.True(r.IsNetworkError);
        // No HTTP answer ever came, so there is no status to report and it stays 0.
        Assert.Equal(0, r.StatusCode);
        Assert.False(string.IsNullOrEmpty(r.Error));
    }

    [Fact]
    public void A_slow_answer_times_out()
    {
        // Changed on the shared settings before the request is made; the Network has to pick up
        // the new value although it was built earlier.
        _settings.TimeoutSeconds = 0.3;
        var started = DateTime.UtcNow;
        var r = Finish(_network.Get(_server.Url("/slow")));
        Assert.True(r.IsNetworkError);
        Assert.Contains("timed out", r.Error);
        // Three seconds lies between the 0.3 s timeout and the server's 5 s delay, so the test
        // fails if the client simply waits for the answer, yet leaves room for a busy machine.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(3));
    }

    /// <summary>
    /// Covers a local path, two other schemes and an empty address.
    /// </summary>
    [Theory]
    [InlineData("/tmp/peekaloo/appHide Away.png")]
    [InlineData("file:///etc/hostname")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("")]
    public void Anything_but_an_http_address_fails_at_once(string url)
    {
        var r = _network.Get(url);
        // Checked straight after Get, without Finish: a bad address must be rejected before the
        // call returns.
        Assert.True(r.IsDone);
        Assert.True(r.IsNetworkError);
    }

    [Fact]
    public void Offline_nothing_is_fetched_or_reachable()
    {
        // Forces the check to report a connection, so the false result further down can only come
        // from the Offline setting.
        _network.ReachabilityCheck = () => true;
        Assert.True(_network.IsReachable);
        _settings.Offline = true;
        Assert.False(_network.IsReachable);
        var r = _network.Get(_server.Url("/text"));
        // Done on return with a network error, although the server is running and would answer
        // "/text".
        Assert.True(r.IsDone && r.IsNetworkError);
    }

    /// <summary>
    /// Fetches the same picture whole and cut in half. The second transfer succeeds as HTTP, so its
    /// failure has to show up as a data error and not as a network error.
    /// </summary>
    [Fact]
    public void Images_are_decoded_and_a_broken_one_is_a_data_error()
    {
        var good = Finish(_network.GetImage(_server.Url("/image.png")));
        Assert.True(good.Succeeded);
        Assert.Equal((4, 4), (good.Image!.Width, good.Image.Height));

        var broken = Finish(_network.GetImage(_server.Url("/broken.png")));
        Assert.True(broken.IsDataError);
        Assert.True(broken.HasError);
        Assert.Null(broken.Image);
        Assert.False(string.IsNullOrEmpty(broken.Error));
    }

    /// <summary>
    /// Runs a fetch as a sequence and records, after the wait, the thread it resumed on and the
    /// text it read.
    /// </summary>
    sealed class Waiter : Component
    {
        public WebRequest? Request;
        public int FinishedOnThread;
        public string? Text;

        public IEnumerator Fetch(string url)
        {
            Request = WebRequest.Get(url);
            // Yielding the request suspends the sequence; the lines after it must run only once
            // the request is done.
            yield return Request;
            FinishedOnThread = Environment.CurrentManagedThreadId;
            // Set last, because the test waits for Text to become non-null and then reads
            // FinishedOnThread.
            Text = Request.Text;
        }
    }

    [Fact]
    public void A_delayed_sequence_resumes_on_the_main_thread_when_the_request_is_done()
    {
        var host = new HeadlessHost();
        // Hands this test's Network to the engine before the sequence starts, so it is in place
        // when Fetch makes its request.
        host.Engine.Set(_network);
        var waiter = new SceneObject("fetcher").AddComponent<Waiter>();
        waiter.StartSequence(waiter.Fetch(_server.Url("/text")));
        // Headless frames pass much faster than a real socket answers, so each one sleeps 2 ms to
        // give the request time.
        host.BeforeFrame += _ => Thread.Sleep(2);

        Assert.True(host.RunUntil(() => waiter.Text != null, 5000));
        Assert.Equal("Hello, wörld", waiter.Text);
        // The test thread steps the host, so it is the main thread here. Equal ids prove that the
        // code after the yield did not run on a network worker thread.
        Assert.Equal(Environment.CurrentManagedThreadId, waiter.FinishedOnThread);
    }

    /// <summary>
    /// The server holds "/slow" back for five seconds, so the request is still open when Dispose
    /// aborts it. There is no Finish, because the request must already be done when Dispose
    /// returns.
    /// </summary>
    [Fact]
    public void An_aborted_request_ends_at_once_as_a_network_error()
    {
        var r = _network.Get(_server.Url("/slow"));
        r.Dispose();
        Assert.True(r.IsDone);
        Assert.True(r.IsNetworkError);
        Assert.Contains("aborted", r.Error);
    }
}
