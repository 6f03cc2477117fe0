using Peekaloo.Engine;
using Peekaloo.Engine.Web;
using Peekaloo.Tests.Ads;
using Utils.MoreGames;

namespace Peekaloo.Tests.Promo;

/// <summary>
/// The ads world plus a catalogue served from 127.0.0.1 and the catalogue manager on "API-1". The
/// data folder can be handed on, to start the app a second time on the same files.
/// </summary>
sealed class PromoWorld : IDisposable
{
    public const string OwnPackage = "com.peekaloo.game";
    public readonly AdsWorld Ads;
    public readonly CatalogueServer Server;
    public MoreGamesDataManager Data = null!;

    public PromoWorld(CatalogueServer server, string? dataFolder = null, string version = "2.0")
    {
        Server = server;
        Ads = new AdsWorld(s => s.LoadDelaySeconds = 1000);
        if (dataFolder != null) Ads.Engine.App.DataPath = dataFolder;
        Ads.Engine.App.PackageId = OwnPackage;
        Ads.Engine.App.Version = version;
        Ads.Settings.Web.CatalogueUrl = server.Url("/catalogue");
        Ads.Settings.Web.AdsConfigUrl = server.Url("/ads-config");
        Ads.Engine.Get<Network>().ReachabilityCheck = () => true;
        Ads.Engine.Set(new UrlOpener(new RecordingUrlLauncher()));
        Ads.Start();
    }

    public Peekaloo.Engine.Engine Engine => Ads.Engine;
    public string DataFolder => Engine.App.DataPath;
    public Admanager Manager => Ads.Ads;

    public MoreGamesDataManager StartCatalogue()
    {
        Data = new SceneObject(MoreGamesDataManager.ObjectName).AddComponent<MoreGamesDataManager>();
        return Data;
    }

    /// <summary>
    /// Runs frames until the condition holds, pausing a moment of real time between frames, since
    /// the local server answers in real time. False after <paramref name="realSeconds"/>.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float realSeconds = 10f)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < realSeconds)
        {
            if (condition()) return true;
            Ads.Host.Step();
            System.Threading.Thread.Sleep(2);
        }
        return condition();
    }

    /// <summary>Runs frames for a while of real time (letting requests finish).</summary>
    public void RunFor(float realSeconds) => RunUntil(static () => false, realSeconds);

    public IReadOnlyList<string> Opened => ((RecordingUrlLauncher)Engine.Get<UrlOpener>().Launcher).Opened;

    public void Dispose() => Ads.Dispose();

    public static string Catalogue(params (string name, string package, string image)[] apps) =>
        "{\"records\":[" + string.Join(",", apps.Select(a =>
            $"{{\"App Name\":{Q(a.name)},\"Package Name\":{Q(a.package)},\"Image\":{Q(a.image)}}}")) + "]}";

    public static string AdsConfig(int ads, string version, string package) =>
        $"{{\"records\":[{{\"ads\":{ads},\"virsion\":{Q(version)},\"package name\":{Q(package)},\"adp\":0,\"aid\":0}}]}}";

    static string Q(string s) => System.Text.Json.JsonSerializer.Serialize(s);
}
