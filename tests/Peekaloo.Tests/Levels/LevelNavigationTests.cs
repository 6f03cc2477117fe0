/*
 * Builds a navigation mesh straight from each shipped level's data, without a scene, and checks
 * that the places the loader accepted are on it and can be reached from the seeker. Loading comes
 * first and already refuses unreachable places, so a failure here means that the two disagree.
 */
using System.Numerics;
using Game.Content.Levels;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Levels;

/// <summary>The load-time walk check agrees with the engine's navigation mesh on the shipped levels.</summary>
public class LevelNavigationTests
{
    private static readonly LevelCatalog s_catalog = new(LevelCatalog.DefaultFolder);

    public static TheoryData<string> Levels => new(Enumerable.Range(0, s_catalog.Count).Select(s_catalog.SceneName));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_unit_coin_and_power_up_is_on_the_mesh_and_has_a_path_from_the_seeker(string sceneName)
    {
        LevelData level = s_catalog.Load(s_catalog.IndexOf(sceneName));
        NavMesh mesh = BuildMesh(level);
        var path = new NavPath();
        Vector3 start = Ground(level.Units[0].Position);

        var targets = level.Units.Select(u => u.Position)
            .Concat(level.Coins.Select(c => c.Position))
            .Concat(level.PowerUps.Select(p => p.Position));
        foreach (Vector2 target in targets)
        {
            Assert.True(mesh.IsWalkable(Ground(target)), $"{target} is off the mesh");
            Assert.True(mesh.FindPath(start, Ground(target), path));
            Assert.True(Vector3.Distance(path[path.Count - 1], Ground(target)) < 0.05f, $"no path reaches {target}");
        }
    }

    private static NavMesh BuildMesh(LevelData level)
    {
        // The agent radius is the clearance the walk grid uses by default; with another radius the
        // two checks would answer different questions.
        var builder = new NavMeshBuilder { AgentRadius = WalkGrid.DefaultClearance };
        foreach (FloorPolygon piece in level.Floor)
            builder.AddFloorPolygon(piece.Points);
        foreach (SolidData s in level.Walls.Concat(level.Furniture))
        {
            // Obstacles are placed by their middle, half their height above the floor: a sofa 1
            // high at (-3, -2) has its centre at (-3, 0.5, -2).
            var centre = new Vector3(s.Position.X, s.Height * 0.5f, s.Position.Y);
            if (s.Shape == SolidShape.Cylinder)
                builder.AddCircleObstacle(centre, s.Radius);
            else
                builder.AddBoxObstacle(centre, s.Size, s.Heading);
        }
        return builder.Build();
    }

    /// <summary>
    /// Level data is flat, so its y becomes the world's z.
    /// </summary>
    private static Vector3 Ground(Vector2 p) => new(p.X, 0f, p.Y);
}
