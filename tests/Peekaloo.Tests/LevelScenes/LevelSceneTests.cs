/*
 * Builds level scenes from JSON text or from the catalogue and checks how their parts behave once
 * frames run: what the seeker sees, where vision is drawn, how walls push bodies, which skins are
 * worn and how scenes load. Most tests take a LevelSceneWorld, place units by hand, step a few
 * frames and read the result. Positions on the floor are two numbers, where the second is the
 * depth in world space. The last test works with the engine's scene list instead, where
 * registering, loading and unloading must happen in that order.
 */
using System.Numerics;
using Game;
using Game.Content.Levels;
using Game.Content.Levels.Building;
using Peekaloo.Engine;
using Peekaloo.Tests.Levels;
using LevelBuildList = Game.Content.Levels.Building.LevelScenes;

namespace Peekaloo.Tests.LevelScenes;

/// <summary>What the built scene does with its parts: sight, bodies, skins and the build list.</summary>
public class LevelSceneTests
{
    // One open room, a wall stub across its middle; the seeker looks along +x.
    const string Room = """
        {
          "name": "Sight Room",
          "palette": { "floor": "#EEEEEE", "wall": "#CCCCCC", "wallTop": "#FFFFFF", "accent": "#FF0000" },
          "floor": [ { "rect": [-8, -6, 8, 6] } ],
          "walls": [
            { "path": [[-8, -6], [8, -6], [8, 6], [-8, 6]], "closed": true },
            { "from": [0, 1], "to": [0, 5] }
          ],
          "units": [
            { "position": [-3, 3], "heading": 90, "isSeeker": true },
            { "position": [0.8, 3], "isPlayer": true },
            { "position": [-0.5, -3], "isEnemyVictim": true }
          ],
          "Duration": 30
        }
        """;

    [Fact]
    public void The_seekers_cone_sees_a_hider_in_front_but_not_one_behind_a_wall()
    {
        var world = LevelSceneWorld.FromText(Room);
        var seeker = world.View.Units[0];
        var hidden = world.View.Units[1];   // in reach, but behind the wall stub at x = 0
        var open = world.View.Units[2];
        // Both hiders get the same flag, so only the wall and their place in the room tell them
        // apart.
        hidden.IsVictim = true;
        open.IsVictim = true;
        world.Frames(3);
        // The hidden hider is straight ahead, 3.8 units away, but the stub crosses the line at x =
        // 0. The other is 2.5 units along and 6 to the side, well off the line of sight.
        Assert.Null(seeker.GetSeenVictim());

        // Step into the open, 2 units ahead of the seeker.
        open.Position = new Vector2(-1f, 3f);
        world.Frames(3);
        // The seeker reports the collider it saw and not the unit, so the comparison is with the
        // hider's capsule.
        Assert.Same(open.CapsuleCollider, seeker.GetSeenVictim());
    }

