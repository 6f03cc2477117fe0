/*
 * Checks GameOptions.Parse and the help text against two option tables, the game's own and the
 * platform's. Parse puts the game's values into properties and the platform's into a list of
 * option and value pairs; a faulty line throws with one message even when several things are wrong
 * with it.
 */
using System.Text.RegularExpressions;
using Game;

namespace Peekaloo.Tests.App;

/// <summary>One pass over the command line reads the game's and the platform's options from one table.</summary>
public sealed class CommandLineTableTests
{
    [Fact]
    public void Platform_options_are_read_with_their_values_in_the_same_pass_as_the_games()
    {
        var o = GameOptions.Parse(["--ads", "nofill", "--seed", "4", "--ad-delay=0.2", "--offline", "--headless"]);

        Assert.Equal(4, o.Seed);
        Assert.True(o.Headless);
        // A value may follow as its own word or after an equals sign; both forms end up as the
        // same kind of pair.
        Assert.Equal([("--ads", "nofill"), ("--ad-delay", "0.2"), ("--offline", "")],
            o.PlatformChoices.Select(c => (c.Option.Name, c.Value)).ToList());
    }

    /// <summary>
    /// In the first row --frobnicate comes first, yet the bad seed is named: the kind of fault
    /// decides, not its position.
    /// </summary>
    [Theory]
    // A bad game value is said at once, before the platform's; a bad platform value before an unknown option.
    [InlineData("--frobnicate --ads bogus --seed x", typeof(ArgumentException), "--seed takes a whole number, not 'x'.")]
    [InlineData("--frobnicate --ads bogus", typeof(ArgumentException), "--ads bogus: expected fill, nofill, fail or a rate from 0 to 1.")]
    [InlineData("--ads", typeof(ArgumentException), "--ads needs a value (MODE).")]
    [InlineData("--offline=yes", typeof(ArgumentException), "--offline takes no value.")]
    [InlineData("--sede 4 --ads fill", typeof(UnknownOptionException), "Unknown option --sede; did you mean --seed?")]
    [InlineData("--ad-dealy=1", typeof(UnknownOptionException), "Unknown option --ad-dealy; did you mean --ad-delay?")]
    public void The_first_fault_of_the_line_is_the_one_said(string line, Type kind, string message)
    {
        // ThrowsAny lets the derived UnknownOptionException through as well; IsType then insists
        // on the exact class of the row.
        var e = Assert.ThrowsAny<ArgumentException>(() => GameOptions.Parse(line.Split(' ')));
        Assert.IsType(kind, e);
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void The_help_names_every_option_of_both_tables_exactly_once()
    {
        var names = GameOptions.Options.Select(o => o.Name).Concat(GameOptions.PlatformOptions.Select(o => o.Name)).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // The pattern wants the name at the start of an indented line with a space or line end
        // after it, so mentions inside descriptions and longer options with the same beginning are
        // not counted.
        foreach (var name in names)
            Assert.True(Regex.Matches(GameOptions.HelpText, @"^\s+" + Regex.Escape(name) + @"(\s|$)", RegexOptions.Multiline).Count == 1,
                $"{name} is not listed exactly once:\n{GameOptions.HelpText}");
    }
}
