using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Utils.MoreGames;

/// <summary>
/// Lines up the rows of a promotion list one after another (down, or to the right) and sizes the
/// scrolling content to fit them. It only works when the number of rows changed.
/// </summary>
public sealed class PromoRowStack : Component
{
    public bool Horizontal;
    public float Step = 200f;
    public float Padding = 20f;
    int _laidOut = -1;

    protected override void OnAfterFrame()
    {
        int count = Transform.ChildCount;
        if (count == _laidOut) return;
        _laidOut = count;
        var content = GetComponent<UiRect>();
        for (int i = 0; i < count; i++)
        {
            var row = Transform.GetChild(i).SceneObject.GetComponent<UiRect>();
            if (row is null) continue;
            float along = Padding + Step * i;
            if (Horizontal)
            {
                row.AnchorMin = row.AnchorMax = new Vector2(0f, 0.5f);
                row.Pivot = new Vector2(0f, 0.5f);
                row.AnchoredPosition = new Vector2(along, 0f);
            }
            else
            {
                row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 1f);
                row.Pivot = new Vector2(0.5f, 1f);
                row.AnchoredPosition = new Vector2(0f, -along);
            }
        }
        if (content is null) return;
        float length = Padding * 2f + Step * count;
        var size = content.SizeDelta;
        content.SizeDelta = Horizontal ? new Vector2(length, size.Y) : new Vector2(size.X, length);
    }
}
