using System.Numerics;
using Game.UI;
using Peekaloo.Engine;

/// <summary>
/// What the two shop panels share: reading which entries are bought and which one is selected when
/// the panel starts, buying an entry with the HUD's coin total, and moving the selected marker.
/// </summary>
public abstract class SkinShopPanel : Component
{
    public int coin;
    protected GameHud? _gameHud;

    /// <summary>The entries; the one at position i sells skin i.</summary>
    protected abstract Characters[] Entries { get; }

    /// <summary>"Char" or "Seeker": the unlock key of skin i is this followed by i.</summary>
    protected abstract string KeyPrefix { get; }

    /// <summary>The saved selection of this list.</summary>
    protected abstract int SavedIndex(SaveManager save);

    /// <summary>Skin <paramref name="index"/> was bought (skin 0 needs no key to be worn, but has one to be bought).</summary>
    public bool IsUnlocked(int index) => SkinUnlocks.IsUnlocked(Engine.Get<PreferenceStore>(), KeyPrefix, index);

    protected override void OnFirstFrame()
    {
        var save = SaveManager.instance;
        coin = save.Exists() ? save.GetCoin() : 0;
        _gameHud = Engine.FindFirst<GameHud>();
        var entries = Entries;
        for (int i = 0; i < entries.Length; i++)
        {
            entries[i].selectImage.SceneObject.SetActive(false);
            if (IsUnlocked(i)) entries[i].buyBtn.SceneObject.SetActive(false);
        }
        int selected = save.Exists() ? SavedIndex(save) : 0;
        if ((uint)selected < (uint)entries.Length) entries[selected].selectImage.SceneObject.SetActive(true);
        ShowOwnership(selected);
    }

    public const string PurchasedText = "Purchased! Tap it to wear it.";
    public const string NotEnoughText = "Not enough coins";

    /// <summary>A press on a price the player cannot pay: the card shakes and a toast says why.</summary>
    public void Refuse(int index)
    {
        var card = Entries[index].Transform;
        Tween.KillAll(card);
        card.LocalScale = Vector3.One;
        // A quick wobble (flat: UI scales keep z at 1).
        Tween.Scale(card, new Vector3(1.08f, 0.94f, 1f), 0.07f).SetLoops(4, LoopMode.Yoyo);
        Toast.ShowToast(NotEnoughText, Toast.POSITION.BOTTOM, Toast.LENGTH.SHORT);
    }

    // Bought (or free) cards show "WEARING" on the worn one and "OWNED" on the rest.
    void ShowOwnership(int worn)
    {
        var entries = Entries;
        for (int i = 0; i < entries.Length; i++)
            if (!entries[i].buyBtn.SceneObject.ActiveSelf || entries[i].requireCoin <= 0) entries[i].ShowOwned(i == worn);
    }

    /// <summary>Buys entry <paramref name="index"/>: its price comes off the coin total and the skin stays unlocked.</summary>
    protected void Unlock(int index)
    {
        var entry = Entries[index];
        entry.buyBtn.SceneObject.SetActive(false);
        var hud = _gameHud ??= Engine.FindFirst<GameHud>();
        if (hud != null)
        {
            hud.totalCoin = Game.Config.CoinBalance.Add(hud.totalCoin, -(long)entry.requireCoin);
            hud.totalCoinTxt.Text = HudTexts.Decimal(hud.totalCoin);
            if (SaveManager.instance.Exists()) SaveManager.instance.SetCoin(hud.totalCoin);
        }
        SkinUnlocks.Unlock(Engine.Get<PreferenceStore>(), KeyPrefix, index);
        ShowOwnership(SaveManager.instance.Exists() ? SavedIndex(SaveManager.instance) : 0);
        Toast.ShowToast(PurchasedText, Toast.POSITION.BOTTOM, Toast.LENGTH.SHORT);
    }

    /// <summary>Moves the selected marker to entry <paramref name="index"/>.</summary>
    protected void MarkSelected(int index)
    {
        var entries = Entries;
        for (int i = 0; i < entries.Length; i++) entries[i].selectImage.SceneObject.SetActive(false);
        entries[index].selectImage.SceneObject.SetActive(true);
        ShowOwnership(index);
    }
}
