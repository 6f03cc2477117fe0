using Peekaloo.Engine;

namespace Game.Content.Levels.Building;

/// <summary>Adds the level scenes to the build list: level i of the catalog is scene 2 + i, named as its file.</summary>
public static class LevelScenes
{
    /// <summary>Build index of the first level: after the loading screen and the gameplay scene.</summary>
    public const int FirstLevelIndex = 2;

    /// <summary>
    /// Appends one scene per level file. Call it once the loading screen and the gameplay scene are
    /// in the build list, so that the levels land at their indexes. A level file is read when its
    /// scene loads; a broken file stops that load with a message naming the file and the fault.
    /// </summary>
    public static void Register(SceneDirector director, LevelCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(director);
        ArgumentNullException.ThrowIfNull(catalog);
        if (director.SceneCountInBuild != FirstLevelIndex)
            throw new InvalidOperationException(
                $"Levels start at build index {FirstLevelIndex}, but the build list holds {director.SceneCountInBuild} scenes.");
        for (int i = 0; i < catalog.Count; i++)
        {
            int index = i;
            director.AddToBuild(catalog.SceneName(i), _ => LevelSceneBuilder.Build(catalog.Load(index)), "levels/" + Path.GetFileName(catalog.Files[i]));
        }
    }

    /// <summary>The catalog position of a build index, or −1 when it is not a level.</summary>
    public static int LevelOf(int buildIndex, LevelCatalog catalog) =>
        buildIndex >= FirstLevelIndex && buildIndex - FirstLevelIndex < catalog.Count ? buildIndex - FirstLevelIndex : -1;
}
