/*
 * Feeds argument lists to GameOptions.Parse and checks the values, the leftovers meant for the
 * platform, and the errors. Levels take two steps: Parse keeps the text, and ResolveLevel, given
 * the first, last and daily numbers, turns it into a scene or throws. The last test ties the help
 * text and the typo hints to the declared options.
 */
using Game;

namespace Peekaloo.Tests.Reliability;

/// <summary>The one declaration of the game's options: both spellings of a value, the platform's share, the levels by name.</summary>
public sealed class GameOptionsTests
{
    [Theory]
    [InlineData("--seed 5 --size 800x600")]
    [InlineData("--seed=5 --size=800x600")]
    public void A_value_may_follow_the_name_or_an_equals_sign(string line)
    {
        var o = GameOptions.Parse(line.Split(' '));
        Assert.Equal((5, 800, 600), (o.Seed, o.Width, o.Height));
    }

    [Fact]
    public void Options_the_game_does_not_know_go_to_the_platform_with_their_values()
    {
        var o = GameOptions.Parse(["--headless", "--ads", "nofill", "--offline", "--frames", "3", "--ad-delay=0.2"]);

        // Order is kept, and a value joined by an equals sign stays one argument; --headless and
        // --frames are taken out with their values.
        Assert.Equal(["--ads", "nofill", "--offline", "--ad-delay=0.2"], o.PlatformArgs);
        Assert.Equal(3, o.Frames);
        Assert.True(o.Headless);
    }

    [Theory]
    [InlineData("daily", 16)]
    [InlineData("DAILY", 16)]
    [InlineData("2", 2)]
    [InlineData("15", 15)]
    public void A_level_is_a_number_a_player_can_choose_or_the_daily_level(string text, int scene)
    {
        var o = GameOptions.Parse(["--level", text]);
        o.ResolveLevel(2, 15, 16);
        Assert.Equal(scene, o.Level);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("16")]
    [InlineData("two")]
    [InlineData("2.5")]
    public void Any_other_level_is_refused_naming_the_choice(string text)
    {
        // Parse accepts the bad text; the refusal comes from ResolveLevel. 16 is the daily scene,
        // yet it is refused as a number and reachable only by name.
        var o = GameOptions.Parse(["--level", text]);
        var e = Assert.Throws<ArgumentException>(() => o.ResolveLevel(2, 15, 16));
        Assert.Contains("from 2 (the first) to 15 (the last), or daily", e.Message);
    }

    [Fact]
    public void Help_and_typo_hints_come_from_the_same_table()
    {
        foreach (var option in GameOptions.Options) Assert.Contains("  " + option.Name, GameOptions.HelpText);
        // Two swapped letters or one missing letter still find the option; a name far from all of
        // them gives null.
        Assert.Equal("--autoplay", CommandLineHints.Nearest("--autoplya"));
        Assert.Equal("--web-timeout", CommandLineHints.Nearest("--web-timout"));
        Assert.Null(CommandLineHints.Nearest("--completely-different"));
    }
}
