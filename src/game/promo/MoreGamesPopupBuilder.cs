/*
 * Builds the promotion popup in code as a tree of UI objects and returns its MoreGames component,
 * already wired. Both public entry points go through the private Build, where the exitDialog flag
 * picks the texts, the heights and the buttons. List makes the two scrolling areas, and the
 * PromoRowStack on each content places whatever rows are later added under it. No row is made
 * during the build: the popup only receives a template whose function makes one row under a given
 * parent. The result is handed back switched off, so the caller decides when it opens.
 */
using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using static Peekaloo.Engine.UI.UiAnchor;

namespace Utils.MoreGames;

/// <summary>
/// Makes the promotion popup: a dimmed screen with a rounded card holding a title, a scrolling list
/// of promoted apps (portrait: rows down; landscape: tiles across), a loading label and a close
/// button. The popup opens whenever its object is switched on. <see cref="BuildExitDialog"/> makes
/// the same card as the exit dialog, with a quit button, on an object named "API-1" that closing
/// switches off.
/// </summary>
public static class MoreGamesPopupBuilder
{
    const float RowHeight = 190f;
    const float RowGap = 24f;
    const float TileWidth = 260f;

    public static MoreGames Build(Transform parent) => Build(parent, "MoreGamesPopup", "More Games", exitDialog: false);

    public static MoreGames BuildExitDialog(Transform parent) => Build(parent, MoreGamesDataManager.ObjectName, "Leaving already?", exitDialog: true);

    static MoreGames Build(Transform parent, string name, string title, bool exitDialog)
    {
        var root = UiBuild.Stretched(parent, name);
        // Switched off before anything is added, so the fields assigned after AddComponent below
        // are in place by the time the popup is first switched on.
        root.SceneObject.SetActive(false);

        // First child: the panel the pop animates. The dimmer goes inside it, so it closes along.
        var panel = UiBuild.Stretched(root.Transform, "Panel");
        var dim = panel.SceneObject.AddComponent<UiImage>();
        dim.Color = PromoLook.Dim;

        var card = UiBuild.Image(panel.Transform, "Card", PromoLook.Card, Centre, new Vector2(0f, 40f), new Vector2(940f, exitDialog ? 1300f : 1400f), 60f);
        card.DropShadow = true;
        card.BottomEdge = 18f;
        card.BottomEdgeColor = new Color(0.85f, 0.8f, 0.74f);

        var header = UiBuild.Image(card.Transform, "Header", PromoLook.Header, Top, new Vector2(0f, -30f), new Vector2(800f, 150f), 45f);
        header.BottomEdge = 12f;
        var titleText = UiBuild.Label(header.Transform, title, 72f, Color.White);
        titleText.Rect.Stretch(20f, 12f, 20f, 0f);
        titleText.Outline = true;
        titleText.ShrinkToFit = true;

        var caption = UiBuild.Text(card.Transform, "Caption", exitDialog ? "Try one of our other games!" : "Our other games you may like", 40f,
            PromoLook.Faint, Top, new Vector2(0f, -200f), new Vector2(820f, 60f));
        caption.Bold = false;

        // With rows 214 apart, 950 holds four whole rows (content 904) and 760 holds three
        // (content 690); one more row makes the list scroll.
        float listHeight = exitDialog ? 760f : 950f;
        var (portrait, portraitContent, portraitScroll) = List(card.Transform, "Portrait", new Vector2(840f, listHeight), horizontal: false);
        var (landscape, landscapeContent, _) = List(card.Transform, "Landscape", new Vector2(840f, 360f), horizontal: true);
        landscape.SetActive(false);

        var loader = UiBuild.Text(card.Transform, "Loader", "Loading…", 52f, PromoLook.Faint, Centre, new Vector2(0f, 0f), new Vector2(600f, 100f));

        var popup = root.SceneObject.AddComponent<MoreGames>();
        // These settings go together: portrait is the layout left switched on above, and
        // scrollRect is the portrait view's. Starting in landscape would mean changing all of
        // them.
        popup.isGamePortrait = true;
        popup.portraitPanel = portrait;
        popup.landscapePanel = landscape;
        popup.portraitContent = portraitContent;
        popup.landscapeContent = landscapeContent;
        popup.scrollRect = portraitScroll;
        popup.Loader = loader.SceneObject;
        popup.rowTemplate = RowTemplate();

        if (exitDialog)
        {
            // Buttons are made after the component because their clicks bind to this popup's own
            // methods. The centres lie 400 apart and each button is 360 wide, which leaves a gap
            // of 40.
            var stay = UiBuild.Button(card.Transform, "BtnStay", "PLAY ON", PromoLook.Go, Bottom, new Vector2(-200f, 70f), new Vector2(360f, 140f), 56f);
            stay.Clicked.Add(popup.Close);
            var quit = UiBuild.Button(card.Transform, "BtnQuit", "QUIT", PromoLook.Stop, Bottom, new Vector2(200f, 70f), new Vector2(360f, 140f), 56f);
            quit.Clicked.Add(popup.Exit);
        }
        else
        {
            var close = UiBuild.Button(card.Transform, "BtnClose", "CLOSE", PromoLook.Stop, Bottom, new Vector2(0f, 60f), new Vector2(420f, 140f), 56f);
            close.Clicked.Add(popup.Close);
        }
        // Both variants get this corner button. It reaches above the card's top edge, so the card
        // must not clip its children as the list views do.
        var cross = UiBuild.Button(card.Transform, "BtnX", "X", PromoLook.Stop, new Vector2(1f, 1f), new Vector2(-20f, 20f), new Vector2(110f, 110f), 60f);
        cross.Clicked.Add(popup.Close);
        return popup;
    }

