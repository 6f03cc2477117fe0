using System.Numerics;
using Peekaloo.Engine;

namespace Game.Content.Levels.Building;

/// <summary>
/// The level's navigation mesh: its floor minus every wall and piece of furniture grown by the
/// clearance the level check uses, so what the check found walkable is what agents walk. Doors are no
/// obstacle, so doorways stay open.
/// </summary>
public static class LevelNavMeshFactory
{
    public static NavMesh Build(LevelData level)
    {
        var builder = new NavMeshBuilder { AgentRadius = WalkGrid.DefaultClearance };
        foreach (var piece in level.Floor) builder.AddFloorPolygon(piece.Points);
        AddObstacles(builder, level.Walls);
        AddObstacles(builder, level.Furniture);
        return builder.Build();
    }

    static void AddObstacles(NavMeshBuilder builder, IReadOnlyList<SolidData> solids)
    {
        for (int i = 0; i < solids.Count; i++)
        {
            var s = solids[i];
            var centre = new Vector3(s.Position.X, s.Height * 0.5f, s.Position.Y);
            if (s.Shape == SolidShape.Cylinder) builder.AddCircleObstacle(centre, s.Radius);
            else builder.AddBoxObstacle(centre, s.Size, s.Heading);
        }
    }
}
