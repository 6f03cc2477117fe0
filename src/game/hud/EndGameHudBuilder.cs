using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.UI;

/// <summary>
/// Makes the end-of-round screen over the stage: a big banner at the top (gold "YOU WIN!" or muted
/// blue "YOU LOST"), the round's coins and the rescue count in the middle, then the spin prize with
/// its claim button and a small "No thanks" below. The stage's model shows between banner and coins.
/// </summary>
public static class EndGameHudBuilder
{
    const float BannerY = -270f;
    const float CoinRowY = 800f;
    const float BarY = 575f;
    const float ClaimY = 340f;
    const float NoThanksY = 150f;

    /// <summary>Builds the screen (hidden) under <paramref name="parent"/>; <paramref name="gameHud"/> is the round HUD whose coins it shows.</summary>
    public static EndGameHud Build(Transform parent, GameHud? gameHud = null)
    {
        var root = UiBuild.Stretched(parent, "EndGameHud");
        root.Fit = UiScreenFit.SafeArea;
        var hud = root.SceneObject.AddComponent<EndGameHud>();
        hud.gameHud = gameHud;

        var (win, winSpin, winNo) = BuildPanel(root.Transform, "WinUI", "YOU WIN!", "Level complete", MetaUi.Gold,
            new Color(0.86f, 0.45f, 0.05f));
        var (loose, looseSpin, looseNo) = BuildPanel(root.Transform, "LooseUI", "YOU LOST", "Try again!", MetaUi.MutedBlue,
            new Color(0.2f, 0.28f, 0.5f));
        hud.winUI = win;
        hud.spinPrizeWin = winSpin;
        hud.noThanksBtnWin = winNo;
        hud.looseUI = loose;
        hud.spinPrizeLoose = looseSpin;
        hud.noThanksBtnLoose = looseNo;

        BuildCoinDetails(root.Transform, hud);
        win.SetActive(false);
        loose.SetActive(false);
        hud.coinDetails.SetActive(false);
        root.SceneObject.SetActive(false);
        return hud;
    }

    static (SceneObject panel, SpinPrize spin, UiButton noThanks) BuildPanel(Transform parent, string name, string title,
        string subtitle, Color color, Color outline)
    {
        var panel = UiBuild.Stretched(parent, name);
        // A soft shade behind the lower half keeps the buttons readable over the stage; it comes up
        // with the panel, so the stage's first moment is not a dark band alone.
        var screen = UiBuild.Stretched(panel.Transform, "ShadeArea");
        screen.Fit = UiScreenFit.Screen;
        var shade = UiBuild.Image(screen.Transform, "Shade", MetaUi.Ink.WithAlpha(0.28f), UiAnchor.Bottom, Vector2.Zero, Vector2.Zero, 0f);
        shade.Rect.AnchorMin = Vector2.Zero;
        shade.Rect.AnchorMax = new Vector2(1f, 0.5f);
        shade.Rect.Pivot = new Vector2(0.5f, 0f);
        shade.RaycastTarget = false;
        BuildBanner(panel.Transform, title, subtitle, color, outline);
        var spin = SpinPrizeBuilder.Build(panel.Transform, new Vector2(0f, BarY), new Vector2(0f, ClaimY));
        var noThanks = MetaUi.TextButton(panel.Transform, "NoThanksBtn", "No thanks", UiAnchor.Bottom, new Vector2(0f, NoThanksY),
            new Vector2(340f, 100f), 50f, new Color(1f, 1f, 1f, 0.92f));
        return (panel.SceneObject, spin, noThanks);
    }

