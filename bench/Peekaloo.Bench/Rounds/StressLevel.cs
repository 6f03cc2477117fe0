using System.Numerics;
using Game.Content.Levels;
using Game.Content.Levels.Building;
using Peekaloo.Engine;

namespace Peekaloo.Bench;

/// <summary>
/// A large made-up level for load figures: 60 × 60 split into sixteen rooms by walls with doorways,
/// furniture up to a number of scenery colliders, coins, power-ups, doors, and any number of units:
/// a seeker, the player's hider and computer hiders in the level's role order, then extra seekers
/// that the round does not know of and that the benchmark lets loose itself (<see cref="ExtraSeekers"/>).
/// Palette, graphs and duration come from a shipped level.
/// </summary>
public static class StressLevel
{
    public const float Size = 60f;
    const float Half = Size / 2f;
    const float Room = 15f;
    const float Doorway = 3f;
    const float WallHeight = 2f;
    const float WallThickness = 0.2f;

    /// <summary>The level with <paramref name="units"/> units, <paramref name="seekers"/> of them seekers, and <paramref name="sceneryColliders"/> walls and pieces of furniture.</summary>
    public static LevelData Make(LevelData template, int units, int seekers, int sceneryColliders = 400, int seed = 11)
    {
        if (seekers < 1 || units < seekers + 1) throw new ArgumentOutOfRangeException(nameof(units), "a level needs a seeker and the player's hider");
        var random = new Random(seed);
        var walls = Walls(template.Palette.Wall);
        var doors = Doors(template.Palette.Wall);
        var solids = new List<SolidData>(walls);
        var furniture = new List<SolidData>();
        string[] kinds = ["box", "table", "sofa", "plant", "shelf", "barrel", "chair", "bed"];
        int attempts = 0;
        while (walls.Count + furniture.Count < sceneryColliders && attempts++ < 100_000)
        {
            string kind = kinds[random.Next(kinds.Length)];
            bool round = kind is "plant" or "barrel";
            var size = round ? new Vector3(0.9f, 1.2f, 0.9f)
                : new Vector3(Next(random, 0.6f, 2.2f), Next(random, 0.5f, 1.8f), Next(random, 0.6f, 1.6f));
            var at = new Vector2(Next(random, -Half + 1.5f, Half - 1.5f), Next(random, -Half + 1.5f, Half - 1.5f));
            if (InDoorway(at, 2.6f)) continue;
            var piece = new SolidData(kind, round ? SolidShape.Cylinder : SolidShape.Box, at,
                round ? 0f : random.Next(0, 8) * 45f, size, template.Palette.Accent);
            // Keep a walkable gap between pieces, so no unit or coin gets boxed in.
            if (Clearance(solids, at) < MathF.Max(size.X, size.Z) * 0.6f + 0.9f) continue;
            furniture.Add(piece);
            solids.Add(piece);
        }

        var spots = FreeSpots(solids, units + 34, random);
        var list = new List<UnitData>(units);
        list.Add(new UnitData(spots[0], 0f, UnitRole.Seeker, template.SeekerGraph));
        list.Add(new UnitData(spots[1], 0f, UnitRole.Player, template.HiderGraph));
        for (int i = 2; i < units - (seekers - 1); i++) list.Add(new UnitData(spots[i], random.Next(0, 360), UnitRole.EnemyVictim, template.HiderGraph));
        for (int i = units - (seekers - 1); i < units; i++) list.Add(new UnitData(spots[i], random.Next(0, 360), UnitRole.Seeker, template.SeekerGraph));
        var coins = new List<CoinData>();
        for (int i = 0; i < 30; i++) coins.Add(new CoinData(spots[units + i], 10));
        var powerUps = new List<PowerUpData>
        {
            new(spots[units + 30], PowerUpKind.SpeedUp), new(spots[units + 31], PowerUpKind.Invisible),
            new(spots[units + 32], PowerUpKind.SpeedUp), new(spots[units + 33], PowerUpKind.Invisible),
        };
        var floor = new FloorPolygon([new(-Half, -Half), new(Half, -Half), new(Half, Half), new(-Half, Half)]);
        return template with
        {
            FileName = "99-stress.json",
            Name = "Stress",
            Floor = [floor],
            Walls = walls,
            Furniture = furniture,
            Doors = doors,
            Coins = coins,
            PowerUps = powerUps,
            Units = list,
            Duration = 600f,
        };
    }

