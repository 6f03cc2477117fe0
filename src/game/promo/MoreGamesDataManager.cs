using System.Collections;
using System.Globalization;
using System.Text.Json;
using Game;
using Peekaloo.Engine;
using Peekaloo.Engine.Services;
using Peekaloo.Engine.UI;
using Peekaloo.Engine.Web;
using StorageUtilities;

namespace Utils.MoreGames;

/// <summary>
/// Downloads the maker's catalogue of other apps (with their icons, cached in the data folder) and
/// this app's ads configuration, which can switch ads off or ask the player to update. The requests
/// start once a network is seen and are never repeated in the run; offline, the catalogue stays empty.
/// Outside data is held to limits: at most <see cref="MaxEntries"/> entries, <see cref="MaxDownloads"/>
/// icon downloads at a time, and an icon cache of at most <see cref="MaxIconCacheBytes"/> on disk.
/// </summary>
public sealed class MoreGamesDataManager : Component
{
    public const string ObjectName = "API-1";
    const float NetworkRetrySeconds = 5f;
    /// <summary>The promotion screens show a handful; more would only cost downloads and disk.</summary>
    public const int MaxEntries = 24;
    public const int MaxDownloads = 4;
    public const long MaxIconCacheBytes = 4L << 20;

    readonly Queue<int> _iconQueue = new();
    int _downloads;

    /// <summary>The running engine's live copy (each engine has its own), or null.</summary>
    public static MoreGamesDataManager? Instance => Engine.HasCurrent ? KeptAlive.Of<MoreGamesDataManager>(Engine.Current) : null;

    public List<MoreAppsGameData> moreApps = new();
    public Sprite?[] appIcons = [];
    public Root? appdataP;
    public Root? appAds;
    public string url = "";
    public string url2 = "";
    public bool isNetAvialable;
    public bool isloaded;

    /// <summary>The query values of the requests (settings).</summary>
    public CatalogueQuery Query = null!;

    protected override void OnCreated()
    {
        SceneObject.Engine.Set(this);
        SceneObject.KeepAlive();
        Query ??= CatalogueQuery.Load(Engine.App.DataPath);
    }

    protected override void OnFirstFrame()
    {
        var web = Engine.Get<PlatformSettings>().Web;
        url = Query.CatalogueUrl(web.CatalogueUrl, Admanager.Instance?.isSamsung ?? false);
        url2 = Query.AdsConfigUrl(web.AdsConfigUrl);
        CallInternetAvailable();
    }

    protected override void OnFrame()
    {
        if (!isNetAvialable && !IsInvoking(nameof(CallInternetAvailable)))
            Invoke(nameof(CallInternetAvailable), NetworkRetrySeconds);
    }

    public bool CallInternetAvailable()
    {
        if (!isNetAvialable && Engine.Get<Network>().IsReachable)
        {
            isNetAvialable = true;
            StartSequence(GetRequestad(url2));
            StartSequence(GetRequest(url));
        }
        // Constant texts: the offline retry runs every few seconds and leaves no garbage.
        Log.Info(isNetAvialable ? "Internet Call: True" : "Internet Call: False");
        return isNetAvialable;
    }

    IEnumerator GetRequest(string uri)
    {
        var root = default(Root);
        yield return Fetch(uri, r => root = r);
        if (root is null) yield break;
        appdataP = root;
        StartSequence(SetupGames());
    }

    IEnumerator GetRequestad(string uri)
    {
        var root = default(Root);
        yield return Fetch(uri, r => root = r);
        if (root is null) yield break;
        appAds = root;
        StartSequence(SetupGamesad());
    }

    IEnumerator Fetch(string uri, Action<Root> parsed)
    {
        Log.Info(uri);
        using var request = Engine.Get<Network>().Get(uri);
        yield return request;
        if (request.HasError)
        {
            Log.Info("Error: " + request.Error);
            yield break;
        }
        Root root;
        try { root = Root.Parse(request.Text); }
        catch (JsonException e)
        {
            Log.Info("Error: the document from " + uri + " is not valid: " + e.Message);
            yield break;
        }
        Log.Info("Root COunt " + root.records.Length);
        parsed(root);
    }

