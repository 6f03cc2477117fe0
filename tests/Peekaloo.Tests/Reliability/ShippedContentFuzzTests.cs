/*
 * Feeds damaged content to the parsers in two ways. The fuzz tests derive variants from the real
 * bytes through HostileInputs under fixed seeds, hand them to a FuzzLoop that collects faults, and
 * fail at the closing AssertNoFaults, so one run can report several bad cases. The theories give
 * the parser one chosen bad value each and check the exception directly. In both, a refusal must
 * be of the expected exception type and its message must say which content was at fault.
 */
using System.Text;
using System.Text.Json;
using Game.Config;
using Game.Content.Levels;

namespace Peekaloo.Tests.Reliability;

/// <summary>
/// The files shipped with the game (levels, behaviour graphs, the tuning text) fed broken variants:
/// each is either read whole or refused with an error that names the file; nothing else escapes,
/// nothing hangs, and what is accepted is playable.
/// </summary>
public sealed class ShippedContentFuzzTests : IDisposable
{
    /// <summary>
    /// Static, so the catalog is built once for the class; the tests only read from it and change
    /// copies of the bytes or text.
    /// </summary>
    static readonly LevelCatalog Shipped = new(LevelCatalog.DefaultFolder);
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets a folder of its own, and
    /// Dispose removes it afterwards.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("peekaloo-fuzz-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Broken_level_files_are_refused_naming_the_file()
    {
        var loop = new FuzzLoop("level files");
        // The budget is shared out over the levels by whole-number division: 2400 cases over 50
        // levels would be 48 each. The lower bound of 1 keeps every level tested when there are
        // more levels than cases.
        int perLevel = Math.Max(1, HostileInputs.CasesPerInput(2400) / Shipped.Count);
        for (int level = 0; level < Shipped.Count; level++)
        {
            var fileName = Path.GetFileName(Shipped.Files[level]);
            // The seed depends only on the position, 100 for the first level and 101 for the next,
            // so levels get different damage and a reported case can be produced again.
            var inputs = new HostileInputs(File.ReadAllBytes(Shipped.Files[level]), seed: 100 + level);
            loop.Run(inputs.Cases(perLevel), c =>
            {
                LevelData data;
                // Bytes that are not valid UTF-8 decode to replacement characters instead of
                // throwing, so they still reach the parser. Only LevelFormatException is handled
                // here; another type leaves the callback.
                try { data = LevelFile.Parse(Encoding.UTF8.GetString(c.Bytes), fileName); }
                catch (LevelFormatException e)
                {
                    if (!e.Message.StartsWith(fileName + ": ", StringComparison.Ordinal)) loop.Fault(c, "message does not name the file: " + e.Message);
                    return;
                }
                // Accepted: then it must be a level the game can lay out.
                if (data.Units.Count < 2 || data.Floor.Count == 0 || !(data.Duration > 0))
                    loop.Fault(c, "accepted a level without units, floor or duration");
                // Checks each component, since coordinates that are finite by themselves can still
                // overflow to infinity once they are combined.
                var b = data.Bounds;
                if (!float.IsFinite(b.X) || !float.IsFinite(b.Y) || !float.IsFinite(b.Z) || !float.IsFinite(b.W))
                    loop.Fault(c, $"accepted a level with bounds {b}");
            });
        }
        loop.AssertNoFaults();
    }

    [Fact]
    public void Broken_behaviour_graph_files_are_refused_naming_the_file()
    {
        var graphs = Path.Combine(_folder, "graphs");
        Directory.CreateDirectory(graphs);
        var loop = new FuzzLoop("graph files");
        var shippedGraphs = Directory.GetFiles(Path.Combine(LevelCatalog.DefaultFolder, "graphs"), "*.json");
        int perGraph = HostileInputs.CasesPerInput(2000) / shippedGraphs.Length;
        for (int g = 0; g < shippedGraphs.Length; g++)
        {
            var inputs = new HostileInputs(File.ReadAllBytes(shippedGraphs[g]), seed: 200 + g);
            loop.Run(inputs.Cases(perGraph), c =>
            {
                // One file is overwritten for each case, and a new library is made to read it, so
                // a graph kept from an earlier case cannot answer for this one.
                File.WriteAllBytes(Path.Combine(graphs, "fuzzed.json"), c.Bytes);
                try
                {
                    var graph = new BehaviourGraphLibrary(graphs).Get("fuzzed");
                    if (graph.States.Count == 0) loop.Fault(c, "accepted a graph without states");
                }
                catch (LevelFormatException e)
                {
                    // The expected prefix includes the folder name, because a graph is asked for
                    // by its bare name and the message has to lead back to the file.
                    if (!e.Message.StartsWith("graphs/fuzzed.json: ", StringComparison.Ordinal)) loop.Fault(c, "message does not name the file: " + e.Message);
                }
            });
        }
        loop.AssertNoFaults();
    }

