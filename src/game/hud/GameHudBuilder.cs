using System.Numerics;
using Game.UI;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using static Peekaloo.Engine.UI.UiAnchor;

/// <summary>
/// Makes the round HUD: the time bar across the top with the time on it, the coin counters at the top
/// right, the big start countdown with its caption in the middle, the stick and the radar arrow.
/// The coin counters stay outside the in-round part, since the menu and the end screen show the total.
/// </summary>
public static class GameHudBuilder
{
    const float TopMargin = 92f;
    const float BarWidth = 560f;
    const float BarHeight = 56f;
    const float CoinPillWidth = 210f;
    const float CoinPillHeight = 86f;

    static readonly Color Tray = new(0.12f, 0.1f, 0.22f, 0.55f);
    static readonly Color PointerColor = new(1f, 0.62f, 0.1f);

    public static GameHud Build(Transform parent)
    {
        var root = UiBuild.Stretched(parent, "GameHud");
        root.Fit = UiScreenFit.SafeArea;
        var colors = root.SceneObject.AddComponent<TimeCounterColors>();
        colors.regular = Color.White;
        colors.green = new Color(0.36f, 0.9f, 0.38f);
        colors.pink = new Color(1f, 0.36f, 0.62f);

        var inGame = UiBuild.Stretched(root.Transform, "InGameUI");
        // First, so every widget draws over the stick's invisible area.
        var joystick = JoystickBuilder.Build(inGame.Transform);
        var (bar, fill) = BuildTimeBar(inGame.Transform);
        var timeBadge = BuildTimeBadge(inGame.Transform);
        var timeText = BuildTimeText(inGame.Transform);
        var (countdown, caption) = BuildCountdown(inGame.Transform);
        var radarIcon = RadarIconBuilder.Build(inGame.Transform);
        var pointer = BuildPlayerPointer(inGame.Transform);

        var (labelCoins, roundCoins) = BuildCoinPill(root.Transform, "LabelCoinUI");
        var (totalCoins, totalText) = BuildCoinPill(root.Transform, "TotalCoinUI");

        var hud = root.SceneObject.AddComponent<GameHud>();
        hud._txtTimeToHide = countdown;
        hud._txtTimeToHideLabel = caption;
        hud._colors = colors;
        hud._txtTimeLeft = timeText;
        hud._timeBadge = timeBadge;
        hud._imgTimeLeft = fill;
        hud._txtCoins = roundCoins;
        hud.totalCoinTxt = totalText;
        hud.totalCoinUI = totalCoins;
        hud.labelCoinUI = labelCoins;
        hud.Joystick = joystick;
        hud.TrRadarIcon = radarIcon;
        hud.PlayerPointer = pointer;
        hud.inGameUI = inGame.SceneObject;
        bar.SetActive(false);
        timeText.SceneObject.SetActive(false);
        labelCoins.SetActive(false);
        inGame.SceneObject.SetActive(false);
        return hud;
    }

    // A "YOU" pill with a tip under it; its pivot is the tip, which the pointer puts over the unit's head.
    static PlayerPointer BuildPlayerPointer(Transform parent)
    {
        var rect = UiBuild.Rect(parent, "PlayerPointer", Centre, Vector2.Zero, new Vector2(170f, 120f), new Vector2(0.5f, 0f));
        var pointer = rect.SceneObject.AddComponent<PlayerPointer>();
        var tip = UiBuild.Image(rect.Transform, "Tip", PointerColor, Bottom, new Vector2(0f, 22f), new Vector2(40f, 40f), 6f);
        tip.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        tip.RaycastTarget = false;
        var pill = UiBuild.Image(rect.Transform, "Pill", PointerColor, Top, new Vector2(0f, -42f), new Vector2(170f, 84f), 42f);
        pill.BorderWidth = 5f;
        pill.BorderColor = Color.White;
        pill.DropShadow = true;
        pill.RaycastTarget = false;
        var label = UiBuild.Label(pill.Transform, PlayerPointer.Text, 50f, Color.White);
        label.Outline = true;
        label.OutlineColor = MetaUi.Ink;
        label.Wrap = false;
        label.ShrinkToFit = true;
        pointer.Label = label;
        pointer.Pill = pill;
        pointer.Tip = tip;
        rect.SceneObject.SetActive(false);
        return pointer;
    }

