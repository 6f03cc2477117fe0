/*
 * Breaks the fixture level in one way at a time and checks that loading refuses it with an error
 * that points at the fault. The table pairs each change with the field and the words expected, and
 * one theory runs through all of it. Two further tests cover faults the table cannot express: text
 * that is not JSON at all, and a fault inside a shared graph file rather than in the level.
 */
using System.Text.Json.Nodes;
using Game.Content.Levels;

namespace Peekaloo.Tests.Levels;

public class LevelFileFaultTests
{
    /// <summary>
    /// Each change is made against the fixture's own numbers, so moving things there can turn a
    /// case into another fault. The sofa is centred on (-3, -2), where the third unit is put; the
    /// floor ends at 4, so a coin at (3, 7) is off it; the closed wall from (2, 1) to (4, 3)
    /// surrounds the coin at (3, 2); and (3, 1.5) is away from the middle wall at x = 0. A change
    /// should leave the rest of the level valid, or another fault may be reported first.
    /// </summary>
    private static readonly Dictionary<string, (Action<JsonObject> Break, string Field, string Fault)> s_faults = new()
    {
        ["one unit"] = (l => l["units"] = new JsonArray(l.At("units", 0).DeepClone()), "units", "1 given; a level needs at least 2 units"),
        ["unit off the floor"] = (l => l.At("units", 1)["position"] = new JsonArray(9, 0), "units[1].position", "off the floor"),
        ["unit inside furniture"] = (l => l.At("units", 2)["position"] = new JsonArray(-3, -2), "units[2].position", "within 0.4 of the sofa"),
        ["units out of role order"] = (l => { l.At("units", 1).Remove("isPlayer"); l.At("units", 1)["isEnemyVictim"] = true; }, "units[1]", "must be isPlayer"),
        ["unit with two roles"] = (l => l.At("units", 0)["isPlayer"] = true, "units[0]", "carries 2 role flags"),
        ["unknown power-up type"] = (l => l.At("powerUps", 0)["type"] = "Speed", "powerUps[0].type", "unknown power-up type 'Speed'"),
        ["no floor"] = (l => l.Remove("floor"), "floor", "missing"),
        ["empty floor"] = (l => l["floor"] = new JsonArray(), "floor", "missing"),
        ["coin off the floor"] = (l => l.At("coins", 0)["position"] = new JsonArray(3, 7), "coins[0].position", "off the floor"),
        ["coin walled in"] = (l => l["walls"]!.AsArray().Add(JsonNode.Parse("""{ "path": [[2, 1], [4, 1], [4, 3], [2, 3]], "closed": true }""")),
            "coins[0].position", "cannot be reached from the seeker's start"),
        ["zero duration"] = (l => l["Duration"] = 0, "Duration", "above 0"),
        ["negative duration"] = (l => l["Duration"] = -5, "Duration", "above 0"),
        ["missing duration"] = (l => l.Remove("Duration"), "Duration", "missing"),
        ["duration as text"] = (l => l["Duration"] = "long", "Duration", "wrong kind of value, expected a number"),
        ["unknown node kind"] = (l => l.SeekerState(1)["node"] = "SpinNode", "seekerGraph.states[1].node", "unknown node kind 'SpinNode'"),
        ["transition to unknown state"] = (l => l.SeekerState(1)["next"] = "nowhere", "seekerGraph.states[1].next", "transition to unknown state 'nowhere'"),
        ["unknown entry state"] = (l => l["seekerGraph"]!["entry"] = "start", "seekerGraph.entry", "no state named 'start'"),
        ["state nothing leads to"] = (l => l["seekerGraph"]!["states"]!.AsArray().Add(JsonNode.Parse("""{ "name": "lost", "node": "TimeNode", "_time": 1, "next": "walk" }""")),
            "seekerGraph.states[2]", "cannot be reached from the entry state"),
        ["turn by a negative angle"] = (l => l.SeekerState(1)["_angle"] = -90, "seekerGraph.states[1]._angle", "must be above 0"),
        ["footprints followed with no reach"] = (l => l.SeekerState(0)["node"] = "FollowFootprintsNode", "seekerGraph.states[0]._radius", "missing"),
        ["footprints followed with no reach at all"] = (l => { l.SeekerState(0)["node"] = "FollowFootprintsNode"; l.SeekerState(0)["_radius"] = 0; },
            "seekerGraph.states[0]._radius", "must be above 0"),
        ["setting of another kind"] = (l => l.SeekerState(0)["_time"] = 2, "seekerGraph.states[0]._time", "not a setting of PathToRandomPositionNode"),
        ["door narrower than a unit needs"] = (l => l.At("doors", 0)["width"] = 1.2, "doors[0].width", "narrower than 1.6"),
        ["door on no wall"] = (l => l.At("doors", 0)["position"] = new JsonArray(3, 1.5), "doors[0].position", "not on any wall"),
        ["misspelt field"] = (l => l.At("coins", 0)["vaule"] = 2, "coins[0].vaule", "unknown field"),
        ["graph name that is a path"] = (l => l["hiderGraph"] = "../secrets", "hiderGraph", "not a graph name"),
        ["graph that does not exist"] = (l => l["hiderGraph"] = "no-such-graph", "hiderGraph", "no shared graph named 'no-such-graph'"),
        ["colour that is not hex"] = (l => l["palette"]!["floor"] = "mint", "palette.floor", "'mint' is not a colour"),
        ["unknown furniture kind"] = (l => l.At("furniture", 0)["kind"] = "piano", "furniture[0].kind", "unknown furniture kind 'piano'"),
    };

