/*
 * Switches the menu four times between a daily level and the player's own level, and compares the
 * camera's position and direction after each switch with those noted at the start. The daily level
 * is registered behind two generated levels, and its button on the gameplay features does the
 * switching.
 */
using System.Numerics;
using Game;
using Game.Content;
using Game.Daily;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Flow;

/// <summary>The menu's camera frames the level the same way however the menu was reached.</summary>
public class MenuCameraTests
{
    [Fact]
    public void Switching_between_the_daily_level_and_the_players_levels_leaves_the_menu_camera_where_it_was()
    {
        // Declared ahead of the fixture because the daily level's date callback captures it.
        // BeforeStart fills it in, so the callback must not run earlier than that.
        Peekaloo.Engine.Engine? engine = null;
        using var g = GameFixture.Start(GameModel.FirstLevel, new GameFixtureOptions
        {
            LevelScenes = director =>
            {
                MinimalLevels.Scenes(2)(director);
                DailyLevel.Register(director, () => engine!.Clock.Today);
            },
            BeforeStart = e => engine = e,
        });
        var rig = g.GameView.CameraFollower!;
        var camera = rig.MainCamera!.Transform;
        // The same two frames are run after each switch, so the camera is always compared at the
        // same moment of a menu entry.
        g.Frames(2);
        var position = camera.Position;
        var forward = camera.Forward;
        var daily = g.Root!.GetComponent<GameplayFeatures>()!.Daily!;

        // DAILY, MY LEVELS, DAILY, MY LEVELS: no round in between.
        for (int i = 0; i < 4; i++)
        {
            GameFixture.Click(daily.Button);
            // Even passes enter the daily level, which has build index 4 after the generated
            // levels 2 and 3; odd passes return to the first level.
            g.RunUntilMenu(i % 2 == 0 ? 4 : GameModel.FirstLevel);
            g.Frames(2);
            Assert.True(Vector3.Distance(position, camera.Position) < 1e-3f, $"switch {i + 1}: the camera stands at {camera.Position}, not {position}");
            Assert.True(Vector3.Distance(forward, camera.Forward) < 1e-3f, $"switch {i + 1}: the camera looks along {camera.Forward}, not {forward}");
        }
    }
}
