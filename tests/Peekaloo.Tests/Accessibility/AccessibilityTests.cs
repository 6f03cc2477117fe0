/*
 * Drives a whole round through RoundWorld to check the accessibility options from setting to
 * visible effect. Each test gets PlayerSettings from the GameplayFeatures component on the game's
 * root, changes one option and reads the result from the HUD colours, the seeker's cone, the
 * configuration values or the UI system. Each also turns its option back and checks that the usual
 * values return, so usual values that are not fixed are read before the change.
 */
using Game;
using Game.Accessibility;
using Game.Config;
using Game.Content;
using Game.Options;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using Peekaloo.Tests.Rounds;

namespace Peekaloo.Tests.Accessibility;

/// <summary>The colour-blind palette on the HUD and the cones, the assist mode and the text size.</summary>
public class AccessibilityTests
{
    /// <summary>
    /// The units of the round as JSON entries. Their order matters: the assist test reads index 2,
    /// which is the first computer-controlled hider.
    /// </summary>
    const string Units = """
        { "position": [-8, 8], "heading": 135, "isSeeker": true },
        { "position": [7, -7], "isPlayer": true },
        { "position": [-6, 6], "isEnemyVictim": true },
        { "position": [8, 6], "isEnemyVictim": true }
        """;

    /// <summary>
    /// Root has to exist and carry the component, so call this only after RoundWorld.Start.
    /// </summary>
    static GameplayFeatures Features(RoundWorld w) => w.Game.Root!.GetComponent<GameplayFeatures>()!;

    /// <summary>
    /// Follows the palette through one round: switched on before play, seen on a caught hider's
    /// marker and in the last seconds, then switched off while the round is still set up.
    /// </summary>
    [Fact]
    public void The_colour_blind_palette_marks_caught_hiders_and_the_last_seconds_by_shape_and_brightness()
    {
        // A 12-second round is long enough to catch a hider and short enough to reach the last
        // seconds soon.
        using var w = RoundWorld.Start(Units, duration: 12f);
        var settings = Features(w).Settings;
        var colors = w.Hud._colors;
        // The usual colours are copied before the switch, because the palette changes the same
        // colour set and the same material that are compared again at the end.
        var usualGreen = colors.green;
        // includeInactive is needed because the cone may be hidden before the round begins. The
        // shared material is the object the palette recolours, so it can be held and compared
        // across the switch.
        var cone = w.Seeker.GetComponentInChildren<RadarView>(includeInactive: true)!.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.SharedMaterial!;
        var usualCone = cone.Color;

        settings.ColorBlind = true;
        Assert.Equal(ColorBlindPalette.HurryHide, colors.green);
        Assert.Equal(ColorBlindPalette.HurrySeek, colors.pink);
        // The last seconds are far darker than the usual white: brightness, not only hue.
        Assert.True(Luma(colors.regular) - Luma(colors.green) > 0.5f);
        // The cone is marked twice, by colour and by a stripe texture, so it can be told apart
        // without seeing the hue.
        Assert.Equal(ColorBlindPalette.Cone, cone.Color);
        Assert.Same(ColorBlindPalette.Stripes, cone.Texture);

        w.PressHide();
        // The marker is read only after a catch is counted; the first yellow holder is then the
        // one in use.
        w.RunUntil(() => w.Game.GameView.UnitsHolderHud!.Count >= 1, "a hider caught", 8f);
        var marker = w.Game.GameView.UnitsHolderHud!._yellowHolders[0];
        Assert.True(marker.ActiveInHierarchy);
        Assert.True(marker.Transform.Find(ColorBlindPalette.BarsName)!.SceneObject.ActiveInHierarchy, "a caught marker sits behind bars");
        Assert.Equal(ColorBlindPalette.CaughtHide, marker.GetComponent<UiImage>()!.Color);

        // The badge is looked up before its bubble shows, and the bubble must still be hidden at
        // this point of the round.
        var badge = w.Hud.inGameUI.GetComponentInChildren<HurryBadge>(includeInactive: true)!;
        Assert.False(badge.Bubble.ActiveSelf);
        // Waits for the exact label "0:09", by which time the hurry colour and the bubble must
        // both be showing.
        w.RunUntil(() => w.Hud._txtTimeLeft.Text == "0:09", "the last seconds", 12f);
        Assert.Equal(ColorBlindPalette.HurryHide, w.Hud._imgTimeLeft.Color);
        Assert.True(badge.Bubble.ActiveSelf, "the \"!\" bubble shows in the last seconds");

        settings.ColorBlind = false;
        // One frame is stepped before the usual look is checked, so that parts which update per
        // frame have had their turn.
        w.Game.Frames(1);
        Assert.Equal(usualGreen, colors.green);
        Assert.Equal(usualCone, cone.Color);
        Assert.Null(cone.Texture);
        // ActiveSelf is asked here, not ActiveInHierarchy, so the bars themselves must be off and
        // not merely hidden with a parent.
        Assert.False(marker.Transform.Find(ColorBlindPalette.BarsName)!.SceneObject.ActiveSelf);
        Assert.False(badge.Bubble.ActiveSelf);
    }

