/*
 * Copies the test's own output folder, which holds the built game, into a temporary folder,
 * damages one file under the copy's assets and runs that copy as a separate headless process. The
 * theory draws its cases from a table, and the outcome is read from the exit code, the error
 * stream and the preferences file. Damaging a copy leaves the build output intact for other tests.
 * The temporary root is made anew for each case, because xUnit builds a new instance for each, and
 * Dispose deletes it.
 */
namespace Peekaloo.Tests.Reliability;

/// <summary>
/// A copy of the built game with one shipped file broken refuses to start, saying which file and
/// what is wrong, instead of crashing later in the middle of play; the player's saves stay as they were.
/// </summary>
public sealed class BrokenShippedFileTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("peekaloo-shipped-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Each row gives the path under assets, the text to write there, and the name the message must
    /// carry. The word "truncate" is no content but an order to cut the file that is there.
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        { "config.json", "truncate", "config.json" },
        { "config.json", """{"ParamsMap":{"Speed":"fast"}}""", "config.json" },
        { "levels/03-two-rooms.json", "truncate", "levels/03-two-rooms.json" },
        { "levels/07-villa.json", """{"name":"Villa"}""", "levels/07-villa.json" },
        { "levels/graphs/default-hider.json", "[]", "levels/graphs/default-hider.json" },
        { "levels/13 extra.json", "{}", "levels/13 extra.json" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_shipped_file_stops_the_start_with_a_message_naming_it(string file, string content, string named)
    {
        var game = Path.Combine(_root, "game");
        CopyFolder(AppContext.BaseDirectory, game);
        var target = Path.Combine(game, "assets", file);
        if (content == "truncate")
        {
            // Integer division keeps the first half, so a file of 101 bytes is left with 50.
            var bytes = File.ReadAllBytes(target);
            File.WriteAllBytes(target, bytes[..(bytes.Length / 2)]);
        }
        else File.WriteAllText(target, content);
        var data = Path.Combine(_root, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{"FirstTime":0,"Coins":77}""");

        using var run = GameProcess.Run(["--headless", "--skip-loading-wait", "--frames", "120", "--data-dir", data, "--offline"],
            TimeSpan.FromSeconds(60), Path.Combine(game, "Peekaloo.dll"));

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("Peekaloo cannot start: " + named + ": ", run.Errors);
        Assert.DoesNotContain("Unhandled exception", run.Errors);
        // Spaces are dropped before comparing, so only the value counts and not the layout of the
        // JSON.
        Assert.Contains("\"Coins\":77", File.ReadAllText(Path.Combine(data, "preferences.json")).Replace(" ", ""));
    }

    static void CopyFolder(string from, string to)
    {
        // File.Copy does not make missing folders, so the whole tree has to exist before the first
        // file is copied.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
