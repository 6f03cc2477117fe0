using System.Numerics;
using Game;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Fixtures;

/// <summary>
/// Bare level scenes for tests of the game flow: a square floor with a navigation mesh (level i is
/// 2 + i units from the centre to each side, so each level has its own bounds) and a level view
/// with a seeker and the player's hider. Faults can be asked for, to test what a broken level does.
/// </summary>
public static class MinimalLevels
{
    public static Action<SceneDirector> Scenes(int count, int brokenLevel = -1, bool withoutNavMesh = false, bool withoutLevelView = false) =>
        director =>
        {
            for (int i = 0; i < count; i++)
            {
                int buildIndex = director.SceneCountInBuild;
                float half = 2f + buildIndex;
                bool broken = buildIndex == brokenLevel;
                director.AddToBuild($"{i + 1:00}-room-{i + 1}", _ => Build(half, !(broken && withoutNavMesh), !(broken && withoutLevelView)));
            }
        };

    /// <summary>Half the side of level scene <paramref name="buildIndex"/>'s floor.</summary>
    public static float HalfSize(int buildIndex) => 2f + buildIndex;

    static void Build(float half, bool navMesh, bool levelView)
    {
        var root = new SceneObject("Level");
        if (levelView)
        {
            var view = root.AddComponent<LevelView>();
            view.Units = [Unit(root.Transform, "Seeker", new Vector3(-1f, 0f, 0f), seeker: true), Unit(root.Transform, "Player", new Vector3(1f, 0f, 0f), seeker: false)];
            view.Duration = 30f;
        }
        if (navMesh)
        {
            var builder = new NavMeshBuilder { CellSize = 0.5f, AgentRadius = 0f };
            builder.AddFloorRect(-half, -half, half, half);
            root.AddComponent<LevelNavMesh>().Mesh = builder.Build();
        }
    }

    static UnitView Unit(Transform parent, string name, Vector3 position, bool seeker)
    {
        var unit = new SceneObject(name, parent);
        unit.Transform.Position = position;
        new SceneObject("Body", unit.Transform);
        var view = unit.AddComponent<UnitView>();
        view.isSeeker = seeker;
        view.isPlayer = !seeker;
        return view;
    }
}
