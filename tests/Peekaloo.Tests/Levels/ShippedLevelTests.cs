/*
 * Holds the shipped levels and shared graphs to the game's design limits, beyond what the loader
 * demands. One test runs per level and checks its duration, contents, size and starting distances.
 * Another loads all levels together to compare them with each other, and the last opens every
 * shared graph.
 */
using System.Numerics;
using Game.Content.Levels;

namespace Peekaloo.Tests.Levels;

public class ShippedLevelTests
{
    private static readonly LevelCatalog s_catalog = new(LevelCatalog.DefaultFolder);

    public static TheoryData<string> Levels => new(Enumerable.Range(0, s_catalog.Count).Select(s_catalog.SceneName));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_loads_and_plays_as_intended(string sceneName)
    {
        // Loading checks the format and that every unit, coin and power-up can be walked to.
        LevelData level = s_catalog.Load(s_catalog.IndexOf(sceneName));

        Assert.InRange(level.Duration, 30f, 60f);
        // The seeker and the player are taken off the count, so a level has 3 to 7 victims, or 5
        // to 9 units in all.
        Assert.InRange(level.Units.Count - 2, 3, 7);
        Assert.InRange(level.PowerUps.Count, 1, 2);
        Assert.True(level.Coins.Count >= 3, "a few coins");
        Assert.True(level.Furniture.Count(f => f.Height >= 1.5f) >= 2, "tall furniture to hide behind");
        Vector4 b = level.Bounds;
        // The width is measured along x and the depth along z, over the bounds of the whole floor.
        Assert.InRange(b.Z - b.X, 16f, 40f);
        Assert.InRange(b.W - b.Y, 12f, 40f);
        // Nodes that walk to "the last noise" fall back to the world origin; it should be in the level.
        Assert.True(level.IsOnFloor(Vector2.Zero), "the origin lies on the floor");

        Vector2 seeker = level.Units[0].Position;
        // Skips only the seeker, so the player has to start at least 6 away as well.
        foreach (UnitData hider in level.Units.Skip(1))
            Assert.True(Vector2.Distance(seeker, hider.Position) >= 6f, $"hider at {hider.Position} starts too close to the seeker");
    }

    [Fact]
    public void Levels_grow_and_each_has_its_own_palette()
    {
        LevelData[] levels = Enumerable.Range(0, s_catalog.Count).Select(s_catalog.Load).ToArray();

        Assert.True(levels.Length >= 10);
        float[] areas = levels.Select(l => (l.Bounds.Z - l.Bounds.X) * (l.Bounds.W - l.Bounds.Y)).ToArray();
        // Each level is compared with the one before it and may be up to a tenth smaller: after an
        // area of 400, 360 passes and 350 fails. Adding or reordering levels can therefore break
        // this.
        for (int i = 1; i < areas.Length; i++)
            Assert.True(areas[i] >= areas[i - 1] * 0.9f, $"{levels[i].FileName} is much smaller than the level before it");
        // Equal counts before and after Distinct mean that no two levels share a floor colour.
        Assert.Equal(levels.Length, levels.Select(l => l.Palette.Floor).Distinct().Count());
        Assert.Equal(levels.Length, levels.Select(l => l.Name).Distinct().Count());
        Assert.True(levels[^1].Units.Count > levels[0].Units.Count, "the last level has more hiders than the first");
    }

    [Fact]
    public void The_shared_graphs_load()
    {
        var graphs = BehaviourGraphLibrary.Default;

        Assert.Contains(BehaviourGraphLibrary.DefaultSeeker, graphs.Names);
        Assert.Contains(BehaviourGraphLibrary.DefaultHider, graphs.Names);
        // Get is called for every name, so a graph that nothing else uses is loaded too.
        foreach (string name in graphs.Names)
            Assert.NotEmpty(graphs.Get(name).States);
    }
}
