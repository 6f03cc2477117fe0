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
    /// <summary>Under the price, live while the price cannot be paid: a press there is answered, not ignored.</summary>
    public UiButton? refuseBtn;
    /// <summary>"OWNED" or "WEARING" in the price's place once the skin is the player's.</summary>
    public UiText? statusTxt;
    /// <summary>The coin beside the price; a free skin has no price to show it with.</summary>
    public UiImage? coinIcon;
    public int coin;

    public const string OwnedText = "OWNED";
    public const string WearingText = "WEARING";

    protected override void OnFirstFrame()
    {
        if (requireCoin > 0) requireCoinTxt.Text = HudTexts.Decimal(requireCoin);
    }

    // The balance is read every frame, so the button follows purchases and rewards while the shop is open.
    protected override void OnFrame()
    {
        coin = SaveManager.instance.Exists() ? SaveManager.instance.GetCoin() : 0;
        bool canBuy = coin > requireCoin;
        if (buyBtn.Interactable != canBuy) buyBtn.Interactable = canBuy;
        if (refuseBtn is null) return;
        bool refusing = !canBuy && buyBtn.SceneObject.ActiveSelf;
        if (refuseBtn.SceneObject.ActiveSelf != refusing) refuseBtn.SceneObject.SetActive(refusing);
        // The price lets presses through to the refusal under it while it cannot be paid.
        if (buyBtn.GetComponent<UiImage>() is { } face && face.RaycastTarget != canBuy) face.RaycastTarget = canBuy;
    }

    /// <summary>Shows "OWNED" or "WEARING" in place of the price of a skin the player has.</summary>
    public void ShowOwned(bool wearing)
    {
        // A free skin keeps its (free) buy button, which reads as ownership instead of a "0" price.
        if (requireCoin <= 0 && buyBtn.SceneObject.ActiveSelf)
        {
            requireCoinTxt.Text = wearing ? WearingText : OwnedText;
            coinIcon?.SceneObject.SetActive(false);
            return;
        }
        if (statusTxt is null) return;
        if (!statusTxt.SceneObject.ActiveSelf) statusTxt.SceneObject.SetActive(true);
        statusTxt.Text = wearing ? WearingText : OwnedText;
    }
}
