using Peekaloo.Engine;

namespace Game.Content.Levels.Building;

/// <summary>
/// Turns a checked level into its scene: the first root object carries the <see cref="LevelView"/>
/// (units in role order, round duration, the invisibility materials), with the dressed floor, walls
/// and furniture, their colliders on the sight-blocking scenery layer, the navigation mesh, the
/// doors, coins, power-ups, the units and the level's light.
/// </summary>
public static class LevelSceneBuilder
{
    /// <summary>Builds the level in the scene objects are created in now; returns its view.</summary>
    public static LevelView Build(LevelData level)
    {
        throw new NotImplementedException();
    }
}
