using System.Numerics;
using Game.UI;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using static Peekaloo.Engine.UI.UiAnchor;

/// <summary>
/// Makes the level strip: a row of round level badges in a scroll view with a thin scrollbar
/// under it. The badge in the middle grows and lights up; tapping a badge slides the strip to it.
/// </summary>
public static class LevelSwipeBuilder
{
    public const float BadgeSize = 170f;
    public const float Spacing = 220f;
    public const float ViewWidth = 980f;
    const float ViewHeight = 250f;

    public static readonly Color Plain = new(1f, 1f, 1f, 0.75f);
    public static readonly Color Picked = new(0.27f, 0.78f, 0.36f);

    /// <param name="sceneNames">The level scenes in play order.</param>
    /// <param name="selected">The badge the strip opens on.</param>
    public static swipe Build(Transform parent, Vector2 anchor, Vector2 position, IReadOnlyList<string> sceneNames, int selected)
    {
        int n = sceneNames.Count;
        var root = UiBuild.Rect(parent, "LevelSwipe", anchor, position, new Vector2(ViewWidth, ViewHeight + 60f));
        var viewport = UiBuild.Rect(root.Transform, "Viewport", new Vector2(0.5f, 1f), new Vector2(0f, -ViewHeight * 0.5f), new Vector2(ViewWidth, ViewHeight));
        // Badges beyond the view are cut off at its edge rather than spilling past the window.
        viewport.ClipChildren = true;
        var scroll = viewport.SceneObject.AddComponent<UiScrollView>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.Inertia = false;

        // Wide enough for every badge to reach the middle of the view.
        float width = ViewWidth + Spacing * Math.Max(n - 1, 0);
        var content = UiBuild.Rect(viewport.Transform, "Content", Left, Vector2.Zero, new Vector2(width, ViewHeight), pivot: Left);
        var images = UiBuild.Stretched(content.Transform, "Images");
        var items = UiBuild.Stretched(content.Transform, "Items");
        var strip = items.SceneObject.AddComponent<swipe>();

        for (int i = 0; i < n; i++)
        {
            var at = new Vector2(ViewWidth * 0.5f + i * Spacing, 0f);
            Badge(images.Transform, i, sceneNames[i], at);
            var hit = UiBuild.Rect(items.Transform, "Level" + (i + 1), Left, at, new Vector2(BadgeSize, BadgeSize));
            var hitImage = hit.SceneObject.AddComponent<UiImage>();
            hitImage.Color = Color.Clear;
            var button = hit.SceneObject.AddComponent<UiButton>();
            button.Clicked.Add(() => strip.WhichBtnClicked(button));
        }

        // A faint thin scroll mark, so it never reads as a second progress bar on the loading screen.
        var bar = UiBuild.Scrollbar(root.Transform, "Scrollbar", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(360f, 10f),
            new Color(0.16f, 0.12f, 0.26f, 0.08f), new Color(0.16f, 0.12f, 0.26f, 0.3f));
        scroll.Content = content;
        scroll.HorizontalScrollbar = bar;

        strip.colors = [Plain, Picked];
        strip.scrollbar = bar.SceneObject;
        strip.imageContent = images.SceneObject;
        strip.ScrollTo(selected);
        return strip;
    }

    static void Badge(Transform parent, int index, string sceneName, Vector2 at)
    {
        var badge = UiBuild.Image(parent, "Badge" + (index + 1), Plain, Left, at, new Vector2(BadgeSize, BadgeSize), BadgeSize * 0.5f);
        badge.RaycastTarget = false;
        badge.DropShadow = true;
        badge.BorderWidth = 6f;
        badge.BorderColor = Color.White;
        var number = UiBuild.Text(badge.Transform, "Number", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 76f,
            Color.White, Centre, new Vector2(0f, 14f), new Vector2(BadgeSize, 90f));
        number.Outline = true;
        number.OutlineColor = MetaUi.Ink;
        var name = UiBuild.Text(badge.Transform, "Name", MenuHudLevelTitle.Of(sceneName, -1), 24f, MetaUi.Ink, Centre, new Vector2(0f, -44f),
            new Vector2(BadgeSize - 24f, 36f));
        name.ShrinkToFit = true;
        name.Wrap = false;
    }
}
