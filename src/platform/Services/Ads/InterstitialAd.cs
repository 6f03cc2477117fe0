namespace Peekaloo.Engine.Ads;

/// <summary>A full-screen interstitial of the primary network, closable after a few seconds.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    InterstitialAd(PrimaryAdNetwork network, string unitId) : base(network, AdKind.Interstitial, unitId) { }

    /// <summary>Loads an interstitial; the callback gets the ad, or the error.</summary>
    public static void Load(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> callback) =>
        Load(PrimaryAdNetwork.Instance, unitId, request, callback);

    public static void Load(PrimaryAdNetwork network, string unitId, AdRequest request, Action<InterstitialAd?, AdError?> callback) =>
        FullScreenAdLoad<InterstitialAd>.Start(network, AdKind.Interstitial, unitId, request, Create, callback);

    static readonly Func<PrimaryAdNetwork, string, InterstitialAd> Create = (network, unitId) => new InterstitialAd(network, unitId);

    public void Show() => ShowCore(null);
}
