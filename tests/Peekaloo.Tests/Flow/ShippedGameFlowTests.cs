/*
 * Runs the boot and the start of both kinds of round over the game's own levels, as no LevelScenes
 * option replaces them. The first test passes through the loading screen and checks the first
 * level, while the others begin at the menu, click hide or seek and follow the camera zoom in
 * simulated time. A click changes the state at once, so the state is checked before any frame
 * runs.
 */
using Game.Config;
using Game.States;
using Peekaloo.Engine;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Flow;

/// <summary>The flow over the shipped levels, as the player meets it.</summary>
public class ShippedGameFlowTests
{
    [Fact]
    public void The_game_boots_through_the_loading_screen_to_the_menu_over_the_first_shipped_level()
    {
        using var game = GameFixture.Start(2, new GameFixtureOptions { ThroughLoadingScreen = true });
        Assert.IsType<GameMenuState>(game.State);
        Assert.Equal("01-playroom", game.LevelScene!.Name);
        Assert.True(game.LevelView.Units.Length >= 2);
        var bounds = game.Model.LevelBounds;
        Assert.True(bounds.X < 0f && bounds.Y < 0f && bounds.Z > 0f && bounds.W > 0f, $"bounds {bounds}");
        Assert.Equal("Level 1: Playroom", game.GameView.MenuHud!.TxtLevelName.Text);
    }

    [Fact]
    public void The_hide_button_starts_the_zoom_and_the_hide_round_in_the_same_frame()
    {
        using var game = GameFixture.Start(2);
        var rig = game.GameView.CameraFollower!;
        GameFixture.Click(game.GameView.MenuHud!.BtnHide);

        Assert.IsType<GamePlayHideState>(game.State);
        // The tween is registered under the rig itself, so the same object has to be used to ask
        // for it.
        Assert.True(game.Engine.Get<Tweens>().IsTweening(rig));
        Assert.False(game.GameView.MenuHud.SceneObject.ActiveSelf);
        game.Seconds(0.5f);
        float zoom = rig.MainCamera!.FieldOfView;
        // The menu rests at a field of view of 88. Staying half a unit away from both ends shows
        // that the zoom is under way, neither waiting nor finished.
        Assert.InRange(zoom, game.Config.GetValue(GameParam.CameraGameZoom) + 0.5f, 87.5f);
        game.Seconds(1f);
        Assert.Equal(game.Config.GetValue(GameParam.CameraGameZoom), rig.MainCamera.FieldOfView, 2);
    }

    [Fact]
    public void The_seek_button_zooms_in_close_for_the_start_of_a_seek_round()
    {
        using var game = GameFixture.Start(2);
        GameFixture.Click(game.GameView.MenuHud!.BtnSeek);
        Assert.IsType<GamePlaySeekState>(game.State);
        game.Seconds(1.05f);
        Assert.Equal(game.Config.GetValue(GameParam.CameraSeekZoom), game.GameView.CameraFollower!.MainCamera!.FieldOfView, 1);
    }
}
