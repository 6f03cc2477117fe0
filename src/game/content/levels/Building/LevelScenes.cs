using Peekaloo.Engine;

namespace Game.Content.Levels.Building;

/// <summary>Adds the level scenes to the build list: level i of the catalog is scene 2 + i, named as its file.</summary>
public static class LevelScenes
{
    /// <summary>Build index of the first level: after the loading screen and the gameplay scene.</summary>
    public const int FirstLevelIndex = 2;

    /// <summary>
    /// Appends one scene per level file. Call it once the loading screen and the gameplay scene are
    /// in the build list, so that the levels land at their indexes.
    /// </summary>
    public static void Register(SceneDirector director, LevelCatalog catalog)
    {
        throw new NotImplementedException();
    }
}
