using System.Net;
using System.Net.NetworkInformation;
using Peekaloo.Engine.Services;

namespace Peekaloo.Engine.Web;

/// <summary>
/// The engine's web access: GET requests with a bounded time-out and body size, and internet
/// reachability. Its limits and the offline switch are read from <see cref="WebSettings"/> at each
/// request, so changing a setting takes effect at once.
/// </summary>
public sealed class Network
{
    // One client for the whole process: connections are pooled and sockets are not exhausted.
    static readonly HttpClient SharedClient = new(new SocketsHttpHandler
    {
        // Redirects are followed by the request itself, which keeps them on the host it was sent to.
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate | DecompressionMethods.Brotli,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        ConnectTimeout = TimeSpan.FromSeconds(30),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan, // each request has its own time-out
    };

    public Network(WebSettings settings) => Settings = settings;

    public WebSettings Settings { get; }

    /// <summary>Replaces the interface check (tests; a host that knows better).</summary>
    public Func<bool>? ReachabilityCheck { get; set; }

    /// <summary>
    /// Whether any network interface other than loopback is up. Always false with the offline
    /// setting. This says nothing about whether a given server answers.
    /// </summary>
    public bool IsReachable => !Settings.Offline && (ReachabilityCheck ?? AnyInterfaceUp)();

    public WebRequest Get(string url) => Start(url, wantsImage: false);

    public WebRequest GetImage(string url) => Start(url, wantsImage: true);

    WebRequest Start(string url, bool wantsImage)
    {
        var request = new WebRequest(url ?? "", wantsImage);
        if (Settings.Offline)
            request.Finish(WebResult.Failed("No internet connection (offline)."));
        else if (!IsWebAddress(url))
            // A file path or any other scheme is never fetched: it simply fails.
            request.Finish(WebResult.Failed($"Cannot fetch '{url}': not an http or https address."));
        else
        {
            var timeout = TimeSpan.FromSeconds(Math.Clamp(Settings.TimeoutSeconds, 0.05, 3600));
            long maxBytes = Math.Max(1, Settings.MaxBodyBytes);
            _ = Task.Run(() => request.RunAsync(SharedClient, timeout, maxBytes, ImageLimits.Network));
        }
        return request;
    }

    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    static bool AnyInterfaceUp()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return true;
            return false;
        }
        catch (NetworkInformationException e)
        {
            EngineLog.Warning("Network interfaces could not be listed: " + e.Message);
            return false;
        }
    }
}
