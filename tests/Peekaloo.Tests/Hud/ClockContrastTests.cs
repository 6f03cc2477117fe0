/*
 * Measures how readable the round clock is by comparing the colour of its text with the plate
 * behind it. The first test sets a HudWorld clock to a chosen remaining time, with the normal or
 * the colour-blind colours, and asks UiContrast for the ratio. The second checks UiContrast itself
 * against known pairs, so the first can rely on its figures.
 */
using Game.Accessibility;
using Game.UI;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Peekaloo.Tests.Hud;

/// <summary>The round clock's text reads at every moment: it sits on a plate it contrasts with, in both palettes.</summary>
public class ClockContrastTests
{
    /// <summary>
    /// 30 seconds shows the regular colour; 9.5 and 0.5 fall in the last ten seconds, where hiding
    /// and seeking have their own colours.
    /// </summary>
    [Theory]
    [InlineData(false, true, 30f)]
    [InlineData(false, true, 9.5f)]
    [InlineData(false, false, 9.5f)]
    [InlineData(false, true, 0.5f)]
    [InlineData(true, true, 30f)]
    [InlineData(true, true, 9.5f)]
    [InlineData(true, false, 9.5f)]
    [InlineData(true, false, 0.5f)]
    public void The_time_text_contrasts_at_least_four_and_a_half_to_one_with_its_opaque_plate(bool colourBlind, bool hiding, float remain)
    {
        var world = new HudWorld();
        var hud = world.GameHud;
        if (colourBlind)
        {
            // The palette is swapped before SetTimeLeft, because that call is what puts a colour
            // on the text.
            hud._colors.green = ColorBlindPalette.HurryHide;
            hud._colors.pink = ColorBlindPalette.HurrySeek;
        }
        float now = world.Host.Engine.Clock.Time;
        hud.SetTimeLeft(now - (60f - remain), 60f, hiding);

        var plate = hud._timeBadge!;
        Assert.True(plate.SceneObject.ActiveSelf);
        // The ratio takes no account of what lies behind the plate, so it only holds if the plate
        // is fully opaque.
        Assert.Equal(1f, plate.Color.A);
        float ratio = UiContrast.Ratio(hud._txtTimeLeft.Color, plate.Color);
        Assert.True(ratio >= UiContrast.Readable, $"{hud._txtTimeLeft.Color} on {plate.Color}: {ratio:F2}:1");
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 21f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData(0f, 0f, 1f, 1f, 1f, 1f, 8.59f)]
    public void Contrast_follows_the_usual_luminance_rule(float r1, float g1, float b1, float r2, float g2, float b2, float expected)
    {
        // Compared to one decimal. Pure blue has luminance 0.0722, so against white the ratio is
        // 1.05 / 0.1222, about 8.59.
        Assert.Equal(expected, UiContrast.Ratio(new Color(r1, g1, b1), new Color(r2, g2, b2)), 1);
    }
}
