/*
 * Fills one promotion row and gets its icon from the nearest source. SetupApp stores the entry's
 * values, then shows the sprite it was handed or calls SetAppIcon, which tries the icon cache and
 * otherwise starts the Download sequence. All three routes end in ShowIcon, and the loading text
 * is hidden once an icon is found.
 */
using System.Collections;
using Game;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using Peekaloo.Engine.Web;

namespace Utils.MoreGames;

/// <summary>One row of the promotion popup: icon, name and a button to the app's store page.</summary>
public sealed class MoreAppsData : Component
{
    public int id;
    public UiImage? appIcon;
    public UiText? appName;
    public SceneObject? LoadingText;
    public string appname = "";
    public string packageName = "";

    public void SetupApp(int id, string App_Name, string Package_Name, Sprite? Icon)
    {
        // Must be set before SetAppIcon runs, because IconAddress reads this field to find the
        // download address.
        this.id = id;
        appname = App_Name;
        packageName = Package_Name;
        if (appName != null) appName.Text = App_Name;
        if (Icon != null)
        {
            LoadingText?.SetActive(false);
            ShowIcon(Icon);
            return;
        }
        LoadingText?.SetActive(true);
        SetAppIcon(appname);
    }

    public void SetAppIcon(string appname)
    {
        if (IconCache.Exists(Engine.Get<GameFiles>(), appname))
        {
            try
            {
                ShowIcon(IconCache.Load(Engine.Get<GameFiles>(), appname));
                LoadingText?.SetActive(false);
                return;
            }
            catch (Exception e)
            {
                // A cached file that fails to load is only logged, and control falls through to
                // the download below.
                Log.Info("Exceprion: " + e.Message);
            }
        }
        StartSequence(Download(appname));
    }

    // The row is not told where its icon lives; the catalogue entry it was made for knows.
    string IconAddress(string appname)
    {
        var apps = MoreGamesDataManager.Instance?.moreApps;
        // Index and name must both agree: with id 2, entry 2 supplies the address only if it
        // carries this name; otherwise the cache path is returned.
        if (apps != null && id >= 0 && id < apps.Count && apps[id].App_Name == appname) return apps[id].Image;
        return IconCache.PathFor(Engine.Get<GameFiles>(), appname);
    }

    IEnumerator Download(string appname)
    {
        using var request = Engine.Get<Network>().GetImage(IconAddress(appname));
        yield return request;
        if (request.HasError || request.Image is null)
        {
            Log.Info(request.Error);
            yield break;
        }
        ShowIcon(IconCache.ToSprite(request.Image, appname));
        LoadingText?.SetActive(false);
        // The icon is already showing, so a failed write loses only the cached copy.
        try { IconCache.Save(Engine.Get<GameFiles>(), appname, request.Image); }
        catch (Exception e) { Log.Info("Exception: " + e.Message); }
    }

    void ShowIcon(Sprite icon)
    {
        if (appIcon == null) return;
        appIcon.Sprite = icon;
        appIcon.SceneObject.SetActive(true);
    }

    public void OnClickDetails() => StoreLink.Open(Engine, packageName);
}