    [Fact]
    public void Vision_sits_above_the_floor_where_it_meets_bodies_and_draws_on_the_floor()
    {
        var world = LevelSceneWorld.FromText(Room);
        world.Frames(2);
        var seeker = world.View.Units[0];
        foreach (VisionArea area in new VisionArea[] { seeker.Radar!, seeker.CircleRadar! })
        {
            // The area itself is raised to meet bodies, while the fan that draws it lies at height
            // zero. Both use one mesh, so what is drawn matches what is tested.
            Assert.Equal(UnitBuilder.VisionHeight, area.Transform.Position.Y, 4);
            var fan = area.SceneObject.GetComponentInChildren<VisionFan>()!;
            Assert.Equal(0f, fan.Transform.Position.Y, 4);
            Assert.Same(area.Mesh, fan.SceneObject.GetComponent<MeshHolder>()!.Mesh);
            Assert.True(fan.SceneObject.GetComponent<MeshRenderer>()!.IsDrawn);
        }
        // Hiders start without vision.
        Assert.False(world.View.Units[1].Radar!.SceneObject.ActiveSelf);
        Assert.False(world.View.Units[2].CircleRadar!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_player_moved_into_a_wall_is_pushed_back_out()
    {
        var world = LevelSceneWorld.FromText(Room);
        world.Frames(1);
        var player = world.View.Units[1];
        // Steer it into the stub at x = 0 in one hand-made move.
        player.Position = new Vector2(0.1f, 3f);
        world.Frames(2);
        // The centre has to end at least 0.15 plus the body's radius from the stub's line, less
        // 0.01 of slack. Starting at 0.1, just right of that line, it must come out on the right.
        Assert.True(player.Position.X >= 0.15f + UnitBuilder.Radius - 0.01f, $"the player stands at {player.Position}");
    }

    [Fact]
    public void Units_wear_their_skins_once_the_level_runs()
    {
        var world = LevelSceneWorld.FromText(LevelFixture.Text);
        world.Frames(1);
        var units = world.View.Units;
        Assert.NotNull(units[0].currentSeeker);
        Assert.NotNull(units[0].Weapon);
        // The seeker's skin hangs directly under the unit, the hider's under the unit's first
        // child. Code that searches for a skin has to allow for both.
        Assert.Same(units[0].Transform, units[0].currentSeeker!.Transform.Parent);
        Assert.Same(units[1].Transform.GetChild(0), units[1].currentHider!.Transform.Parent);
        Assert.NotNull(units[2].currentVictim);
        Assert.All(units, u => Assert.NotNull(u.MeshRenderer));
        Assert.All(units, u => Assert.NotNull(u.Animator));
    }

    [Fact]
    public void Scenery_blocks_bodies_and_sight_from_the_scenery_layer_and_the_floor_is_no_obstacle()
    {
        var world = LevelSceneWorld.FromText(LevelFixture.Text);
        var colliders = new List<Collider>();
        // Inactive objects are included, so a collider on a part that is switched off is counted
        // as well.
        world.View.SceneObject.GetComponentsInChildren(colliders, includeInactive: true);
        var scenery = colliders.Where(c => c.SceneObject.Layer == Layers.Wall).ToList();
        // Four outer walls, the middle wall in two pieces around the door, the sofa.
        Assert.Equal(world.Data.Walls.Count + world.Data.Furniture.Count, scenery.Count);
        Assert.All(scenery, c => Assert.True(c.PushesBodies && c.IsStatic && !c.IsTrigger));

        // A ray along the room at sight height stops at the middle wall, not at the floor.
        Assert.True(Physics.Linecast(new Vector3(-4f, UnitBuilder.VisionHeight, -3f), new Vector3(4f, UnitBuilder.VisionHeight, -3f), out var hit));
        Assert.Equal(Layers.Wall, hit.Collider.SceneObject.Layer);
        // The ray comes from the left, so it meets the near face of the wall, slightly before x =
        // 0.
        Assert.InRange(hit.Point.X, -0.2f, 0f);
        // A short drop through floor level, from 0.3 above to 0.3 below, hits nothing.
        Assert.False(Physics.Linecast(new Vector3(-4f, 0.3f, 2f), new Vector3(-4f, -0.3f, 2f), out _));
    }

    [Fact]
    public void Levels_take_build_indexes_from_two_named_as_their_files_and_load_beside_the_gameplay_scene()
    {
        var host = new HeadlessHost(LevelSceneWorld.FrameTime);
        Game.Content.Skins.SkinCatalog.Register(host.Engine.Resources);
        var scenes = host.Engine.Scenes;
        var catalog = new LevelCatalog(LevelCatalog.DefaultFolder);
        // Registering with an empty build list is refused, because levels are found by index and
        // the first two places belong to other scenes.
        Assert.Throws<InvalidOperationException>(() => LevelBuildList.Register(scenes, catalog));

        scenes.AddToBuild("Loading", _ => { });
        scenes.AddToBuild("GameplayNookhunt", _ => new SceneObject("Gameplay"));
        LevelBuildList.Register(scenes, catalog);
        Assert.Equal(2 + catalog.Count, scenes.SceneCountInBuild);
        for (int i = 0; i < catalog.Count; i++)
        {
            // The index is checked both ways: level 0 sits at build index 2, and LevelOf turns 2
            // back into 0.
            Assert.Equal(catalog.SceneName(i), scenes.GetSceneNameByBuildIndex(LevelBuildList.FirstLevelIndex + i));
            Assert.Equal(i, LevelBuildList.LevelOf(LevelBuildList.FirstLevelIndex + i, catalog));
        }

        // Index 1 is the gameplay scene. It is loaded first so that the level can be added beside
        // it instead of replacing it.
        scenes.LoadNow(1);
        var op = scenes.Load(catalog.SceneName(1), LoadMode.Beside);
        // Loading beside takes frames to finish, so the host is run until the operation reports it
        // is done; its scene is read only after that.
        host.RunUntil(() => op.IsDone, 10);
        var roots = op.Scene!.GetRootObjects();
        Assert.Same(LevelView.Instance!.SceneObject, roots[0]);
        Assert.NotNull(host.Engine.Get<NavigationWorld>().Mesh);

        // Unloading the level takes its mesh away with it.
        var unload = scenes.Unload(op.Scene);
        // The navigation mesh is shared through the engine, so a mesh that stayed after unloading
        // would still describe the level that has gone.
        host.RunUntil(() => unload.IsDone, 10);
        Assert.Null(host.Engine.Get<NavigationWorld>().Mesh);
    }
}
