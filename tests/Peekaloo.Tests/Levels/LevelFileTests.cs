using System.Numerics;
using System.Text.Json.Nodes;
using Game.Content.Levels;

namespace Peekaloo.Tests.Levels;

public class LevelFileTests
{
    [Fact]
    public void A_level_reads_into_cut_walls_doors_units_and_graphs()
    {
        LevelData level = LevelFile.Parse(LevelFixture.Text, LevelFixture.FileName);

        // Four outer walls, and the middle wall split in two by its door.
        Assert.Equal(6, level.Walls.Count);
        SolidData[] middle = level.Walls.Where(w => MathF.Abs(w.Position.X) < 0.01f && MathF.Abs(w.Heading - 270f) < 0.01f).OrderBy(w => w.Position.Y).ToArray();
        Assert.Equal(2, middle.Length);
        Assert.Equal(0.6f - -4.15f, middle[0].Size.X, 3);   // from the outer wall's end to the doorway
        Assert.Equal(4.15f - 2.4f, middle[1].Size.X, 3);
        Assert.Equal(new Vector3(middle[0].Size.X, 2.5f, 0.3f), middle[0].Size);

        DoorData door = Assert.Single(level.Doors);
        Assert.Equal(270f, door.Heading, 3);                  // along its wall, which runs toward +z
        Assert.True(Vector2.Distance(new Vector2(0f, 0.6f), door.Hinge) < 1e-4f);
        Assert.Equal((1.8f, 85f, 6f, 0.97f), (door.Width, door.AngleOffset, door.LerpFactor, door.SpeedFading));

        Assert.Equal(1, level.Coins[0].Value);
        Assert.Equal(PowerUpKind.SpeedUp, level.PowerUps[0].Type);
        Assert.Equal([UnitRole.Seeker, UnitRole.Player, UnitRole.EnemyVictim], level.Units.Select(u => u.Role));
        Assert.Equal(90f, level.Units[1].Heading);
        Assert.Equal(new Vector4(-6, -4, 6, 4), level.Bounds);

        GraphStateData walk = level.SeekerGraph.Find("walk")!;
        Assert.Equal([new GraphTransition("look", 3f), new GraphTransition("walk", 1f)], walk.Transitions);
        Assert.Equal(NodeKind.RotateByNode, level.SeekerGraph.Find("look")!.Node.Kind);
        Assert.Equal(90f, level.SeekerGraph.Find("look")!.Node.Angle);
        Assert.Same(level.SeekerGraph, level.Units[0].Graph);
        Assert.Same(level.HiderGraph, level.Units[2].Graph);
        Assert.Equal(BehaviourGraphLibrary.DefaultHider, level.HiderGraph.Name);
    }

    [Theory]
    [InlineData(2.0f, true)]
    [InlineData(1.0f, false)]
    public void A_gap_in_a_wall_lets_units_through_only_when_wide_enough(float gap, bool passable)
    {
        // The middle wall as two runs with a gap instead of a door, which would refuse narrow widths itself.
        // Each run is lengthened by half its thickness (0.15) at its ends, so the gap narrows by 0.3.
        string text = LevelFixture.With(l =>
        {
            l.Remove("doors");
            var walls = l["walls"]!.AsArray();
            walls.RemoveAt(1);
            walls.Add(new JsonObject { ["from"] = new JsonArray(0, -4), ["to"] = new JsonArray(0, 1.5f - gap / 2) });
            walls.Add(new JsonObject { ["from"] = new JsonArray(0, 1.5f + gap / 2), ["to"] = new JsonArray(0, 4) });
        });

        if (passable)
        {
            Assert.NotNull(LevelFile.Parse(text, LevelFixture.FileName));
            return;
        }
        var e = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(text, LevelFixture.FileName));
        Assert.Equal("units[1].position", e.Field);
        Assert.Contains("cannot be reached", e.Fault);
    }

    [Fact]
    public void A_turned_box_blocks_its_turned_footprint()
    {
        var bar = new SolidData("shelf", SolidShape.Box, Vector2.Zero, 90f, new Vector3(4f, 2f, 0.5f), default);

        // Turned by 90 degrees its long side runs along z.
        Assert.Equal(0f, bar.FootprintDistance(new Vector2(0f, 1.9f)));
        Assert.Equal(1.75f, bar.FootprintDistance(new Vector2(2f, 0f)), 3);
        Assert.True(Vector2.Distance(new Vector2(0.25f, 2f), bar.FootprintHalfExtents()) < 1e-4f);
    }
}
