using System.Collections;
using System.Numerics;
using Game;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Utils.MoreGames;

/// <summary>The main menu's promoted app: one app of the catalogue picked at random, with a button to its store page.</summary>
public sealed class MoreGamesRandom : Component
{
    /// <summary>The running engine's live copy (each engine has its own), or null.</summary>
    public static MoreGamesRandom? Instance => Engine.HasCurrent && Engine.Current.TryGet<MoreGamesRandom>(out var live) && live.Exists() ? live : null;

    public UiImage? gameIcon;
    public Sprite? whiteBox;
    public UiText? gameText;
    public SceneObject? loading;
    public float loadingRotateSpeed = -6f;
    public int index;
    public MoreGamesDataManager? mg;

    /// <summary>Something was chosen and shown (the catalogue was not empty).</summary>
    public bool HasChoice { get; private set; }

    protected override void OnCreated()
    {
        var engine = SceneObject.Engine;
        mg = engine.FindFirst<MoreGamesDataManager>();
        if (engine.TryGet<MoreGamesRandom>(out var live) && live is { IsDestroyed: false } && live != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        engine.Set(this);
    }

    protected override void OnFrame()
    {
        if (loading.Exists()) loading!.Transform.RotateLocal(new Vector3(0f, 0f, loadingRotateSpeed));
    }

    /// <summary>Shows the placeholder and the spinner, then after 2 seconds a random app of the catalogue.</summary>
    public IEnumerator SetupApp()
    {
        if (gameIcon != null) gameIcon.Sprite = whiteBox;
        loading?.SetActive(true);
        yield return Wait.Seconds(2f);
        loading?.SetActive(false);
        var data = mg.Exists() ? mg : MoreGamesDataManager.Instance;
        int n = data?.moreApps.Count ?? 0;
        if (n <= 0) yield break;
        index = Engine.Random.Range(0, n);
        if (gameIcon != null) gameIcon.Sprite = index < data!.appIcons.Length ? data.appIcons[index] : null;
        if (gameText != null) gameText.Text = data!.moreApps[index].App_Name;
        HasChoice = true;
    }

    public void OpenUrl()
    {
        var data = mg.Exists() ? mg : MoreGamesDataManager.Instance;
        if (data is null || index < 0 || index >= data.moreApps.Count) return;
        var package = data.moreApps[index].Package_Name;
        Log.Info("Package Name: " + package);
        StoreLink.Open(Engine, package);
    }
}