    /// <summary>
    /// The setting changes the configuration at once, and the round started afterwards takes its
    /// start delay and unit speed from it.
    /// </summary>
    [Fact]
    public void Assist_mode_doubles_the_countdown_and_slows_the_computer_units_from_the_next_round()
    {
        using var w = RoundWorld.Start(Units);
        var config = w.Game.Config;
        // The usual values are read while assist is off, as the base for the factors and for the
        // check at the end.
        float delay = config.GetValue(GameParam.GameStartDelayDuration), speed = config.GetValue(GameParam.EnemySpeed);
        Assert.False(Features(w).Settings.Assist);

        Features(w).Settings.Assist = true;
        Assert.Equal(delay * AssistMode.DelayFactor, config.GetValue(GameParam.GameStartDelayDuration));
        Assert.Equal(speed * AssistMode.SpeedFactor, config.GetValue(GameParam.EnemySpeed), 4);
        // The choice must also be stored in the preferences, as 1 for on.
        Assert.Equal(1, w.Game.Preferences.GetInt(PlayerSettings.AssistKey));
        w.PressHide();
        // The countdown begins at the current time, so the round's start has to lie one lengthened
        // delay ahead. Compared to three decimals because the times are floats.
        Assert.Equal(w.Time + delay * AssistMode.DelayFactor, w.Round!.StartTime, 3);
        // Index 2 is a computer-controlled hider, so this shows that the changed speed reached an
        // actual unit and not only the configuration.
        Assert.Equal(speed * AssistMode.SpeedFactor, w.Units[2].MeshAgent!.Speed, 4);

        // Switching off must give back the exact usual values; dividing by the factor again could
        // leave a rounding error.
        Features(w).Settings.Assist = false;
        Assert.Equal(delay, config.GetValue(GameParam.GameStartDelayDuration));
        Assert.Equal(speed, config.GetValue(GameParam.EnemySpeed));
    }

    /// <summary>
    /// Clicks the real options button, so the test covers the button, the stored setting and the
    /// scale the UI system uses.
    /// </summary>
    [Fact]
    public void Text_size_cycles_and_scales_the_labels()
    {
        using var w = RoundWorld.Start(Units);
        var settings = Features(w).Settings;
        var ui = w.Engine.Get<UiSystem>();
        var button = Features(w).Options.TextSizeButton;
        Assert.Equal(1f, ui.TextScale);
        // The options are opened first, as a player would have to do before the button can be
        // clicked.
        Features(w).OpenOptions();
        button.Click();
        Assert.Equal(TextSize.Large, settings.TextSize);
        Assert.Equal(PlayerSettings.TextScaleOf(TextSize.Large), ui.TextScale);
        // Two more clicks, three in all, close the cycle: the first led from Normal to Large and
        // the third has to arrive at Normal again.
        button.Click();
        button.Click();
        Assert.Equal(TextSize.Normal, settings.TextSize);
        Assert.Equal(1f, ui.TextScale);
    }

    /// <summary>
    /// Relative brightness with the Rec. 709 weights. They add up to 1, so white gives 1 and black
    /// 0, and a difference above 0.5 is more than half of the whole range.
    /// </summary>
    static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