    // A dark tray with the remaining time as a fill that shrinks toward the left.
    static (SceneObject bar, UiImage fill) BuildTimeBar(Transform parent)
    {
        var tray = UiBuild.Image(parent, "TimeBar", Tray, Top, new Vector2(0f, -TopMargin), new Vector2(BarWidth, BarHeight), BarHeight * 0.5f);
        tray.RaycastTarget = false;
        tray.BorderWidth = 5f;
        tray.BorderColor = new Color(1f, 1f, 1f, 0.9f);
        tray.DropShadow = true;
        var fillRect = UiBuild.Stretched(tray.Transform, "Fill", 7f, 7f, 7f, 7f);
        var fill = fillRect.SceneObject.AddComponent<UiImage>();
        fill.Color = Color.White;
        fill.CornerRadius = (BarHeight - 14f) * 0.5f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        return (tray.SceneObject, fill);
    }

    // An opaque plate under the time text, in the middle of the bar: the text is read against it,
    // never against the fill of its own colour or the floor.
    static UiImage BuildTimeBadge(Transform parent)
    {
        var badge = UiBuild.Image(parent, "TimeBadge", GameHud.TimeBadgeDark, Top, new Vector2(0f, -TopMargin + 2f),
            new Vector2(150f, BarHeight + 8f), (BarHeight + 8f) * 0.5f);
        badge.RaycastTarget = false;
        badge.BorderWidth = 4f;
        badge.BorderColor = new Color(1f, 1f, 1f, 0.9f);
        badge.SceneObject.SetActive(false);
        return badge;
    }

    static UiText BuildTimeText(Transform parent)
    {
        var text = UiBuild.Text(parent, "TimeLeft", "0:00", 46f, Color.White, Top, new Vector2(0f, -TopMargin + 2f),
            new Vector2(BarWidth, BarHeight));
        text.Outline = true;
        text.OutlineColor = MetaUi.Ink;
        text.OutlineWidth = 5f;
        return text;
    }

    static (UiText number, UiText caption) BuildCountdown(Transform parent)
    {
        var caption = UiBuild.Text(parent, "TimeToHideLabel", "", 92f, Color.White, Centre, new Vector2(0f, 500f), new Vector2(960f, 130f));
        caption.Outline = true;
        caption.OutlineColor = MetaUi.Ink;
        caption.OutlineWidth = 7f;
        caption.Shadow = true;
        caption.ShadowOffset = new Vector2(0f, -8f);
        // The window's font draws up to about this size; bigger numbers come from the pulse's scale.
        var number = UiBuild.Text(parent, "TimeToHide", "", 220f, new Color(1f, 0.86f, 0.24f), Centre, new Vector2(0f, 240f),
            new Vector2(400f, 300f));
        number.Outline = true;
        number.OutlineColor = MetaUi.Ink;
        number.OutlineWidth = 12f;
        number.Shadow = true;
        number.ShadowOffset = new Vector2(0f, -12f);
        number.Wrap = false;
        return (number, caption);
    }

    // A pill at the top right with a coin on its left and the amount beside it; the pill is what pulses.
    static (SceneObject pill, UiText amount) BuildCoinPill(Transform parent, string name)
    {
        var size = new Vector2(CoinPillWidth, CoinPillHeight);
        var pillRect = UiBuild.Rect(parent, name, TopRight, new Vector2(-28f, -TopMargin + CoinPillHeight * 0.5f), size, TopRight);
        var pill = pillRect.SceneObject.AddComponent<UiImage>();
        pill.Color = Tray;
        pill.CornerRadius = CoinPillHeight * 0.5f;
        pill.BorderWidth = 4f;
        pill.BorderColor = new Color(1f, 1f, 1f, 0.85f);
        pill.DropShadow = true;
        pill.RaycastTarget = false;
        float coin = CoinPillHeight * 0.82f;
        CoinIconBuilder.Build(pillRect.Transform, new Vector2(0f, 0.5f), new Vector2(coin * 0.5f + 6f, 0f), coin);
        var amount = UiBuild.Text(pillRect.Transform, "Amount", "0", 50f, Color.White, new Vector2(1f, 0.5f),
            new Vector2(-(CoinPillWidth - coin - 12f) * 0.5f - 10f, 2f), new Vector2(CoinPillWidth - coin - 22f, CoinPillHeight));
        amount.Outline = true;
        amount.OutlineColor = MetaUi.Ink;
        amount.ShrinkToFit = true;
        amount.Wrap = false;
        return (pillRect.SceneObject, amount);
    }
}