    [Fact]
    public void A_broken_tuning_text_is_refused_naming_it_and_an_accepted_one_reads_as_numbers()
    {
        var good = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "config.json"));
        var loop = new FuzzLoop("config");
        loop.Run(new HostileInputs(good, seed: 300).Cases(HostileInputs.CasesPerInput()), c =>
        {
            GameConfig config;
            try { config = GameConfig.Read(Encoding.UTF8.GetString(c.Bytes)); }
            catch (JsonException e)
            {
                // Read receives only text and no file name, so the message has to carry the
                // resource name, in quotes.
                if (!e.Message.Contains("\"config\"", StringComparison.Ordinal)) loop.Fault(c, "message does not name the resource: " + e.Message);
                return;
            }
            // Every reader takes floats mid-round; a value that cannot be one must not get this far.
            foreach (var param in Enum.GetValues<GameParam>())
            {
                // Goes through the whole enum, so a parameter added later is covered without
                // touching this test.
                float value = config.GetValue(param);
                if (!float.IsFinite(value)) loop.Fault(c, $"{param} reads as {value}");
            }
        });
        loop.AssertNoFaults();
    }

    // Read as floats mid-round: each of these would stop a round long after the game had started.
    [Theory]
    [InlineData("""{"ParamsMap":{"Speed":"fast"}}""", "Speed")]
    [InlineData("""{"ParamsMap":{"EnemySpeed":1e39}}""", "EnemySpeed")]
    [InlineData("""{"ParamsMap":{"CoinRadius":"NaN"}}""", "CoinRadius")]
    [InlineData("""{"ParamsMap":{"CameraGameZoom":"(1, 2, 3)"}}""", "CameraGameZoom")]
    [InlineData("""{"ParamsMap":null}""", "null")]
    public void A_tuning_value_that_is_no_finite_number_is_refused_at_load(string text, string named)
    {
        // Throws accepts exactly JsonException, not a derived type. A value such as 1e39 is
        // well-formed JSON and fits a double, but lies beyond the largest float, about 3.4e38.
        var e = Assert.Throws<JsonException>(() => GameConfig.Read(text));
        Assert.Contains("\"config\"", e.Message);
        Assert.Contains(named, e.Message);
    }

    // Sizes a fuzz loop rarely hits by chance: each would make the walk check allocate gigabytes.
    [Theory]
    [InlineData("floor[0].rect", """[-100000, -100000, 100000, 100000]""")]
    [InlineData("floor[0].rect", """[0, 0, 3e38, 16]""")]
    [InlineData("floor[0].rect", """[-1e30, -8, 8, 8]""")]
    [InlineData("floor[0].rect", """[-8, -8, 8, 1e39]""")]
    [InlineData("units[1].position", """[1e30, 1e30]""")]
    [InlineData("furniture[0].size", """[1e30, 1e30]""")]
    [InlineData("furniture[0].height", "1e30")]
    [InlineData("Duration", "1e39")]
    public void A_level_of_absurd_size_is_refused_naming_the_file(string field, string value)
    {
        // Starts from a shipped level and changes a single field, so that the refusal can be put
        // down to that field.
        var node = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Shipped.Files[0]))!;
        // Dropping the closing brackets leaves the opening one as separator: "floor[0].rect"
        // becomes "floor[0" and "rect". The loop walks to the parent of the last part and is not
        // entered for "Duration", whose parent is the root.
        var parts = field.Replace("]", "").Split('.');
        System.Text.Json.Nodes.JsonNode target = node;
        for (int i = 0; i < parts.Length - 1; i++) target = Step(target, parts[i]);
        var last = parts[^1].Split('[');
        var newValue = System.Text.Json.Nodes.JsonNode.Parse(value);
        // A last part without an index sets a property by name; one with an index replaces that
        // element of an array.
        if (last.Length == 1) target[last[0]] = newValue; else target[last[0]]![int.Parse(last[1])] = newValue;

        // The name passed in is only a label for the message, since the parser gets the text and
        // not a path.
        var e = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(node.ToJsonString(), "01-playroom.json"));
        Assert.StartsWith("01-playroom.json: ", e.Message);
    }

    /// <summary>
    /// Expects a part already stripped of its closing bracket: "units[1" splits into the property
    /// "units" and the index 1, while a part without an index gives the property itself.
    /// </summary>
    static System.Text.Json.Nodes.JsonNode Step(System.Text.Json.Nodes.JsonNode node, string part)
    {
        var bits = part.Split('[');
        var child = node[bits[0]]!;
        return bits.Length == 1 ? child : child[int.Parse(bits[1])]!;
    }
}
