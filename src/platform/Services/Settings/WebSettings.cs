namespace Peekaloo.Engine.Services;

/// <summary>Limits of web requests and the addresses the game fetches.</summary>
public sealed class WebSettings
{
    /// <summary>A request that has not finished after this many seconds fails as a network error.</summary>
    public double TimeoutSeconds { get; set; } = 15;
    /// <summary>Bodies larger than this fail as a network error.</summary>
    public long MaxBodyBytes { get; set; } = 8L << 20;
    /// <summary>Act as if there were no network: every request fails at once, nothing is reachable.</summary>
    public bool Offline { get; set; }
    /// <summary>A plain public page fetched only to see whether the internet answers.</summary>
    public string ConnectivityProbeUrl { get; set; } = "http://example.com/";
    /// <summary>The maker's catalogue of apps to promote.</summary>
    public string CatalogueUrl { get; set; } = "https://apps.peekaloo.example/v1/catalogue";
    /// <summary>The maker's ads configuration of this app.</summary>
    public string AdsConfigUrl { get; set; } = "https://apps.peekaloo.example/v1/ads-config";
}
