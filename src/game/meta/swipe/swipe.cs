using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

/// <summary>
/// A horizontal strip of items that snaps to the item nearest its scroll position and highlights
/// it; clicking an item's button scrolls there. Display only: it changes nothing else.
/// </summary>
#pragma warning disable CS8981 // the strip's name is lower case by convention of the screens
public class swipe : Component
#pragma warning restore CS8981
{
    const string SelectedLogText = "Current Selected Level";
    const float SnapFraction = 0.1f;
    const float ClickScrollSeconds = 1f;

    /// <summary>Entry 0: colour of the items not selected; entry 1: of the selected one.</summary>
    public List<Color> colors = new() { Color.Gray, Color.White };
    /// <summary>Carries the scrollbar whose value (0..1) scrolls the strip.</summary>
    public SceneObject? scrollbar;
    /// <summary>Its children are the item images, in the order of this object's children.</summary>
    public SceneObject? imageContent;
    public float scroll_pos;
    public List<float> pos = new();
    public bool runIt;
    public float time;
    public UiButton? takeTheBtn;
    public int btnNumber;

    UiScrollbar? _bar;
    string[] _logTexts = [];
    int _loggedIndex = -1;

    UiScrollbar? Bar => _bar.Exists() ? _bar : _bar = scrollbar?.GetComponent<UiScrollbar>();

    /// <summary>Bound to each item's button, with that button.</summary>
    public void WhichBtnClicked(UiButton btn)
    {
        btn.SceneObject.Name = "clicked";
        var parent = btn.Transform.Parent;
        if (parent is null) return;
        int n = parent.ChildCount;
        for (int i = 0; i < n; i++)
        {
            if (parent.GetChild(i).SceneObject.Name != "clicked") continue;
            btnNumber = i;
            takeTheBtn = btn;
            time = 0f;
            runIt = true;
            scroll_pos = PositionOf(i, n);
        }
    }

    /// <summary>Puts the strip on item <paramref name="index"/> at once (where it opens).</summary>
    public void ScrollTo(int index)
    {
        int n = Transform.ChildCount;
        if (n == 0) return;
        scroll_pos = PositionOf(Math.Clamp(index, 0, n - 1), n);
        if (Bar is { } bar) bar.Value = scroll_pos;
    }

    protected override void OnFrame()
    {
        var bar = Bar;
        int n = Transform.ChildCount;
        if (bar is null || n == 0) return;
        float dt = Engine.Clock.DeltaTime;
        // A lone item owns the whole strip.
        float half = n > 1 ? 0.5f / (n - 1) : float.PositiveInfinity;
        pos.Clear();
        for (int i = 0; i < n; i++) pos.Add(PositionOf(i, n));

        if (runIt)
        {
            float target = pos[Math.Clamp(btnNumber, 0, n - 1)];
            for (int i = 0; i < n; i++)
            {
                if (!Near(pos[i], half)) continue;
                bar.Value = MathEx.Lerp(bar.Value, target, MathEx.Clamp01(dt));
                if (takeTheBtn.Exists()) takeTheBtn!.SceneObject.Name = ".";
            }
            time += dt;
            if (time > ClickScrollSeconds)
            {
                time = 0f;
                runIt = false;
            }
        }

        if (Input.PrimaryPointerHeld) scroll_pos = bar.Value;
        else
        {
            for (int i = 0; i < n; i++)
                if (Near(pos[i], half)) bar.Value = MathEx.Lerp(bar.Value, pos[i], SnapFraction);
        }

        var images = imageContent?.Transform;
        for (int i = 0; i < n; i++)
        {
            var item = Transform.GetChild(i);
            var image = images is not null && i < images.ChildCount ? images.GetChild(i) : null;
            if (Near(pos[i], half))
            {
                // Once per change of selection, not every frame.
                if (i != _loggedIndex)
                {
                    _loggedIndex = i;
                    EngineLog.Warning(LogText(i));
                }
                ScaleToward(item, 1f);
                if (image is not null)
                {
                    ScaleToward(image, 1.2f);
                    Paint(image, 1);
                }
            }
            else
            {
                if (image is not null)
                {
                    Paint(image, 0);
                    ScaleToward(image, 0.8f);
                }
                ScaleToward(item, 0.8f);
            }
        }
    }

    bool Near(float position, float half) => MathF.Abs(scroll_pos - position) < half;

    static float PositionOf(int index, int count) => count > 1 ? index / (float)(count - 1) : 0f;

    // The UI's hit test needs an invertible transform, so the depth scale stays 1 (it shows nowhere).
    static void ScaleToward(Transform t, float target)
    {
        var s = t.LocalScale;
        t.LocalScale = new Vector3(MathEx.Lerp(s.X, target, SnapFraction), MathEx.Lerp(s.Y, target, SnapFraction), 1f);
    }

    void Paint(Transform image, int colorIndex)
    {
        if (colorIndex >= colors.Count) return;
        var graphic = image.SceneObject.GetComponent<UiImage>();
        if (graphic is not null) graphic.Color = colors[colorIndex];
    }

    string LogText(int index)
    {
        if (index >= _logTexts.Length)
        {
            var grown = new string[index + 8];
            Array.Copy(_logTexts, grown, _logTexts.Length);
            _logTexts = grown;
        }
        return _logTexts[index] ??= SelectedLogText + index;
    }
}
