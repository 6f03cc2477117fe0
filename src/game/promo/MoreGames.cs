using System.Collections;
using System.Numerics;
using System.Text.Json;
using Game;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using StorageUtilities;

namespace Utils.MoreGames;

/// <summary>
/// The promotion popup: a scrolling panel with one row per promoted app. Enabling its object builds
/// the rows and opens the panel with a pop; on the object named "API-1" it doubles as the exit
/// dialog, which closing switches off. The panel is the object's first child.
/// </summary>
public sealed class MoreGames : Component
{
    public const string CatalogueFileName = "App_Data.json";

    static readonly PromoJsonContext Indented = new(new JsonSerializerOptions { WriteIndented = true });

    public bool isGamePortrait = true;
    public SceneObject? portraitPanel;
    public SceneObject? landscapePanel;
    public Transform? portraitContent;
    public Transform? landscapeContent;
    public Template? rowTemplate;
    public SceneObject? Loader;
    public UiScrollView? scrollRect;
    public MoreGamesDataManager? moreGamesDataManager;
    public bool IsCall;

    /// <summary>"/App_Data.json" has been written in the running engine's game.</summary>
    public static bool isLoaded
    {
        get => Engine.Current.GetOrInstall<CatalogueFileState>().Written;
        set => Engine.Current.GetOrInstall<CatalogueFileState>().Written = value;
    }

    Transform Panel => Transform.GetChild(0);

    Transform? Content => isGamePortrait ? portraitContent : landscapeContent;

    protected override void OnEnabled() => StartSequence(OpenWhenEnabled());

    IEnumerator OpenWhenEnabled()
    {
        Loader?.SetActive(true);
        Panel.LocalScale = Vector3.Zero;
        moreGamesDataManager = SceneObject.Find(MoreGamesDataManager.ObjectName)?.GetComponent<MoreGamesDataManager>();
        yield return Wait.Seconds(0.2f);
        portraitPanel?.SetActive(isGamePortrait);
        landscapePanel?.SetActive(!isGamePortrait);
        NewSettingUp();
        PopupOn(Panel, true);
    }

    /// <summary>Opens the panel (adding rows for entries that arrived since).</summary>
    public void Open()
    {
        if (IsCall) return;
        NewSettingUp();
        PopupOn(Panel, true);
    }

    public void Close() => PopupOn(Panel, false);

    public void Exit() => Engine.App.Quit();

    public void NewSettingUp()
    {
        Log.Info("NewSetting Up More Games");
        var data = moreGamesDataManager.Exists() ? moreGamesDataManager : MoreGamesDataManager.Instance;
        if (data is null) return;
        BuildRows(data.moreApps, data.appIcons);
    }

    void BuildRows(IReadOnlyList<MoreAppsGameData?> entries, Sprite?[]? icons)
    {
        var content = Content;
        if (content is null || rowTemplate is null) return;
        var own = Engine.App.PackageId;
        int id = 0;
        foreach (var entry in entries)
        {
            // The cached file is outside input: a null entry is skipped, never dereferenced.
            if (entry is null || entry.Package_Name == own) continue;
            if (content.ChildCount >= entries.Count) continue;
            var row = rowTemplate.Copy(content).GetComponent<MoreAppsData>();
            var icon = icons != null && id < icons.Length ? icons[id] : null;
            row?.SetupApp(id, entry.App_Name, entry.Package_Name, icon);
            id++;
        }
    }

    /// <summary>Builds the rows through the catalogue file: written on the first call, read back after.</summary>
    public void SetupGames()
    {
        Log.Info("Setting Up More Games");
        var files = Engine.Get<GameFiles>();
        var written = Engine.GetOrInstall<CatalogueFileState>();
        if (written.Written)
        {
            try
            {
                var entries = ReadCatalogue(files.ReadAllText(CatalogueFileName));
                BuildRows(entries, null);
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                Log.Info("Exceprion: " + e.Message);
            }
            return;
        }
        var data = moreGamesDataManager.Exists() ? moreGamesDataManager : MoreGamesDataManager.Instance;
        var apps = data?.moreApps ?? new List<MoreAppsGameData>();
        Log.Info("arrcount: " + apps.Count);
        new StorageHandler(Engine.App).SaveData(apps, PromoJsonContext.Default.ListMoreAppsGameData, "App_Data");
        try { files.WriteAllText(CatalogueFileName, CatalogueText(apps)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Info("Exception: " + e.Message); }
        BuildRows(apps, data?.appIcons);
        written.Written = true;
    }

    /// <summary>The entries of a "/App_Data.json" text; throws <see cref="JsonException"/> when it does not read.</summary>
    internal static List<MoreAppsGameData> ReadCatalogue(string text) =>
        JsonSerializer.Deserialize(text, PromoJsonContext.Default.ListMoreAppsGameData) ?? new();

    /// <summary>The "/App_Data.json" text of the entries: indented, keys as the entries name them.</summary>
    internal static string CatalogueText(List<MoreAppsGameData> apps) => JsonSerializer.Serialize(apps, Indented.ListMoreAppsGameData);

    /// <summary>The open and close pop; ignored while one is running.</summary>
    public void PopupOn(Transform panel, bool isOn)
    {
        if (IsCall) return;
        Log.Info("IsOn:" + isOn);
        IsCall = true;
        var big = new Vector3(1.1f, 1.1f, 1f);
        if (isOn)
        {
            panel.LocalScale = Vector3.Zero;
            Tween.Chain()
                .Append(Tween.Scale(panel, big, 0.3f).SetDelay(0.1f))
                .Append(Tween.Scale(panel, Vector3.One, 0.2f))
                .SetTarget(panel)
                .OnComplete(() =>
                {
                    if (scrollRect != null)
                    {
                        scrollRect.HorizontalNormalizedPosition = 0f;
                        if (scrollRect.Vertical) scrollRect.VerticalNormalizedPosition = 1f;
                    }
                    IsCall = false;
                    Loader?.SetActive(false);
                });
            return;
        }
        Tween.Chain()
            .Append(Tween.Scale(panel, big, 0.3f).SetDelay(0.1f))
            .Append(Tween.Scale(panel, Vector3.Zero, 0.1f))
            .SetTarget(panel)
            .OnComplete(() =>
            {
                IsCall = false;
                if (SceneObject.Name != MoreGamesDataManager.ObjectName) return;
                SceneObject.SetActive(false);
                Log.Info("GameExit");
                panel.LocalScale = Vector3.Zero;
            });
    }
}
