using Game.Content.Skins;
using Peekaloo.Engine;

namespace Game.Content.Levels.Building;

/// <summary>
/// Turns a checked level into its scene. The first root object carries the <see cref="LevelView"/>
/// (units in role order, the round's duration, the invisibility materials) and the level's
/// navigation mesh; under it lie the dressed floor, walls and furniture with their colliders on the
/// sight-blocking scenery layer, the doors, coins and power-ups, and the units. The level also sets
/// the world's light.
/// </summary>
public static class LevelSceneBuilder
{
    /// <summary>
    /// Builds the level in the scene objects are created in now (a scene being loaded, or the current
    /// one) and returns its view. Creation hooks run once the whole level exists, so the view finds
    /// every coin, power-up and door.
    /// </summary>
    public static LevelView Build(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        // A bare object runs no hooks, so the root may come before the batch: it names the engine.
        var root = new SceneObject("Level " + level.Name);
        var engine = root.Engine;
        engine.Lifecycle.BeginBatch();
        try
        {
            var view = root.AddComponent<LevelView>();
            root.AddComponent<LevelNavMesh>().Mesh = LevelNavMeshFactory.Build(level);
            LevelLighting.Apply(engine.Get<Lighting>(), level.Palette);

            var scenery = new Material("Scenery", Color.White);
            FloorBuilder.Build(level, root.Transform);
            WallBuilder.Build(level, root.Transform, scenery);
            FurnitureBuilder.Build(level, root.Transform, scenery);
            BuildDoors(level, root.Transform);
            BuildCoins(level, root.Transform);
            BuildPowerUps(level, root.Transform);

            var units = new SceneObject("Units", root.Transform);
            view.Units = new UnitView[level.Units.Count];
            for (int i = 0; i < level.Units.Count; i++) view.Units[i] = UnitBuilder.Build(level.Units[i], i, units.Transform);
            view.Duration = level.Duration;
            view.playerMat = SkinMaterials.Visible();
            view.invisibleMaterial = SkinMaterials.Invisible();
            return view;
        }
        finally
        {
            engine.Lifecycle.EndBatch();
        }
    }

    static void BuildDoors(LevelData level, Transform root)
    {
        var doors = new SceneObject("Doors", root);
        foreach (var door in level.Doors)
            DoorViewBuilder.Build(doors.Transform, door.Hinge, door.Heading, door.Width, LevelColors.ToColor(door.Color),
                door.AngleOffset, door.LerpFactor, door.SpeedFading);
    }

    static void BuildCoins(LevelData level, Transform root)
    {
        var coins = new SceneObject("Coins", root);
        foreach (var coin in level.Coins) CoinViewBuilder.Build(coins.Transform, coin.Position, coin.Value);
    }

    static void BuildPowerUps(LevelData level, Transform root)
    {
        var powerUps = new SceneObject("PowerUps", root);
        // The level's kinds carry the names and values of the game's power-up types.
        foreach (var p in level.PowerUps) PowerUpsBuilder.Build(powerUps.Transform, p.Position, (PowerUpType)(int)p.Type);
    }
}
