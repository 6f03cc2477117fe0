using System.Numerics;
using Game.Panels;
using Game.UI;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.Daily;

/// <summary>
/// Makes the menu's daily button: a gold pill with a little calendar, under the level's name, and a
/// red dot on its corner while today's level is still to be won.
/// </summary>
public static class DailyButtonBuilder
{
    static readonly Vector2 Size = new(440f, 120f);

    public static DailyButton Build(MenuHud menu)
    {
        var parent = menu.MiddleScreenElements.Transform;
        var button = PanelUi.Button(parent, "DailyButton", "", PanelUi.Gold, PanelUi.Top, new Vector2(0f, -450f), Size);
        var face = button.GetComponent<UiImage>()!;
        face.CornerRadius = Size.Y * 0.5f;
        Calendar(button.Transform);
        var label = UiBuild.Label(button.Transform, DailyButton.PlayText, 54f, Color.White);
        label.Rect.Stretch(120f, face.BottomEdge, 24f, 0f);
        label.Outline = true;
        label.OutlineColor = PanelUi.Darker(PanelUi.Gold, 0.45f);
        label.OutlineWidth = 5f;
        label.Wrap = false;
        label.ShrinkToFit = true;

        var dot = PanelUi.Shape(button.Transform, "NewDot", PanelUi.Red, new Vector2(-14f, -14f), new Vector2(44f, 44f), 22f, PanelUi.TopRight);
        dot.BorderWidth = 5f;
        dot.BorderColor = Color.White;

        var daily = button.SceneObject.AddComponent<DailyButton>();
        daily.Button = button;
        daily.Label = label;
        daily.NewDot = dot.SceneObject;
        return daily;
    }

    // A white page with a red top strip, two binder rings and a grid of days.
    static void Calendar(Transform button)
    {
        var page = PanelUi.Shape(button, "Calendar", Color.White, new Vector2(72f, 4f), new Vector2(66f, 62f), 10f, PanelUi.Left);
        PanelUi.Shape(page.Transform, "Strip", PanelUi.Red, new Vector2(0f, 20f), new Vector2(66f, 22f), 9f);
        for (int side = -1; side <= 1; side += 2)
            PanelUi.Shape(page.Transform, "Ring", PanelUi.Ink, new Vector2(side * 16f, 32f), new Vector2(9f, 18f), 4.5f);
        for (int row = 0; row < 2; row++)
        for (int col = -1; col <= 1; col++)
        {
            var day = new Color(0.16f, 0.12f, 0.26f, row == 1 && col == 1 ? 1f : 0.35f);
            PanelUi.Shape(page.Transform, "Day", day, new Vector2(col * 17f, -4f - row * 16f), new Vector2(11f, 10f), 2f);
        }
    }
}
