/*
 * Drives the game headlessly through its large state changes: the loading screen to the menu, the
 * splash advert at the end of loading, and one level replaced by the next. Each test starts its
 * own GameFixture over small generated levels and inspects scenes, model and views once the menu
 * is reached. A level change has a fixed order: set Model.Level, save, switch to GameUnloadState,
 * then run until the menu is back.
 */
using System.Numerics;
using Game;
using Game.Content;
using Game.States;
using Peekaloo.Engine;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Flow;

public class GameFlowTests
{
    [Fact]
    public void Start_up_goes_from_the_loading_screen_to_the_menu_of_the_saved_level_beside_the_gameplay_scene()
    {
        using var game = GameFixture.Start(2, new GameFixtureOptions { ThroughLoadingScreen = true, LevelScenes = MinimalLevels.Scenes(3) });

        var scenes = game.Engine.Scenes;
        Assert.Equal(2, scenes.LoadedCount);
        Assert.Equal(GameBootstrap.GameplaySceneName, scenes.GetLoadedScene(0).Name);
        // A level number is also the build index of its scene, so saved level 2 is scene 2. The
        // gameplay scene keeps slot 0 and the level sits beside it in slot 1.
        Assert.Equal(2, scenes.GetLoadedScene(1).BuildIndex);
        Assert.Same(scenes.GetLoadedScene(1), scenes.CurrentActiveScene);
        Assert.IsType<GameMenuState>(game.State);
        Assert.Same(LevelView.Instance, game.LevelView);
        Assert.Same(scenes.GetLoadedScene(1), game.LevelView.SceneObject.Scene);
        float half = MinimalLevels.HalfSize(2);
        // The bounds are packed as minimum x, minimum y, maximum x, maximum y, here for a square
        // level centred on the origin.
        Assert.Equal(new Vector4(-half, -half, half, half), game.Model.LevelBounds);
        Assert.True(game.GameView.MenuHud!.SceneObject.ActiveSelf);
        Assert.False(game.GameView.GameHud!.inGameUI.ActiveSelf);
        // The rig's first child starts at the world origin and rises with every level load.
        Assert.Equal(new Vector3(0f, GameLoadState.RigChildLift, 0f), game.GameView.CameraFollower!.Transform.GetChild(0).Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_loading_screen_ends_on_the_splash_interstitial_when_ads_are_on(bool adsEnabled)
    {
        var shown = new List<Peekaloo.Engine.Ads.AdPresentation>();
        float shownAt = -1f;
        using var game = GameFixture.Start(2, new GameFixtureOptions
        {
            ThroughLoadingScreen = true,
            LoadingSeconds = 1f,
            LevelScenes = MinimalLevels.Scenes(3),
            PlatformArgs = ["--ads", "fill", "--ad-delay", "0.05", "--ad-viewer", "none", "--consent-geography", "none"],
            BeforeStart = engine =>
            {
                // The three service addresses all point at this machine, so the test does not
                // depend on an outside network.
                var web = engine.Get<Peekaloo.Engine.Services.PlatformSettings>().Web;
                web.ConnectivityProbeUrl = web.CatalogueUrl = web.AdsConfigUrl = "http://127.0.0.1:9/";
                engine.Get<Peekaloo.Engine.Ads.AdOverlay>().Presented += p =>
                {
                    shown.Add(p);
                    shownAt = engine.Clock.Time;
                };
                engine.FrameStarting += () =>
                {
                    // There may be no Admanager yet when BeforeStart runs, so the flag is written
                    // at the start of each frame as soon as an instance exists.
                    if (Admanager.Instance is { } ads) ads.Adsenabled = adsEnabled;
                };
            },
        });

        if (!adsEnabled) { Assert.Empty(shown); return; }
        var splash = Assert.Single(shown);
        Assert.Equal(Peekaloo.Engine.Ads.AdKind.Interstitial, splash.Kind);
        Assert.Equal(Admanager.Instance!.splash_interstitial_id[0], splash.UnitId);
        // The wait is set to 1 second. The lower bound allows one frame of rounding, and the upper
        // bound leaves 0.2 seconds for the advert's own delay of 0.05 and the frames around it.
        Assert.InRange(shownAt, 1f - GameFixture.FrameTime, 1.2f); // when the wait ends, not before
    }

    [Fact]
    public void Unloading_and_loading_the_next_level_replaces_the_model_and_the_level_view()
    {
        using var game = GameFixture.Start(2, new GameFixtureOptions { LevelScenes = MinimalLevels.Scenes(3) });
        // These references are taken before the switch because the fixture's properties give the
        // new level's objects afterwards.
        var firstModel = game.Model;
        var firstView = game.LevelView;
        var firstScene = game.LevelScene!;

        firstModel.Level = 3;
        // Raised before the save, so a false value on the next model shows that the flag travels
        // neither with the object nor through the saved data.
        firstModel.IsTimeOut = true;
        firstModel.Save();
        game.StateManager.SwitchToState(new GameUnloadState());
        game.RunUntilMenu(3);

        Assert.NotSame(firstModel, game.Model);
        Assert.False(game.Model.IsTimeOut);
        Assert.NotSame(firstView, game.LevelView);
        Assert.False(firstView.Exists());
        Assert.False(firstScene.IsLoaded);
        Assert.Equal(2, game.Engine.Scenes.LoadedCount);
        float half = MinimalLevels.HalfSize(3);
        Assert.Equal(new Vector4(-half, -half, half, half), game.Model.LevelBounds);
        // The menu state entered again is injected with the new level's objects.
        var menu = Assert.IsType<GameMenuState>(game.State);
        Assert.Same(game.LevelView, menu.LevelView);
        Assert.Same(game.Model, menu.GameModel);
    }
}