    static (SceneObject layout, Transform content, UiScrollView scroll) List(Transform card, string name, Vector2 size, bool horizontal)
    {
        var view = UiBuild.Image(card, name, new Color(0.9f, 0.9f, 0.97f, 0.6f), Centre, new Vector2(0f, -40f), size, 36f);
        // The content grows longer than the view; without clipping, its rows would be drawn over
        // the rest of the card.
        view.Rect.ClipChildren = true;
        var scroll = view.SceneObject.AddComponent<UiScrollView>();
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        // Anchor and pivot both sit on the edge where the list starts. PromoRowStack changes only
        // the content's length, so it grows away from that edge and the first row stays in view.
        var content = horizontal
            ? UiBuild.Rect(view.Transform, "Content", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(size.X, size.Y), new Vector2(0f, 0.5f))
            : UiBuild.Rect(view.Transform, "Content", Top, Vector2.Zero, new Vector2(size.X, size.Y), Top);
        var stack = content.SceneObject.AddComponent<PromoRowStack>();
        stack.Horizontal = horizontal;
        // Distance between the starts of neighbouring rows, not the gap. In portrait it is 190 +
        // 24 = 214, so three rows start at 24, 238 and 452, and the content becomes 2 × 24 + 3 ×
        // 214 = 690 long.
        stack.Step = horizontal ? TileWidth + RowGap : RowHeight + RowGap;
        stack.Padding = RowGap;
        scroll.Content = content;
        return (view.SceneObject, content.Transform, scroll);
    }

    /// <summary>One promoted app: icon (with a loading label until it arrives), name and a GET button.</summary>
    static Template RowTemplate() => new("MoreGamesRow", parent =>
    {
        // The position is provisional: PromoRowStack sets anchors, pivot and position when the
        // number of rows changes. It leaves the size alone, so the height here must stay the
        // RowHeight that Step is computed from.
        var row = UiBuild.Image(parent!, "Row", PromoLook.Row, Top, Vector2.Zero, new Vector2(790f, RowHeight), 40f);
        row.BottomEdge = 10f;
        row.BottomEdgeColor = new Color(0.78f, 0.8f, 0.92f);
        var iconBack = UiBuild.Image(row.Transform, "IconBack", Color.White, new Vector2(0f, 0.5f), new Vector2(100f, 5f), new Vector2(150f, 150f), 30f);
        var loading = UiBuild.Text(iconBack.Transform, "LoadingText", "…", 60f, PromoLook.Faint, Centre, Vector2.Zero, new Vector2(150f, 150f));
        var icon = UiBuild.Image(iconBack.Transform, "Icon", Color.White, Centre, Vector2.Zero, new Vector2(140f, 140f), 26f);
        icon.PreserveAspect = true;
        // The icon shares its spot with the loading label and starts hidden, so the row shows "…"
        // until the icon is switched on.
        icon.SceneObject.SetActive(false);
        var name = UiBuild.Text(row.Transform, "Name", "", 48f, PromoLook.Ink, new Vector2(0f, 0.5f), new Vector2(390f, 5f), new Vector2(380f, 120f));
        name.Alignment = TextAlignment.Left;
        name.ShrinkToFit = true;
        var get = UiBuild.Button(row.Transform, "BtnGet", "GET", PromoLook.Go, new Vector2(1f, 0.5f), new Vector2(-110f, 5f), new Vector2(180f, 110f), 50f);

        var data = row.SceneObject.AddComponent<MoreAppsData>();
        data.appIcon = icon;
        data.appName = name;
        data.LoadingText = loading.SceneObject;
        // Bound to the component made in this same call, so each row's button acts on its own
        // entry.
        get.Clicked.Add(data.OnClickDetails);
        return row.SceneObject;
    });
}