    /// <summary>A build list with this level as its only level scene (build index 2).</summary>
    public static Action<SceneDirector> Scenes(LevelData level, int seekersInRound = 1) => director =>
        director.AddToBuild("99-stress", _ => BuildScene(level, seekersInRound), "levels/99-stress.json");

    /// <summary>Builds the level scene and takes the extra seekers out of the round's list of units.</summary>
    static void BuildScene(LevelData level, int seekersInRound)
    {
        var view = LevelSceneBuilder.Build(level);
        int extra = 0;
        for (int i = 1; i < level.Units.Count; i++) if (level.Units[i].IsSeeker) extra++;
        var all = view.Units;
        view.Units = all[..(all.Length - extra)];
        view.SceneObject.AddComponent<ExtraSeekers>().Units = all[(all.Length - extra)..];
    }

    static List<SolidData> Walls(LevelColor color)
    {
        var walls = new List<SolidData>
        {
            Wall(new(0, -Half), Size + WallThickness, 0f, color),
            Wall(new(0, Half), Size + WallThickness, 0f, color),
            Wall(new(-Half, 0), Size, 90f, color),
            Wall(new(Half, 0), Size, 90f, color),
        };
        // Inner lines every room width, each cut by a doorway in the middle of every room it borders.
        for (float line = -Half + Room; line < Half - 0.1f; line += Room)
            for (float cell = -Half; cell < Half - 0.1f; cell += Room)
            {
                float piece = (Room - Doorway) / 2f;
                float a = cell + piece / 2f, b = cell + Room - piece / 2f;
                walls.Add(Wall(new(a, line), piece, 0f, color));
                walls.Add(Wall(new(b, line), piece, 0f, color));
                walls.Add(Wall(new(line, a), piece, 90f, color));
                walls.Add(Wall(new(line, b), piece, 90f, color));
            }
        return walls;
    }

    static List<DoorData> Doors(LevelColor color)
    {
        var doors = new List<DoorData>();
        // Every other doorway on the middle lines has a door.
        for (float cell = -Half + Room / 2f; cell < Half; cell += 2 * Room)
        {
            doors.Add(new DoorData(new(cell, 0f), 0f, Doorway - 0.2f, 85f, 6f, 0.97f, color));
            doors.Add(new DoorData(new(0f, cell), 90f, Doorway - 0.2f, 85f, 6f, 0.97f, color));
        }
        return doors;
    }

    static SolidData Wall(Vector2 at, float length, float heading, LevelColor color) =>
        new(SolidData.WallKind, SolidShape.Box, at, heading, new Vector3(length, WallHeight, WallThickness), color);

    static bool InDoorway(Vector2 p, float margin)
    {
        for (float line = -Half + Room; line < Half - 0.1f; line += Room)
            for (float cell = -Half + Room / 2f; cell < Half; cell += Room)
            {
                if (MathF.Abs(p.Y - line) < margin && MathF.Abs(p.X - cell) < Doorway / 2f + margin) return true;
                if (MathF.Abs(p.X - line) < margin && MathF.Abs(p.Y - cell) < Doorway / 2f + margin) return true;
            }
        return false;
    }

    static float Clearance(List<SolidData> solids, Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i < solids.Count; i++) best = MathF.Min(best, solids[i].FootprintDistance(p));
        return best;
    }

    /// <summary>Shuffled points of a 1.5-unit lattice with room around them, away from doorways.</summary>
    static List<Vector2> FreeSpots(List<SolidData> solids, int wanted, Random random)
    {
        var spots = new List<Vector2>();
        for (float x = -Half + 1.5f; x < Half - 1f; x += 1.5f)
            for (float z = -Half + 1.5f; z < Half - 1f; z += 1.5f)
            {
                var p = new Vector2(x, z);
                if (!InDoorway(p, 1.2f) && Clearance(solids, p) > 1.0f) spots.Add(p);
            }
        if (spots.Count < wanted) throw new InvalidOperationException($"The stress level has room for {spots.Count} units, coins and power-ups, not {wanted}.");
        for (int i = spots.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (spots[i], spots[j]) = (spots[j], spots[i]);
        }
        return spots;
    }

    static float Next(Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);
}