    /// <summary>
    /// Only the keys go to the theory, which gives each case a readable name; the test looks up the
    /// change and the expectations itself.
    /// </summary>
    public static TheoryData<string> Faults => new(s_faults.Keys);

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_level_is_refused_naming_file_field_and_fault(string fault)
    {
        var (breakIt, field, text) = s_faults[fault];

        // With parses a new copy of the fixture for each case, so one change cannot reach the
        // next.
        var e = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(LevelFixture.With(breakIt), LevelFixture.FileName));

        Assert.Equal(LevelFixture.FileName, e.FileName);
        // The field must match exactly, index included, while the fault only has to contain the
        // expected words.
        Assert.Equal(field, e.Field);
        Assert.Contains(text, e.Fault);
        // The message joins the same parts in order, for example "fixture.json: units[1].position:
        // " followed by the fault.
        Assert.StartsWith($"{LevelFixture.FileName}: {field}: ", e.Message);
    }

    [Fact]
    public void Malformed_json_names_its_line()
    {
        string[] lines = LevelFixture.Text.Split('\n');
        int line = Array.FindIndex(lines, l => l.Contains("\"Duration\": 30")) + 1;
        // Only the colon goes, so the parser stumbles over the number on that same line and the
        // line count stays as it was. The search text must match the fixture to the letter, or
        // nothing would be replaced and nothing thrown.
        string broken = LevelFixture.Text.Replace("\"Duration\": 30", "\"Duration\" 30");

        var e = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(broken, LevelFixture.FileName));

        Assert.Contains($"malformed JSON at line {line},", e.Message);
        Assert.StartsWith(LevelFixture.FileName + ": ", e.Message);
    }

    [Fact]
    public void A_broken_shared_graph_is_refused_naming_the_graph_file()
    {
        string folder = Directory.CreateTempSubdirectory("levels-").FullName;
        try
        {
            // The entry and the transition both name an existing state, which leaves the node kind
            // as the only fault.
            File.WriteAllText(Path.Combine(folder, "broken.json"),
                """{ "entry": "a", "states": [ { "name": "a", "node": "DanceNode", "next": "a" } ] }""");
            // Handing this library to Parse makes the level's graph name resolve in the temporary
            // folder instead of among the shipped graphs.
            var graphs = new BehaviourGraphLibrary(folder);
            string text = LevelFixture.With(l => l["hiderGraph"] = "broken");

            var e = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(text, LevelFixture.FileName, graphs));

            // The message starts with the graph's file, not with fixture.json, so whoever reads it
            // opens the file that needs correcting.
            Assert.StartsWith("graphs/broken.json: states[0].node: unknown node kind 'DanceNode'", e.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
