using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Utils.MoreGames;

/// <summary>
/// Makes the main menu's promoted-app slot: a small rounded card with the app's icon (a white box
/// and a turning spinner while choosing), its name and a tap anywhere to open its store page.
/// Place it with its rectangle; it is 240 × 300 canvas units.
/// </summary>
public static class MoreGamesRandomBuilder
{
    public static MoreGamesRandom Build(Transform parent)
    {
        var card = UiBuild.Button(parent, "MoreGamesRandom", "", PromoLook.Card, new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(240f, 300f));
        var back = card.SceneObject.GetComponent<UiImage>()!;
        back.CornerRadius = 40f;
        back.BottomEdge = 14f;
        back.BottomEdgeColor = new Color(0.85f, 0.8f, 0.74f);

        var badge = UiBuild.Image(card.Transform, "Badge", PromoLook.Header, new Vector2(0.5f, 1f), new Vector2(0f, 26f), new Vector2(200f, 62f), 31f);
        var badgeText = UiBuild.Label(badge.Transform, "NEW GAME", 32f, Color.White);
        badgeText.Outline = true;
        badgeText.OutlineWidth = 3f;

        var icon = UiBuild.Image(card.Transform, "GameIcon", Color.White, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(180f, 180f), 30f);
        icon.Rect.Pivot = new Vector2(0.5f, 1f);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var whiteBox = Sprite.Create(PromoLook.WhiteTexture(), new Vector2(0.5f, 1f), "white box");
        icon.Sprite = whiteBox;

        var spinner = UiBuild.Image(card.Transform, "Loading", PromoLook.Header, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(70f, 70f), 12f);
        spinner.RaycastTarget = false;

        var name = UiBuild.Text(card.Transform, "GameText", "", 34f, PromoLook.Ink, new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(220f, 70f));
        name.ShrinkToFit = true;

        var random = card.SceneObject.AddComponent<MoreGamesRandom>();
        random.gameIcon = icon;
        random.whiteBox = whiteBox;
        random.gameText = name;
        random.loading = spinner.SceneObject;
        random.loadingRotateSpeed = -6f;
        card.Clicked.Add(random.OpenUrl);
        return random;
    }
}