    // A ribbon: the title on a rounded band with folded tails behind it, and a caption under it.
    static void BuildBanner(Transform parent, string title, string subtitle, Color color, Color outline)
    {
        var size = new Vector2(820f, 200f);
        var tailColor = MetaUi.Darker(color, 0.75f);
        for (int side = -1; side <= 1; side += 2)
        {
            var tail = MetaUi.Shape(parent, "Tail", tailColor, new Vector2(side * 400f, BannerY - 46f), new Vector2(150f, 110f), 24f, UiAnchor.Top);
            tail.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * -10f);
        }
        var band = MetaUi.Shape(parent, "Banner", color, new Vector2(0f, BannerY), size, 60f, UiAnchor.Top);
        band.BottomEdge = 16f;
        band.BottomEdgeColor = MetaUi.Darker(color, 0.7f);
        band.BorderWidth = 7f;
        band.BorderColor = new Color(1f, 1f, 1f, 0.9f);
        band.DropShadow = true;
        band.ShadowOffset = new Vector2(0f, -14f);
        var text = MetaUi.Outlined(band.Transform, "Title", title, 130f, Color.White, UiAnchor.Centre, new Vector2(0f, 10f),
            new Vector2(760f, 170f), outline, 9f);
        text.Shadow = true;
        text.ShadowOffset = new Vector2(0f, -8f);
        MetaUi.Outlined(parent, "Subtitle", subtitle, 56f, Color.White, UiAnchor.Top, new Vector2(0f, BannerY - 150f),
            new Vector2(800f, 80f), MetaUi.Ink, 5f);
    }

    // The round's coins in a pill, and beside it the rescue count in its own panel (shown after hide rounds).
    static void BuildCoinDetails(Transform parent, EndGameHud hud)
    {
        var row = UiBuild.Rect(parent, "CoinDetails", UiAnchor.Bottom, new Vector2(0f, CoinRowY), new Vector2(900f, 120f));
        hud.coinDetails = row.SceneObject;

        var coins = Pill(row.Transform, "LevelCoins", new Vector2(-170f, 0f), new Vector2(380f, 112f));
        CoinIconBuilder.Build(coins.Transform, UiAnchor.Left, new Vector2(62f, 0f), 84f);
        hud.levelCoinTxt = MetaUi.Outlined(coins.Transform, "LevelCoinTxt", "0", 70f, Color.White, UiAnchor.Right,
            new Vector2(-130f, 2f), new Vector2(220f, 100f), MetaUi.Ink, 6f);

        var rescue = Pill(row.Transform, "RescueCount", new Vector2(230f, 0f), new Vector2(340f, 112f));
        RescueIcon(rescue.Transform);
        MetaUi.Outlined(rescue.Transform, "Caption", "SAVED", 34f, new Color(0.75f, 1f, 0.8f), UiAnchor.Right, new Vector2(-95f, 26f),
            new Vector2(170f, 44f), MetaUi.Ink, 4f);
        // The count is a direct child of the panel: the rounds show and hide the panel through it.
        hud.resueCountTxt = MetaUi.Outlined(rescue.Transform, "ResueCountTxt", "0", 56f, Color.White, UiAnchor.Right,
            new Vector2(-95f, -20f), new Vector2(170f, 64f), MetaUi.Ink, 5f);
    }

    static UiImage Pill(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var pill = MetaUi.Shape(parent, name, MetaUi.Ink.WithAlpha(0.62f), position, size, size.Y * 0.5f);
        pill.BorderWidth = 5f;
        pill.BorderColor = new Color(1f, 1f, 1f, 0.9f);
        pill.DropShadow = true;
        return pill;
    }

    // An open cage door: two bars and a heart, the sign of a freed hider.
    static void RescueIcon(Transform parent)
    {
        var green = new Color(0.36f, 0.9f, 0.45f);
        var badge = MetaUi.Shape(parent, "RescueIcon", green, new Vector2(62f, 0f), new Vector2(84f, 84f), 42f, UiAnchor.Left);
        badge.BorderWidth = 4f;
        badge.BorderColor = Color.White;
        for (int side = -1; side <= 1; side += 2)
        {
            var lobe = MetaUi.Shape(badge.Transform, "Lobe", Color.White, new Vector2(side * 9f, 6f), new Vector2(26f, 26f), 13f);
            lobe.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 10f);
        }
        var point = MetaUi.Shape(badge.Transform, "Point", Color.White, new Vector2(0f, -6f), new Vector2(26f, 26f), 4f);
        point.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
    }
}
