using Game.Content.Levels;
using Game.Daily;

namespace Peekaloo.Tests.Daily;

/// <summary>The daily level: made from the date, checked as a shipped level file is, new each day.</summary>
public class DailyLevelTests
{
    static readonly DateOnly[] ThreeDays = [new(2026, 12, 23), new(2026, 12, 24), new(2027, 1, 1)];

    [Fact]
    public void Three_days_give_three_different_valid_levels_and_a_day_always_the_same_one()
    {
        var texts = new List<string>();
        foreach (var day in ThreeDays)
        {
            var level = DailyLevel.Generate(day, out string text);
            // Read again through the level file reader, with its checks, as a shipped file would be.
            var again = LevelFile.Parse(text, DailyLevel.FileNameOf(day));
            Assert.Equal(level.Name, again.Name);
            Assert.True(level.Units.Count >= 5, "a seeker, the player and at least three hiders");
            Assert.NotEmpty(level.Coins);
            Assert.NotEmpty(level.PowerUps);
            Assert.NotEmpty(level.Doors.Count > 0 ? level.Doors : level.Walls);
            DailyLevel.Generate(day, out string sameDay);
            Assert.Equal(text, sameDay);
            texts.Add(text);
        }
        Assert.Equal(3, texts.Distinct().Count());
    }

    [Fact]
    public void Every_day_of_two_months_makes_a_level_within_its_tries()
    {
        var first = new DateOnly(2027, 3, 1);
        var bounds = new HashSet<(float, float)>();
        for (int d = 0; d < 61; d++)
        {
            var level = DailyLevel.Generate(first.AddDays(d), out _);
            Assert.True(level.IsOnFloor(System.Numerics.Vector2.Zero), "the origin, where a fresh round's noise is, lies on the floor");
            bounds.Add((level.Bounds.Z - level.Bounds.X, level.Bounds.W - level.Bounds.Y));
        }
        // Not one plan over and over: the room grid and room sizes vary.
        Assert.True(bounds.Count >= 6, $"only {bounds.Count} different floor sizes");
    }

    [Fact]
    public void A_generated_level_with_a_unit_out_of_reach_is_refused_by_the_checks()
    {
        // The checks are the shipped levels' own: wall the player in and the text no longer reads.
        DailyLevel.Generate(ThreeDays[0], out string text);
        var json = System.Text.Json.Nodes.JsonNode.Parse(text)!.AsObject();
        var player = json["units"]![1]!["position"]!.AsArray();
        float x = (float)player[0]!.GetValue<double>(), z = (float)player[1]!.GetValue<double>();
        json["walls"]!.AsArray().Add(System.Text.Json.Nodes.JsonNode.Parse(
            $"{{ \"path\": [[{x - 1}, {z - 1}], [{x + 1}, {z - 1}], [{x + 1}, {z + 1}], [{x - 1}, {z + 1}]], \"closed\": true }}"));
        json["doors"] = new System.Text.Json.Nodes.JsonArray();
        json["openings"] = new System.Text.Json.Nodes.JsonArray();
        var e = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(json.ToJsonString(), DailyLevel.FileNameOf(ThreeDays[0])));
        Assert.Contains("units[1]", e.Message);
    }
}
