using Peekaloo.Engine;

/// <summary>
/// Typed access to the player's coins, selected characters and settings in the preference store.
/// One copy lives for the whole run, kept alive across scene loads; a later copy removes its own
/// object. Whichever comes alive, the first-start defaults are written if they never were.
/// </summary>
public sealed class SaveManager : Component
{
    const string FirstTimeKey = "FirstTime";
    const string CharIndexKey = "CharIndex";
    const string SeekerIndexKey = "SeekerIndex";
    const string CoinsKey = "Coins";
    const string MusicKey = "Music";
    const string HapticKey = "Haptic";
    const string IsRatedKey = "IsRated";

    /// <summary>The live copy; set once the first one comes alive.</summary>
    public static SaveManager instance { get; private set; } = null!;

    protected override void OnCreated()
    {
        if (IsLive(instance) && instance != this)
        {
            SceneObject.Destroy(SceneObject);
        }
        else
        {
            instance = this;
            SceneObject.KeepAlive();
        }
        OnStartFirstTime();
    }

    public int GetCoin() => Store.GetInt(CoinsKey);
    public void SetCoin(int coin) => Store.SetInt(CoinsKey, coin);
    public int GetCharIndex() => Store.GetInt(CharIndexKey);
    public void SetCharIndex(int index) => Store.SetInt(CharIndexKey, index);
    public int GetSeekerIndex() => Store.GetInt(SeekerIndexKey);
    public void SetSeekerIndex(int index) => Store.SetInt(SeekerIndexKey, index);
    public int GetMusic() => Store.GetInt(MusicKey);
    public void SetMusic(int num) => Store.SetInt(MusicKey, num);
    public int GetHaptic() => Store.GetInt(HapticKey);
    public void SetHaptic(int num) => Store.SetInt(HapticKey, num);
    public int GetIsRated() => Store.GetInt(IsRatedKey);
    public void SetIsRated(int num) => Store.SetInt(IsRatedKey, num);

    void OnStartFirstTime()
    {
        var store = Store;
        if (store.HasKey(FirstTimeKey)) return;
        store.SetInt(FirstTimeKey, 0);
        store.SetInt(CharIndexKey, 0);
        store.SetInt(SeekerIndexKey, 0);
        store.SetInt(CoinsKey, 0);
        store.SetInt(MusicKey, 1);
        store.SetInt(HapticKey, 1);
        store.SetInt(IsRatedKey, 0);
    }

    // The copy of the running engine: one left over from an earlier engine (a test, a restart) does not count.
    static bool IsLive(SaveManager? candidate) =>
        candidate.Exists() && candidate!.SceneObject.Scene == Engine.Current.Scenes.KeepAliveScene;

    static PreferenceStore Store => Engine.Current.Get<PreferenceStore>();
}
