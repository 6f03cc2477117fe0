using System.Numerics;
using Game.UI;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

/// <summary>
/// The multiplier offer of the end screen: an arrow slides to and fro over a bar of five segments
/// (x2 x3 x5 x4 x2) and the label shows what the round's coins would become under it. Stopped by a
/// claim, it stays where it is.
/// </summary>
public class SpinPrize : Component
{
    static readonly Vector2 Right = new(1f, 0f);
    static readonly Vector2 Left = new(-1f, 0f);

    /// <summary>Segment edges along the bar (each segment holds its left edge) and their multipliers.</summary>
    static readonly float[] Edges = [-250f, -160f, -52f, 57f, 165f, 250f];
    static readonly int[] Multipliers = [2, 3, 5, 4, 2];

    public UiRect arrow = null!;
    public float speed_arrow = 600f;
    public float min_dist_arrow = -250f;
    public float max_dist_arrow = 250f;
    public UiText coin_text = null!;
    public Vector2 direction = Right;
    public bool active = true;
    public int total_earning;
    public int multi;
    public UiButton claimBtn = null!;

    // The amount texts of the round's coins under each multiplier, made once per coin count.
    readonly string?[] _amountTexts = new string?[6];
    int _textsFor = -1;

    public static int SegmentCount => Multipliers.Length;

    /// <summary>The multiplier of the segment under bar position <paramref name="x"/>, or 0 beyond the bar.</summary>
    public static int MultiplierAt(float x)
    {
        if (x < Edges[0]) return 0;
        for (int i = 0; i < Multipliers.Length; i++)
            if (x < Edges[i + 1]) return Multipliers[i];
        return 0;
    }

    /// <summary>Left and right edge of segment <paramref name="index"/> and its multiplier (for drawing the bar).</summary>
    public static (float from, float to, int multiplier) Segment(int index) => (Edges[index], Edges[index + 1], Multipliers[index]);

    protected override void OnFirstFrame() => direction = Right;

    protected override void OnFrame()
    {
        if (!active) return;
        float step = speed_arrow * Engine.Clock.DeltaTime;
        var position = arrow.AnchoredPosition;
        float x = Vector2.DistanceSquared(direction, Right) < 1e-10f ? position.X + step : position.X - step;
        if (x >= max_dist_arrow) direction = Left;
        else if (x <= min_dist_arrow) direction = Right;
        x = Math.Clamp(x, min_dist_arrow, max_dist_arrow);
        arrow.AnchoredPosition = new Vector2(x, position.Y);

        var hud = Engine.FindFirst<GameHud>();
        total_earning = hud != null ? hud.Coins : 0;
        int m = MultiplierAt(x);
        if (m == 0) return;
        coin_text.Text = AmountText(m);
        multi = m;
    }

    string AmountText(int m)
    {
        if (_textsFor != total_earning)
        {
            Array.Clear(_amountTexts);
            _textsFor = total_earning;
        }
        return _amountTexts[m] ??= HudTexts.Decimal(total_earning * m);
    }

    public void button_Claim() => active = false;

    public void button_NoThanks()
    {
        if (!active) return;
        active = false;
        var scenes = Engine.Scenes;
        scenes.Load(scenes.CurrentActiveScene.BuildIndex, LoadMode.Alone);
    }
}
