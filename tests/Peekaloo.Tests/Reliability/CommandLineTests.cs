/*
 * Starts the built game as a real process with chosen arguments and judges it by its exit code,
 * its output and error streams, and the files it leaves. Tests that expect a refusal share
 * AssertRefused, which takes the exit code and a fragment of the message. Each test works under
 * its own temporary root, deleted by Dispose. The data folder below that root is not made in
 * advance, so a test that needs something in it creates it first, and the others can check whether
 * the game did.
 */
using System.Diagnostics;

namespace Peekaloo.Tests.Reliability;

/// <summary>
/// The built game started as a packager or a careless user would: it either runs or says in one line
/// on the error stream what is wrong, with exit code 2 for a bad command line and 1 for a machine it
/// cannot use; never a stack trace, never a hang, and nothing made in the data folder on a refusal.
/// </summary>
public sealed class CommandLineTests : IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    readonly string _root = Directory.CreateTempSubdirectory("peekaloo-cli-").FullName;
    /// <summary>
    /// Only a path: the test of bad command lines relies on the folder not existing when the game
    /// starts.
    /// </summary>
    string Data => Path.Combine(_root, "data");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    GameProcess Run(params string[] args) => GameProcess.Run(args, Limit);

    /// <summary>
    /// The exit code is checked first and its failure prints the error stream, so an unexpected
    /// crash shows its cause.
    /// </summary>
    static void AssertRefused(GameProcess game, int code, string said)
    {
        Assert.True(game.ExitCode == code, $"exit {game.ExitCode}, wanted {code}\n{game.Errors}");
        // Dropping empty entries keeps the newline that ends the message from counting as a second
        // line.
        var lines = game.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, "wanted one line, got:\n" + game.Errors);
        Assert.Contains(said, lines[0]);
        // Frames of a .NET stack trace begin with these characters.
        Assert.DoesNotContain("   at ", game.Errors);
    }

    [Theory]
    [InlineData("--level 999", "--level takes a level from 2 (the first) to")]
    [InlineData("--level 1", "or daily; not '1'")]
    [InlineData("--level 0x3", "not '0x3'")]
    [InlineData("--report", "--report needs a value")]
    [InlineData("--report=", "--report takes a file name")]
    [InlineData("--report /nonexistent/dir/r.jsonl", "the folder /nonexistent/dir does not exist")]
    [InlineData("--screenshot .", "is a folder")]
    [InlineData("--offline=yes", "--offline takes no value")]
    [InlineData("--offline yes", "Unexpected argument 'yes'")]
    [InlineData("--headless=no", "--headless takes no value")]
    [InlineData("--ads bogus", "--ads bogus: expected fill, nofill, fail or a rate")]
    [InlineData("--web-timeout abc", "--web-timeout abc: expected a number")]
    [InlineData("--ad-viewer maybe", "--ad-viewer maybe: expected watch, close or none")]
    [InlineData("--consent-geography mars", "--consent-geography mars: expected eea, none or auto")]
    [InlineData("--seconds 1e40", "--seconds takes a number of seconds above 0 and at most")]
    [InlineData("--seconds NaN", "--seconds takes a number of seconds")]
    [InlineData("--size 99999x99999", "--size takes at most 8192x8192")]
    [InlineData("--autoplay all", "--autoplay takes hide, seek or both")]
    [InlineData("--sede 4", "Unknown option --sede; did you mean --seed?")]
    [InlineData("--frobnicate", "Unknown option --frobnicate. Try --help.")]
    public void A_bad_command_line_is_refused_with_exit_code_2_and_leaves_no_data_folder(string line, string said)
    {
        // Valid arguments come first, so the refusal can only be due to what is appended. The case
        // is split at spaces: "--level 999" becomes two arguments, "--offline=yes" stays one, and
        // no case can hold an argument with a space in it.
        var args = new List<string> { "--headless", "--frames", "5", "--data-dir", Data };
        args.AddRange(line.Split(' '));

        var game = Run([.. args]);

        AssertRefused(game, 2, said);
        Assert.False(Directory.Exists(Data), "a refused run made the data folder");
        // The --report case names a folder that does not exist, and the game must not create it to
        // make the path work.
        Assert.False(Directory.Exists("/nonexistent"));
    }

    [Fact]
    public void The_daily_level_is_taken_by_name_and_the_last_level_by_number()
    {
        var daily = Run("--headless", "--frames", "30", "--skip-loading-wait", "--data-dir", Data, "--level", "daily");
        Assert.True(daily.ExitCode == 0, daily.Errors);
        var help = Run("--help");
        // The last level's number is read from the help text, so the test keeps up when levels are
        // added. If the wording no longer matches, the group is empty and the next assertion fails
        // before int.Parse sees it.
        var last = System.Text.RegularExpressions.Regex.Match(help.Output, @"--level takes 2 \(the first\) to (\d+) \(the last\), or daily").Groups[1].Value;
        Assert.NotEmpty(last);
        var lastLevel = Run("--headless", "--frames", "30", "--skip-loading-wait", "--data-dir", Data, "--level", last);
        Assert.True(lastLevel.ExitCode == 0, lastLevel.Errors);
        // One past the last level is the nearest number that must be refused, which pins the upper
        // bound from both sides.
        AssertRefused(Run("--headless", "--frames", "5", "--data-dir", Data, "--level", (int.Parse(last) + 1).ToString()), 2, "not '");
    }

    [Fact]
    public void Help_names_every_option_once()
    {
        var help = Run("--help");
        Assert.Equal(0, help.ExitCode);
        // The pattern wants the option at the start of an indented line, followed by a space, a
        // comma or an equals sign. That is why the line for --autoplay-skill does not count as a
        // second --autoplay.
        foreach (var option in new[] { "--data-dir", "--help", "--autoplay", "--level", "--ads", "--offline", "--consent-geography", "--fps", "--tour", "--audio-out", "--autoplay-skill" })
            Assert.True(System.Text.RegularExpressions.Regex.Matches(help.Output, @"^\s+" + option + @"[ ,=]", System.Text.RegularExpressions.RegexOptions.Multiline).Count == 1,
                $"{option} is not listed exactly once:\n{help.Output}");
        Assert.Contains("--autoplay hide|seek|both", help.Output);
    }

    public static TheoryData<string> DataFileNames => new() { "preferences.json", "settings.json", "consent.json", "analytics.jsonl" };

    [Theory]
    [MemberData(nameof(DataFileNames))]
    public void A_fifo_in_place_of_a_data_file_is_refused_by_name_without_hanging(string name)
    {
        Directory.CreateDirectory(Data);
        var fifo = Path.Combine(Data, name);
        // Needs the mkfifo command, so a Unix system. Opening a FIFO to read normally blocks until
        // someone opens it to write, so a game that just opened the file would hang until the time
        // limit.
        using (var mk = Process.Start(new ProcessStartInfo("mkfifo", [fifo]) { UseShellExecute = false })!) mk.WaitForExit();

        var game = Run("--headless", "--frames", "30", "--data-dir", Data);

        AssertRefused(game, 1, $"{fifo} is a FIFO, not a regular file");
        // The FIFO is still the only entry, so the game refused before writing any other data
        // file.
        Assert.Equal([name], Directory.GetFileSystemEntries(Data).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("dangling link")]
    public void Preferences_that_cannot_be_a_file_are_refused_rather_than_played_without_saving(string kind)
    {
        Directory.CreateDirectory(Data);
        var prefs = Path.Combine(Data, "preferences.json");
        // The link points to a path that is never created, so the name exists in the folder while
        // no file can be read through it.
        if (kind == "folder") Directory.CreateDirectory(prefs);
        else File.CreateSymbolicLink(prefs, Path.Combine(_root, "gone"));

        var game = Run("--headless", "--frames", "30", "--data-dir", Data);

        // The fragment stops at "is a" because the two kinds share only this beginning of the
        // message.
        AssertRefused(game, 1, prefs + " is a");
        Assert.Equal(["preferences.json"], Directory.GetFileSystemEntries(Data).Select(Path.GetFileName));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_or_cannot_be_made_is_refused_with_no_fallback()
    {
        var file = Path.Combine(_root, "a-file");
        File.WriteAllText(file, "x");
        AssertRefused(Run("--headless", "--frames", "5", "--data-dir", file), 1, $"The data folder {file} is a file");
        Assert.Equal("x", File.ReadAllText(file));

        // A path below a regular file can never become a folder, so creation fails whatever rights
        // the user has.
        var under = Path.Combine(file, "below");
        AssertRefused(Run("--headless", "--frames", "5", "--data-dir", under), 1, $"The data folder {under} cannot be created");
    }

    [Fact]
    public void Without_a_data_dir_the_user_data_folder_is_used()
    {
        var xdg = Path.Combine(_root, "xdg");
        // XDG_DATA_HOME moves the user data folder under the temporary root, which keeps the run
        // away from the real saves of whoever runs the tests.
        var game = GameProcess.Run(["--headless", "--frames", "30"], Limit, environment: new() { ["XDG_DATA_HOME"] = xdg });

        Assert.True(game.ExitCode == 0, game.Errors);
        Assert.True(File.Exists(Path.Combine(xdg, "Peekaloo", "preferences.json")));
    }

    [Fact]
    public void What_start_up_sets_aside_or_resets_is_in_the_log_and_on_the_error_stream_and_one_bad_value_resets_only_itself()
    {
        Directory.CreateDirectory(Data);
        // The settings are cut off and cannot be parsed at all, while the preferences below are
        // valid JSON with one value out of range: 99999999999 is above the int limit of
        // 2,147,483,647.
        File.WriteAllText(Path.Combine(Data, "settings.json"), "{ \"Web\": ");
        File.WriteAllText(Path.Combine(Data, "preferences.json"),
            """{"FirstTime":0,"CharIndex":2,"SeekerIndex":1,"Coins":99999999999,"Music":0,"Haptic":1,"IsRated":0,"Char2":1,"model":"{\"Level\":5}"}""");

        var game = Run("--headless", "--frames", "30", "--skip-loading-wait", "--data-dir", Data, "--log");

        Assert.True(game.ExitCode == 0, game.Errors);
        var log = File.ReadAllText(Path.Combine(Data, "peekaloo.log"));
        foreach (var said in new[] { "settings.json could not be read", "the preference 'Coins' holds 99999999999" })
        {
            Assert.Contains(said, game.Errors);
            Assert.Contains(said, log);
        }
        // Read back through the engine's own store. Every neighbour of the bad value keeps what
        // was written, including the JSON held as a string, and only the coins fall to 0.
        var prefs = new Peekaloo.Engine.PreferenceStore(Path.Combine(Data, "preferences.json"));
        Assert.Equal((2, 1, 0, 1, "{\"Level\":5}"), (prefs.GetInt("CharIndex"), prefs.GetInt("SeekerIndex"), prefs.GetInt("Music"), prefs.GetInt("Char2"), prefs.GetString("model")));
        Assert.Equal(0, prefs.GetInt("Coins"));
        // One copy is set aside, so the rejected number can still be found after the reset.
        Assert.Single(Directory.GetFiles(Data, "preferences.json.corrupt-*"));
    }
}
