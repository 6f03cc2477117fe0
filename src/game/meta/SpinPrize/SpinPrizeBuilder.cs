using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.UI;

/// <summary>
/// Makes a spin prize: the bar of five coloured segments labelled x2 x3 x5 x4 x2 with the white
/// arrow above it, and under it the big claim button with a video icon and the amount it would pay.
/// </summary>
public static class SpinPrizeBuilder
{
    /// <summary>The bar is laid out in its own units (−250 to 250) and drawn this much larger.</summary>
    public const float BarScale = 1.8f;
    public const float BarHeight = 84f;
    public const float ArrowSpeed = 420f;

    static readonly Color[] SegmentColors =
    [
        new(0.36f, 0.62f, 0.98f),
        new(0.33f, 0.8f, 0.42f),
        new(1f, 0.38f, 0.33f),
        new(0.66f, 0.45f, 0.96f),
        new(0.36f, 0.62f, 0.98f),
    ];

    /// <summary>Builds the spin prize under <paramref name="parent"/>; the bar's centre sits at <paramref name="barPosition"/> (anchored at the bottom).</summary>
    public static SpinPrize Build(Transform parent, Vector2 barPosition, Vector2 claimPosition)
    {
        var root = UiBuild.Stretched(parent, "SpinPrize");
        var bar = BuildBar(root.Transform, barPosition);
        var arrow = BuildArrow(bar.Transform);
        var (claim, amount) = BuildClaimButton(root.Transform, claimPosition);

        var spin = root.SceneObject.AddComponent<SpinPrize>();
        spin.arrow = arrow;
        spin.speed_arrow = ArrowSpeed;
        spin.min_dist_arrow = -250f;
        spin.max_dist_arrow = 250f;
        spin.coin_text = amount;
        spin.claimBtn = claim;
        spin.active = true;
        return spin;
    }

    static UiRect BuildBar(Transform parent, Vector2 position)
    {
        var (from, _, _) = SpinPrize.Segment(0);
        var (_, to, _) = SpinPrize.Segment(SpinPrize.SegmentCount - 1);
        float width = to - from;
        var tray = UiBuild.Image(parent, "Bar", Color.White, UiAnchor.Bottom, position, new Vector2(width + 16f, BarHeight + 16f), (BarHeight + 16f) * 0.5f);
        tray.RaycastTarget = false;
        tray.DropShadow = true;
        tray.BorderWidth = 4f;
        tray.BorderColor = MetaUi.Ink.WithAlpha(0.25f);
        tray.Transform.LocalScale = new Vector3(BarScale, BarScale, 1f);

        for (int i = 0; i < SpinPrize.SegmentCount; i++)
        {
            var (a, b, m) = SpinPrize.Segment(i);
            bool end = i == 0 || i == SpinPrize.SegmentCount - 1;
            var color = SegmentColors[i];
            var segment = MetaUi.Shape(tray.Transform, "Segment" + i, color, new Vector2((a + b) * 0.5f, 0f),
                new Vector2(b - a - 3f, BarHeight), end ? BarHeight * 0.5f : 8f);
            segment.BottomEdge = 8f;
            segment.BottomEdgeColor = MetaUi.Darker(color, 0.7f);
            var label = MetaUi.Outlined(segment.Transform, "Label", "x" + m, m == 5 ? 44f : 38f, Color.White, UiAnchor.Centre,
                new Vector2(0f, 4f), new Vector2(b - a - 10f, BarHeight), MetaUi.Darker(color, 0.5f), 3f);
            label.Rect.Stretch(4f, 8f, 4f, 0f);
        }
        return tray.Rect;
    }

    // A white pointer above the bar, its tip down on the segments, with a soft dark copy behind it.
    static UiRect BuildArrow(Transform bar)
    {
        var arrow = UiBuild.Rect(bar, "Arrow", UiAnchor.Centre, new Vector2(0f, BarHeight * 0.5f + 24f), new Vector2(46f, 60f));
        var shade = MetaUi.Ink.WithAlpha(0.45f);
        MetaUi.Shape(arrow.Transform, "StemShade", shade, new Vector2(2f, 11f), new Vector2(26f, 38f), 9f);
        MetaUi.Triangle(arrow.Transform, "TipShade", shade, UiAnchor.Centre, new Vector2(2f, -16f), 52f, pointsDown: true);
        MetaUi.Shape(arrow.Transform, "Stem", Color.White, new Vector2(0f, 14f), new Vector2(20f, 34f), 8f);
        MetaUi.Triangle(arrow.Transform, "Tip", Color.White, UiAnchor.Centre, new Vector2(0f, -12f), 44f, pointsDown: true);
        return arrow;
    }

    // "CLAIM" over the amount with a coin, and the video camera that says a video comes first.
    static (UiButton button, UiText amount) BuildClaimButton(Transform parent, Vector2 position)
    {
        var size = new Vector2(640f, 200f);
        var button = UiBuild.Button(parent, "ClaimBtn", "", MetaUi.Green, UiAnchor.Bottom, position, size);
        var face = button.GetComponent<UiImage>()!;
        face.BorderWidth = 6f;
        face.BorderColor = new Color(1f, 1f, 1f, 0.85f);
        var content = UiBuild.Stretched(button.Transform, "Content", 0f, face.BottomEdge, 0f, 0f);
        MetaUi.VideoIcon(content.Transform, UiAnchor.Left, new Vector2(100f, 0f), 110f, Color.White);
        MetaUi.Outlined(content.Transform, "Caption", "CLAIM", 46f, Color.White, UiAnchor.Centre, new Vector2(40f, 44f),
            new Vector2(360f, 60f), MetaUi.Darker(MetaUi.Green, 0.5f));
        var amount = MetaUi.Outlined(content.Transform, "Amount", "0", 78f, Color.White, UiAnchor.Centre, new Vector2(10f, -28f),
            new Vector2(260f, 90f), MetaUi.Darker(MetaUi.Green, 0.5f), 6f);
        CoinIconBuilder.Build(content.Transform, UiAnchor.Centre, new Vector2(185f, -26f), 72f);
        return (button, amount);
    }
}
