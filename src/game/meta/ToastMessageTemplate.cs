using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

/// <summary>The look of a toast: a dark rounded pill with white text, on its own canvas above everything.</summary>
public static class ToastMessageTemplate
{
    /// <summary>Draw order of toasts: above the menus, the HUD and the end screens.</summary>
    public const int SortOrder = 500;

    public static Template Create() => new(Toast.ResourceName, Build);

    static SceneObject Build(Transform? parent)
    {
        var canvas = UiBuild.Canvas("Message", SortOrder);
        if (parent is not null) canvas.Transform.SetParent(parent);
        canvas.SceneObject.AddComponent<UiRect>();
        canvas.SceneObject.AddComponent<ToastFade>();

        var pill = UiBuild.Image(canvas.Transform, "Pill", new Color(0.13f, 0.12f, 0.2f, 0.88f),
            new Vector2(0.5f, 0f), new Vector2(0.5f, 100f), new Vector2(820f, 128f), cornerRadius: 64f);
        pill.DropShadow = true;
        pill.RaycastTarget = false;
        // Above the banner, not under it.
        pill.Rect.Fit = UiScreenFit.SafeArea;
        var text = UiBuild.Label(pill.Transform, "", 50f, Color.White);
        text.Rect.Stretch(40f, 8f, 40f, 8f);
        text.ShrinkToFit = true;
        text.Wrap = false;
        return canvas.SceneObject;
    }
}