    IEnumerator SetupGames()
    {
        yield return Wait.Seconds(0.1f);
        var records = appdataP!.records;
        new StorageHandler(Engine.App).SaveData(records, PromoJsonContext.Default.RecordArray, "App_Data");
        var own = Engine.App.PackageId;
        moreApps.Clear();
        foreach (var record in records)
        {
            if (record.PackageName == own) continue;
            if (moreApps.Count == MaxEntries)
            {
                Log.Info($"The catalogue lists more than {MaxEntries} apps; the rest are left out.");
                break;
            }
            if (!PackageIds.IsValid(record.PackageName))
            {
                Log.Info("Catalogue entry '" + record.AppName + "' left out: its package id is not a plain package id.");
                continue;
            }
            moreApps.Add(new MoreAppsGameData
            {
                App_Name = record.AppName ?? "",
                Package_Name = record.PackageName!,
                Image = record.Image ?? "",
            });
        }
        appIcons = new Sprite?[moreApps.Count];
        SetupData();
    }

    public void SetupData()
    {
        for (int i = 0; i < moreApps.Count; i++) SetAppIcon(i, moreApps[i].App_Name);
        isloaded = true;
    }

    public void SetAppIcon(int index, string appname)
    {
        if (!IconCache.Exists(Engine.Get<GameFiles>(), appname))
        {
            QueueDownload(index);
            return;
        }
        try
        {
            appIcons[index] = IconCache.Load(Engine.Get<GameFiles>(), appname);
        }
        catch (Exception e)
        {
            Log.Info("Exceprion: " + e.Message);
            QueueDownload(index);
        }
    }

    // A few downloads at a time: each running one takes the next waiting icon when it ends.
    void QueueDownload(int index)
    {
        _iconQueue.Enqueue(index);
        if (_downloads < MaxDownloads) StartSequence(DownloadIcons());
    }

    IEnumerator DownloadIcons()
    {
        _downloads++;
        try
        {
            while (_iconQueue.TryDequeue(out int index))
                if (index < moreApps.Count) yield return GetTexture(index, moreApps[index].Image);
        }
        finally { _downloads--; }
    }

    IEnumerator GetTexture(int index, string address)
    {
        var entry = moreApps[index];
        using var request = Engine.Get<Network>().GetImage(address);
        yield return request;
        if (request.HasError || request.Image is null)
        {
            Log.Info(request.Error);
            yield break;
        }
        // The list may have been rebuilt meanwhile; the icon belongs to the entry it was fetched for.
        if (index < moreApps.Count && moreApps[index] == entry) appIcons[index] = IconCache.ToSprite(request.Image, entry.App_Name);
        try { IconCache.Save(Engine.Get<GameFiles>(), entry.App_Name, request.Image, MaxIconCacheBytes); }
        catch (Exception e) { Log.Info("Exception: " + e.Message); }
    }

    IEnumerator SetupGamesad()
    {
        yield return null;
        var ads = Admanager.Instance;
        if (ads is null)
        {
            Log.Info("No ad manager: the ads configuration is not applied.");
            yield break;
        }
        var app = Engine.App;
        foreach (var record in appAds!.records)
        {
            ads.Adsenabled = record.Ads == 1;
            Log.Info(ads.Adsenabled ? "ads enabled" : "ads disabled");
            var outdated = VersionCheck.IsOutOfDate(app.Version, record.Virsion);
            if (outdated is null)
            {
                Log.Info("Version '" + record.Virsion + "' cannot be compared with " + app.Version + ": the ads configuration stops here.");
                yield break;
            }
            if (outdated == true) ads.isnotUpdated = true;
            if (record.PackageName != app.PackageId)
            {
                if (PackageIds.IsValid(record.PackageName))
                {
                    ads.isnotUpdated = true;
                    ads.updatedpackage = record.PackageName!;
                }
                else Log.Info("The ads configuration names package '" + record.PackageName + "', which is not a plain package id: ignored.");
            }
            Log.Info("Ads: " + record.Ads + " ");
        }
    }
}
