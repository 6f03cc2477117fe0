namespace Peekaloo.Engine.Tests;

/// <summary>The curves' shapes in between their ends: a wrong term in one shows as a wrong pop or slide on screen.</summary>
public class EaseCurveTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]       // pulls back before it goes
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]       // overshoots, then settles
    [InlineData(Ease.InOutBack, 0.25f, -0.09968f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.09968f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]      // the first fall
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]    // second bounce
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]        // third bounce
    [InlineData(Ease.OutBounce, 0.95f, 0.984531f)]   // the last small hop
    [InlineData(Ease.OutQuad, -0.5f, 0f)]            // outside 0..1 the ends hold
    [InlineData(Ease.OutBack, 1.5f, 1f)]
    public void Each_curve_passes_through_its_known_points(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.InOutBack)]
    public void In_out_curves_are_symmetric_and_in_curves_mirror_their_out_curves(Ease ease)
    {
        var mirror = ease switch
        {
            Ease.InQuad => Ease.OutQuad,
            Ease.InCubic => Ease.OutCubic,
            Ease.InSine => Ease.OutSine,
            Ease.InBack => Ease.OutBack,
            _ => ease,
        };
        for (float t = 0.05f; t < 1f; t += 0.1f)
            Assert.Equal(1f - Easing.Evaluate(ease, 1f - t), Easing.Evaluate(mirror, t), 4);
    }
}
