/*
 * Drives the spin prize on a bare canvas in fixed 0.02 second frames, without a game around it.
 * The prize takes the round's coins from the HUD built beside it, turns the arrow's position into
 * a multiplier and writes the product to its label. The tests place the arrow by hand, let it
 * sweep, or measure the memory allocated while it runs beside shop cards and the turntable.
 */
using System.Numerics;
using Game.UI;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Peekaloo.Tests.Meta;

[Collection(Peekaloo.Tests.Fixtures.AllocationFigures.Name)]
public sealed class SpinPrizeTests
{
    const float FrameTime = 0.02f;

    sealed class World
    {
        public readonly HeadlessHost Host = new(FrameTime, seed: 2);
        public readonly GameHud Hud;
        public readonly SpinPrize Spin;

        public World(int roundCoins)
        {
            var canvas = UiBuild.Canvas("Canvas");
            Hud = GameHudBuilder.Build(canvas.Transform);
            Spin = SpinPrizeBuilder.Build(canvas.Transform, new Vector2(0f, 500f), new Vector2(0f, 300f));
            Host.Step();
            Hud.Coins = roundCoins;
        }

        public float ArrowX => Spin.arrow.AnchoredPosition.X;

        public void PutArrowAt(float x) => Spin.arrow.AnchoredPosition = new Vector2(x, Spin.arrow.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(-250f, 2)]
    [InlineData(-160f, 3)]
    [InlineData(-52f, 5)]
    [InlineData(56.9f, 5)]
    [InlineData(57f, 4)]
    [InlineData(165f, 2)]
    [InlineData(249.9f, 2)]
    [InlineData(250f, 7)]    // past the bar: the last values stay
    [InlineData(-270f, 7)]
    public void The_segment_under_the_arrow_sets_the_multiplier_and_the_amount_it_would_pay(float x, int expected)
    {
        var w = new World(roundCoins: 10);
        // Wide travel and no speed, so the arrow stays where it is put.
        w.Spin.min_dist_arrow = -300f;
        // The widened ends let the arrow stand at 250 and -270, outside the bar.
        w.Spin.max_dist_arrow = 300f;
        w.Spin.speed_arrow = 0f;
        // No segment gives 7, so a kept value can be told from a new one. At 57 the result is 4
        // and "40"; at 250 it stays 7 and "70".
        w.Spin.multi = 7;
        w.Spin.coin_text.Text = "70";
        w.PutArrowAt(x);

        w.Host.Step();

        Assert.Equal(expected, w.Spin.multi);
        Assert.Equal((10 * expected).ToString(), w.Spin.coin_text.Text);
    }

    [Fact]
    public void The_arrow_sweeps_to_each_end_and_back_and_a_claim_freezes_it()
    {
        var w = new World(roundCoins: 0);
        w.Spin.speed_arrow = 500f; // 10 units a frame
        float max = float.MinValue, min = float.MaxValue;
        // The travel is 500 units, or 50 frames one way. Reaching both ends takes at most 100
        // frames from any start, so 120 are enough.
        for (int i = 0; i < 120; i++)
        {
            w.Host.Step();
            max = MathF.Max(max, w.ArrowX);
            min = MathF.Min(min, w.ArrowX);
        }
        // Exact equality: the arrow has to reach each end without ever passing it.
        Assert.Equal(250f, max);
        Assert.Equal(-250f, min);
        Assert.Equal("0", w.Spin.coin_text.Text);

        w.Spin.button_Claim();
        float x = w.ArrowX;
        int multi = w.Spin.multi;
        w.Host.RunFrames(10);
        Assert.Equal(x, w.ArrowX);
        Assert.Equal(multi, w.Spin.multi);
    }

    [Fact]
    public void The_sweeping_arrow_the_shop_cards_and_the_turning_stand_allocate_nothing_per_frame()
    {
        var w = new World(roundCoins: 300); // amounts past the HUD's text cache
        new SceneObject("SaveManager").AddComponent<SaveManager>();
        var list = UiBuild.Stretched(w.Spin.Transform, "List");
        for (int i = 0; i < 4; i++)
            SkinCardBuilder.Build(list.Transform, "Entry" + i, Game.Content.Skins.SkinCatalog.HiderDesigns[i], 250 * i, new Vector2(i * 230f, -150f), new Vector2(220f, 300f));
        new SceneObject("Stand").AddComponent<PreviewTurntable>();
        // Warm-up frames, so that one-time allocations such as filling caches are over before the
        // first reading.
        w.Host.RunFrames(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Host.RunFrames(300);
        // Whole-number division: up to 299 bytes over the 300 frames still count as 0, while a
        // single byte in each frame gives 1 and fails.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;

        Assert.Equal(0, perFrame);
    }
}
