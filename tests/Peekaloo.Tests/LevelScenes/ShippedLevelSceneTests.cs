/*
 * Builds every level in the default folder into a scene inside a headless engine and compares the
 * result with its data. The first test checks the view, the order and roles of the units, and the
 * extent of the navigation mesh. The second walks that same mesh from the seeker to each unit,
 * coin and power-up. Both get their level by its index in the shared catalog.
 */
using System.Numerics;
using Game;
using Game.Content.Levels;
using Peekaloo.Engine;

namespace Peekaloo.Tests.LevelScenes;

/// <summary>Every level file shipped with the game builds into a playable scene.</summary>
public class ShippedLevelSceneTests
{
    static readonly LevelCatalog s_catalog = new(LevelCatalog.DefaultFolder);

    /// <summary>
    /// One row per catalog index, so a level added to the folder is tested without a change here.
    /// </summary>
    public static TheoryData<int> Levels => new(Enumerable.Range(0, s_catalog.Count));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Builds_with_its_view_first_units_in_role_order_and_a_mesh_covering_the_floor(int index)
    {
        var world = new LevelSceneWorld(s_catalog.Load(index));
        var data = world.Data;

        var roots = world.View.SceneObject.Scene.GetRootObjects();
        Assert.Same(world.View.SceneObject, roots[0]);
        Assert.Same(world.View, LevelView.Instance);
        Assert.Equal(data.Duration, world.View.Duration);
        Assert.NotNull(world.View.playerMat);
        Assert.NotNull(world.View.invisibleMaterial);
        Assert.Equal(data.Coins.Count, world.View.Coins.Length);
        Assert.Equal(data.PowerUps.Count, world.View.powerUps.Length);
        Assert.Equal(data.Doors.Count, world.View.Doors.Length);

        var units = world.View.Units;
        Assert.Equal(data.Units.Count, units.Length);
        Assert.True(units[0].isSeeker && !units[0].isPlayer && !units[0].isEnemyVictim);
        Assert.True(units[1].isPlayer && !units[1].isSeeker && !units[1].isEnemyVictim);
        // Indexes 0 and 1 are the seeker and the player, so the remaining units must be victims,
        // each carrying exactly one role.
        Assert.All(units.Skip(2), u => Assert.True(u.isEnemyVictim && !u.isSeeker && !u.isPlayer));
        for (int i = 0; i < units.Length; i++)
        {
            // Cages draw units tagged "Victim": every hider, never the seeker.
            Assert.Equal(i == 0 ? "Seeker" : "Victim", units[i].SceneObject.Tag);
            Assert.Equal(data.Units[i].Position, units[i].Position);
        }

        // The game's level bounds come from the mesh's vertices: within a cell and the clearance of the floor.
        var vertices = world.Host.Engine.Get<NavigationWorld>().Vertices;
        Assert.NotEmpty(vertices);
        float minX = vertices.Min(v => v.X), maxX = vertices.Max(v => v.X);
        float minZ = vertices.Min(v => v.Z), maxZ = vertices.Max(v => v.Z);
        // The bounds pack minimum x, minimum z, maximum x and maximum z into X, Y, Z and W.
        var b = data.Bounds;
        const float slack = WalkGrid.DefaultClearance + 0.6f;
        Assert.InRange(minX, b.X, b.X + slack);
        Assert.InRange(minZ, b.Y, b.Y + slack);
        Assert.InRange(maxX, b.Z - slack, b.Z);
        Assert.InRange(maxZ, b.W - slack, b.W);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_unit_coin_and_power_up_can_be_walked_to_from_the_seeker_on_the_installed_mesh(int index)
    {
        var world = new LevelSceneWorld(s_catalog.Load(index));
        var mesh = world.Mesh;
        Assert.NotNull(mesh);
        var path = new NavPath();
        var start = world.View.Units[0].Transform.Position;
        var targets = world.View.Units.Select(u => u.Transform.Position)
            .Concat(world.View.Coins.Select(c => Ground(c.Transform.Position)))
            .Concat(world.View.powerUps.Select(p => Ground(p.Transform.Position)));
        // The first target is the seeker's own position, so a path of no length has to succeed
        // too.
        foreach (var target in targets)
        {
            Assert.True(mesh.FindPath(start, target, path), $"no path to {target}");
            // A path being found is not enough: its last point must also lie within 0.05 of the
            // target.
            Assert.True(Vector3.Distance(path[path.Count - 1], target) < 0.05f, $"the path toward {target} ends at {path[path.Count - 1]}");
        }
    }

    /// <summary>
    /// Drops the height, since coins and power-ups may float while the path's end is compared on
    /// the floor.
    /// </summary>
    static Vector3 Ground(Vector3 p) => new(p.X, 0f, p.Z);
}
