/*
 * Builds a WalkGrid from the finished level, floods it from the seeker's position and tests the
 * other units, the coins and the power-ups against the result. Each position must first be free to
 * stand on and then be reached by the flood, so the message can tell a blocked spot from a cut-off
 * one. It relies on Units[0] being the seeker, which LevelReader.ReadUnits enforces.
 */
using System.Numerics;

namespace Game.Content.Levels;

/// <summary>Refuses a level in which a unit, coin or power-up cannot be walked to from the seeker's start.</summary>
internal static class LevelReachability
{
    public static void Check(LevelData level, FieldReader f)
    {
        var grid = new WalkGrid(level);
        Vector2 start = level.Units[0].Position;
        // The start is tested before the flood, so a seeker inside a wall is reported as such and
        // not as everything else being unreachable.
        RequireFree(level, grid, start, "units[0].position", f);
        grid.FloodFrom(start);
        for (int i = 1; i < level.Units.Count; i++)
            Require(level, grid, level.Units[i].Position, $"units[{i}].position", f);
        for (int i = 0; i < level.Coins.Count; i++)
            Require(level, grid, level.Coins[i].Position, $"coins[{i}].position", f);
        for (int i = 0; i < level.PowerUps.Count; i++)
            Require(level, grid, level.PowerUps[i].Position, $"powerUps[{i}].position", f);
    }

    private static void Require(LevelData level, WalkGrid grid, Vector2 p, string field, FieldReader f)
    {
        RequireFree(level, grid, p, field, f);
        if (!grid.IsReached(p))
            throw f.Error(field, $"{FieldReader.Num(p)} cannot be reached from the seeker's start at {FieldReader.Num(level.Units[0].Position)}");
    }

    private static void RequireFree(LevelData level, WalkGrid grid, Vector2 p, string field, FieldReader f)
    {
        if (grid.IsFree(p))
            return;
        SolidData? blocker = NearestSolid(level, p);
        string what = blocker is null ? "too close to the floor's edge"
            : $"inside or within {FieldReader.Num(grid.Clearance)} of the {blocker.Kind} at {FieldReader.Num(blocker.Position)}";
        throw f.Error(field, $"{FieldReader.Num(p)} is {what}; units cannot stand there");
    }

    private static SolidData? NearestSolid(LevelData level, Vector2 p)
    {
        SolidData? best = null;
        float bestDistance = float.MaxValue;
        foreach (SolidData s in level.Walls.Concat(level.Furniture))
        {
            float d = s.FootprintDistance(p);
            if (d < bestDistance)
            {
                best = s;
                bestDistance = d;
            }
        }
        // A blocked point with no solid within the clearance plus 0.2 is blamed on the floor's
        // edge, which is what the null result means to RequireFree. With no solids the distance
        // stays at MaxValue and null is returned too.
        return bestDistance <= WalkGrid.DefaultClearance + 0.2f ? best : null;
    }
}
