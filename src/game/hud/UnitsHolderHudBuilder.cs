using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using static Peekaloo.Engine.UI.UiAnchor;

namespace Game.UI;

/// <summary>
/// Makes the caught counter: a row of round slots under the time bar, each holding a yellow and a
/// green marker (a little hider figure), and the "one left" notice under the row.
/// </summary>
public static class UnitsHolderHudBuilder
{
    /// <summary>Enough for the largest levels (eight hiders) with room to spare.</summary>
    public const int DefaultSlots = 10;
    public const string OnlyOneLeftText = "Only one left!";
    public const string HideLegendText = "A lit figure is a caught hider";
    public const string SeekLegendText = "A lit figure is a hider you caught";
    public const string CagedHintText = "Caught! Wait for a friend to free you!";

    const float RowTop = 150f;
    const float SlotSize = 58f;
    const float SlotSpacing = 66f;

    static readonly Color Yellow = new(1f, 0.8f, 0.16f);
    static readonly Color Green = new(0.3f, 0.86f, 0.36f);

    public static UnitsHolderHud Build(Transform parent) => Build(parent, DefaultSlots);

    public static UnitsHolderHud Build(Transform parent, int slots)
    {
        var root = UiBuild.Stretched(parent, "UnitsHolderHud");
        // Lit from the left: the row starts under the time bar's left end.
        var row = UiBuild.Rect(root.Transform, "Row", new Vector2(0.5f, 1f), new Vector2(-280f, -RowTop),
            new Vector2(slots * SlotSpacing, SlotSize), new Vector2(0f, 0.5f));

        var green = new SceneObject[slots];
        var yellow = new SceneObject[slots];
        for (int i = 0; i < slots; i++)
        {
            var slot = UiBuild.Image(row.Transform, "Slot" + i, new Color(0.12f, 0.1f, 0.22f, 0.5f), new Vector2(0f, 0.5f),
                new Vector2(SlotSpacing * i + SlotSize * 0.5f, 0f), new Vector2(SlotSize, SlotSize), SlotSize * 0.5f);
            slot.RaycastTarget = false;
            slot.BorderWidth = 4f;
            slot.BorderColor = new Color(1f, 1f, 1f, 0.8f);
            Figure(slot.Transform, new Color(1f, 1f, 1f, 0.35f));
            yellow[i] = Marker(slot.Transform, "Yellow", Yellow);
            green[i] = Marker(slot.Transform, "Green", Green);
        }

        var notice = UiBuild.Text(root.Transform, "OnlyOneLeft", OnlyOneLeftText, 52f, Green, new Vector2(0.5f, 1f),
            new Vector2(0f, -RowTop - 70f), new Vector2(700f, 70f));
        notice.Outline = true;
        notice.OutlineColor = MetaUi.Ink;
        notice.OutlineWidth = 5f;

        // What the row means, under it for the first rounds.
        var legend = UiBuild.Text(root.Transform, "Legend", HideLegendText, 38f, Color.White, new Vector2(0.5f, 1f),
            new Vector2(0f, -RowTop - 62f), new Vector2(820f, 56f));
        legend.Outline = true;
        legend.OutlineColor = MetaUi.Ink;
        legend.OutlineWidth = 4f;
        legend.ShrinkToFit = true;
        legend.Wrap = false;
        // For a player caught while friends are still free to come.
        var hint = UiBuild.Text(root.Transform, "CagedHint", CagedHintText, 56f, Yellow, Centre, new Vector2(0f, -260f), new Vector2(960f, 160f));
        hint.Outline = true;
        hint.OutlineColor = MetaUi.Ink;
        hint.OutlineWidth = 6f;
        hint.ShrinkToFit = true;

        var hud = root.SceneObject.AddComponent<UnitsHolderHud>();
        hud._greenHolders = green;
        hud._yellowHolders = yellow;
        hud._txtOnlyOneLeft = notice;
        hud.Legend = legend;
        hud.CagedHint = hint;
        legend.SceneObject.SetActive(false);
        hint.SceneObject.SetActive(false);
        for (int i = 0; i < slots; i++)
        {
            green[i].SetActive(false);
            yellow[i].SetActive(false);
        }
        notice.SceneObject.SetActive(false);
        return hud;
    }

    static SceneObject Marker(Transform slot, string name, Color color)
    {
        float size = SlotSize - 8f;
        var marker = UiBuild.Image(slot, name, color, Centre, Vector2.Zero, new Vector2(size, size), size * 0.5f);
        marker.RaycastTarget = false;
        marker.BottomEdge = 4f;
        Figure(marker.Transform, Color.White);
        return marker.SceneObject;
    }

    // A tiny hider: a round head over a rounded body.
    static void Figure(Transform parent, Color color)
    {
        var head = UiBuild.Image(parent, "Head", color, Centre, new Vector2(0f, 9f), new Vector2(18f, 18f), 9f);
        head.RaycastTarget = false;
        var body = UiBuild.Image(parent, "Body", color, Centre, new Vector2(0f, -11f), new Vector2(28f, 16f), 8f);
        body.RaycastTarget = false;
    }
}
