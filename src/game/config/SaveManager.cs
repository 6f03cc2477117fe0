using Game;
using Game.Config;
using Peekaloo.Engine;

/// <summary>
/// Typed access to the player's coins, selected characters and settings in the preference store.
/// One copy lives for the whole run, kept alive across scene loads; a later copy removes its own
/// object. Whichever comes alive, the first-start defaults are written if they never were. The live
/// copy belongs to its engine, so two games in one process each see their own.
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

    /// <summary>The running engine's live copy; null until the first one comes alive.</summary>
    public static SaveManager instance => Of(Engine.Current)!;

    /// <summary>The live copy of <paramref name="engine"/>, or null.</summary>
    public static SaveManager? Of(Engine engine) => KeptAlive.Of<SaveManager>(engine);

    protected override void OnCreated()
    {
        if (!KeptAlive.Claim(this)) SceneObject.Destroy(SceneObject);
        OnStartFirstTime();
    }

    /// <summary>The saved balance; a negative one (from an older build or a hand edit) reads, and is saved, as 0.</summary>
    public int GetCoin()
    {
        var store = Store;
        int coins = store.GetInt(CoinsKey);
        if (coins >= 0) return coins;
        store.SetInt(CoinsKey, 0);
        EngineLog.Warning($"The saved coin balance {coins} was below 0; it is now 0.");
        return 0;
    }

    /// <summary>Saves the balance, held within 0 and <see cref="CoinBalance.Max"/>.</summary>
    public void SetCoin(int coin) => Store.SetInt(CoinsKey, CoinBalance.Clamp(coin));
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

    PreferenceStore Store => SceneObject.Engine.Get<PreferenceStore>();
}
