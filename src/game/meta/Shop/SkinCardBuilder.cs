using System.Numerics;
using Game.Content.Skins;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.UI;

/// <summary>
/// One shop card: the skin's portrait and name on a pale card that is the select button, a ring
/// around it when selected, and, until bought, a price pill with a coin (the buy button) and a lock.
/// </summary>
public static class SkinCardBuilder
{
    static readonly Color Ring = new(1f, 0.78f, 0.12f);
    static readonly Color BuyColor = new(0.27f, 0.78f, 0.36f);

    public static Characters Build(Transform parent, string name, SkinDesign design, int price, Vector2 position, Vector2 size)
    {
        var card = UiBuild.Image(parent, name, MetaUi.Lighter(design.Body, 0.82f), UiAnchor.Top, position, size, 30f);
        card.BottomEdge = 10f;
        card.BottomEdgeColor = MetaUi.Darker(design.Body, 0.8f);
        card.DropShadow = true;
        card.BorderWidth = 4f;
        card.BorderColor = Color.White;
        var select = card.SceneObject.AddComponent<UiButton>();

        float portrait = MathF.Min(size.X - 30f, size.Y * 0.58f);
        SkinPortraitBuilder.Build(card.Transform, design, new Vector2(0f, size.Y * 0.5f - portrait * 0.5f - 16f), portrait);
        var label = MetaUi.Outlined(card.Transform, "Name", design.Name, 32f, Color.White, UiAnchor.Bottom, new Vector2(0f, 104f),
            new Vector2(size.X - 20f, 44f), MetaUi.Darker(design.Body, 0.55f), 4f);
        label.Rect.Pivot = new Vector2(0.5f, 0.5f);

        var ring = UiBuild.Image(card.Transform, "SelectImage", Color.Clear, UiAnchor.Centre, Vector2.Zero, size + new Vector2(22f, 22f), 40f);
        ring.RaycastTarget = false;
        ring.BorderWidth = 9f;
        ring.BorderColor = Ring;

        // Under the price: catches a press on a price the player cannot pay yet, to say so.
        var refuse = UiBuild.Rect(card.Transform, "RefuseBtn", UiAnchor.Bottom, new Vector2(0f, 50f), new Vector2(size.X - 28f, 70f));
        refuse.SceneObject.AddComponent<UiImage>().Color = Color.Clear;
        var refuseButton = refuse.SceneObject.AddComponent<UiButton>();
        refuse.SceneObject.SetActive(false);
        var (buy, priceText, coin) = BuildBuyButton(card.Transform, size, locked: price > 0);
        // Where the price was, once the skin is the player's.
        var status = MetaUi.Outlined(card.Transform, "StatusTxt", Characters.OwnedText, 34f, Color.White, UiAnchor.Bottom, new Vector2(0f, 50f),
            new Vector2(size.X - 28f, 56f), MetaUi.Darker(design.Body, 0.55f), 4f);
        status.ShrinkToFit = true;
        status.SceneObject.SetActive(false);

        var entry = card.SceneObject.AddComponent<Characters>();
        entry.requireCoin = price;
        entry.requireCoinTxt = priceText;
        entry.buyBtn = buy;
        entry.selectButton = select;
        entry.selectImage = ring;
        entry.refuseBtn = refuseButton;
        entry.coinIcon = coin;
        entry.statusTxt = status;
        return entry;
    }

    // The price with a coin; the lock over the portrait belongs to it, so both go once the skin is bought.
    static (UiButton button, UiText price, UiImage coin) BuildBuyButton(Transform card, Vector2 size, bool locked)
    {
        var pill = new Vector2(size.X - 28f, 70f);
        var button = UiBuild.Button(card, "BuyBtn", "", BuyColor, UiAnchor.Bottom, new Vector2(0f, 50f), pill);
        var face = button.GetComponent<UiImage>()!;
        face.CornerRadius = pill.Y * 0.5f;
        var coin = CoinIconBuilder.Build(button.Transform, UiAnchor.Left, new Vector2(34f, 3f), 46f);
        var price = MetaUi.Outlined(button.Transform, "RequireCoinTxt", "0", 40f, Color.White, UiAnchor.Centre, new Vector2(20f, 4f),
            new Vector2(pill.X - 80f, 56f), MetaUi.Darker(BuyColor, 0.5f), 4f);
        // A free skin is worn without buying: no lock on it, even while its price shows.
        if (locked) Lock(button.Transform, new Vector2(size.X * 0.5f - 42f, size.Y - 78f));
        return (button, price, coin);
    }

    static void Lock(Transform parent, Vector2 position)
    {
        var badge = MetaUi.Shape(parent, "Lock", MetaUi.Ink.WithAlpha(0.8f), position, new Vector2(54f, 54f), 27f, UiAnchor.Bottom);
        badge.BorderWidth = 3f;
        badge.BorderColor = Color.White;
        var shackle = MetaUi.Shape(badge.Transform, "Shackle", Color.Clear, new Vector2(0f, 7f), new Vector2(22f, 24f), 11f);
        shackle.BorderWidth = 4f;
        shackle.BorderColor = Color.White;
        MetaUi.Shape(badge.Transform, "Body", Color.White, new Vector2(0f, -7f), new Vector2(28f, 20f), 4f);
    }
}
