using Game.UI;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

/// <summary>
/// One card of a skin shop: its price, the buy button (usable only with more coins than the price,
/// hidden once bought), the select button and the marker of the selected card.
/// </summary>
public class Characters : Component
{
    public int requireCoin;
    public UiText requireCoinTxt = null!;
    public UiButton buyBtn = null!;
    public UiButton selectButton = null!;
    public UiImage selectImage = null!;
    public int coin;

    protected override void OnFirstFrame() => requireCoinTxt.Text = HudTexts.Decimal(requireCoin);

    // The balance is read every frame, so the button follows purchases and rewards while the shop is open.
    protected override void OnFrame()
    {
        coin = SaveManager.instance.Exists() ? SaveManager.instance.GetCoin() : 0;
        bool canBuy = coin > requireCoin;
        if (buyBtn.Interactable != canBuy) buyBtn.Interactable = canBuy;
    }
}
