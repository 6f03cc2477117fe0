/*
 * Exercises what the menu shows and does on entry, on a click and on leaving: the rating prompt,
 * button wiring, the shop, the level name, the resting camera and the update panel. Menu starts a
 * game at a given level, and NextLevel takes a running game through unload and load to another
 * one. The menu HUD outlives a level change, so tests keep one reference to it and can see what
 * repeated entries leave behind.
 */
using Game.States;
using Peekaloo.Engine;
using Peekaloo.Engine.Web;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Flow;

public class MenuTests
{
    /// <summary>
    /// The default of seven generated levels gives build indexes 2 to 8, which is just enough for
    /// the prompt at level 8.
    /// </summary>
    static GameFixture Menu(int level, int levels = 7, int? rated = null) =>
        GameFixture.Start(level, new GameFixtureOptions
        {
            LevelScenes = MinimalLevels.Scenes(levels),
            BeforeStart = engine =>
            {
                // A null rating leaves the preferences untouched. Otherwise they are written
                // before the game starts, so the very first menu entry already sees them.
                if (rated is not int r) return;
                var store = engine.Get<PreferenceStore>();
                store.SetInt("FirstTime", 0);
                store.SetInt("IsRated", r);
            },
        });

    /// <summary>
    /// The save has to come before the switch, because loading replaces the model and takes the
    /// level number from the preferences.
    /// </summary>
    static void NextLevel(GameFixture game, int level)
    {
        game.Model.Level = level;
        game.Model.Save();
        game.StateManager.SwitchToState(new GameUnloadState());
        game.RunUntilMenu(level);
    }

    /// <summary>
    /// 4 and 8 divide by four and show the prompt, while 3 and 6 do not. The case with level 4 and
    /// a rating of 1 shows that a stored rating wins over the level number.
    /// </summary>
    [Theory]
    [InlineData(4, 0, true)]
    [InlineData(8, 0, true)]
    [InlineData(4, 1, false)]
    [InlineData(3, 0, false)]
    [InlineData(6, 0, false)]
    public void The_rating_prompt_comes_up_every_fourth_level_until_the_player_has_rated(int level, int rated, bool shown)
    {
        using var game = Menu(level, rated: rated);
        Assert.Equal(shown, game.GameView.MenuHud!.ratePanel.ActiveSelf);
    }

    [Fact]
    public void Rating_on_a_second_menu_entry_opens_the_store_page_once_and_is_remembered()
    {
        using var game = Menu(3, rated: 0);
        NextLevel(game, 4);
        var hud = game.GameView.MenuHud!;
        Assert.True(hud.ratePanel.ActiveSelf);

        GameFixture.Click(hud.rateButton);

        // The fixture's launcher keeps a list of what it was asked to open, which lets the test
        // count the pages.
        var opened = ((RecordingUrlLauncher)game.Engine.Get<UrlOpener>().Launcher).Opened;
        var page = Assert.Single(opened);
        Assert.EndsWith(game.Engine.App.PackageId, page);
        Assert.Contains("id=", page);
        Assert.False(hud.ratePanel.ActiveSelf);
        Assert.Equal(1, game.Preferences.GetInt("IsRated"));

        NextLevel(game, 5);
        // The prompt would be due again at level 8, so a hidden panel there can only come from the
        // remembered rating.
        NextLevel(game, 8);
        Assert.False(hud.ratePanel.ActiveSelf);
    }

    [Fact]
    public void Each_entry_wires_every_button_once_and_leaving_unwires_them()
    {
        using var game = Menu(2);
        var hud = game.GameView.MenuHud!;
        var buttons = new[] { hud.BtnHide, hud.BtnSeek, hud.settingsBtn, hud.updateButton, hud.rateButton, hud.laterButton, hud.BackShopBtn };
        NextLevel(game, 3);
        NextLevel(game, 4);
        // This is the third menu entry. Handlers added each time without being removed would give
        // a count of 3.
        foreach (var b in buttons) Assert.Equal(1, b.Clicked.Count);
        Assert.Equal(1, hud.charShopBtn.Clicked.Count);
        Assert.Equal(1, hud.charSelectionBtn.Clicked.Count);

        // The switch leaves the menu state at once, so the checks below need no frame in between.
        game.StateManager.SwitchToState(new GameUnloadState());
        foreach (var b in buttons) Assert.Equal(0, b.Clicked.Count);
        Assert.False(hud.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Opening_a_shop_and_going_back_restores_the_menu_and_the_camera_rig()
    {
        using var game = Menu(2);
        var hud = game.GameView.MenuHud!;
        var rig = game.GameView.CameraFollower!.SceneObject;

        GameFixture.Click(hud.seekerShopBtn);
        Assert.True(hud.ShopUI.ActiveSelf);
        Assert.True(hud.seekerSelectionUI.ActiveSelf);
        Assert.False(hud.characterSelectionUI.ActiveSelf);
        Assert.False(hud.MiddleScreenElements.ActiveSelf);
        Assert.True(hud.seekerSelectedImage.ActiveSelf && hud.hiderNonSelectedImage.ActiveSelf);
        Assert.False(hud.seekerNonSelectedImage.ActiveSelf || hud.hiderSelectedImage.ActiveSelf);
        // The whole rig is switched off while the shop is open, so going back must switch it on
        // again or the menu would have no active camera rig.
        Assert.False(rig.ActiveSelf);

        GameFixture.Click(hud.charSelectionBtn);
        Assert.True(hud.characterSelectionUI.ActiveSelf);
        Assert.False(hud.seekerSelectionUI.ActiveSelf);
        Assert.True(hud.hiderSelectedImage.ActiveSelf && hud.seekerNonSelectedImage.ActiveSelf);

        GameFixture.Click(hud.BackShopBtn);
        Assert.False(hud.ShopUI.ActiveSelf);
        Assert.True(hud.MiddleScreenElements.ActiveSelf);
        Assert.True(rig.ActiveSelf);
    }

    [Fact]
    public void The_menu_shows_the_level_by_name_with_the_camera_at_rest_and_zoomed_out()
    {
        using var game = Menu(3);
        // The number shown is one below the build index, since the first level is scene 2: level 3
        // reads as Level 2.
        Assert.Equal("Level 2: Room 2", game.GameView.MenuHud!.TxtLevelName.Text);
        var rig = game.GameView.CameraFollower!;
        Assert.Equal(rig.DefaultPosition, rig.Transform.Position);
        Assert.Equal(88f, rig.MainCamera!.FieldOfView);
    }

    [Fact]
    public void The_update_panel_follows_the_catalogue_and_its_button_opens_the_named_package_only_when_it_is_a_package_id()
    {
        using var game = Menu(2);
        var hud = game.GameView.MenuHud!;
        var ads = Admanager.Instance!;
        Assert.False(hud.forceUpdatePanel.ActiveSelf);

        ads.isnotUpdated = true;
        ads.updatedpackage = "com.peekaloo.sequel";
        // The panel is checked only after a new menu entry, because that is when the update flag
        // takes effect.
        NextLevel(game, 3);
        Assert.True(hud.forceUpdatePanel.ActiveSelf);
        GameFixture.Click(hud.updateButton);
        // The package name is read at the moment of the click, so no new menu entry is needed
        // here. The characters & and # cannot occur in a package id, so this second click must add
        // nothing to the opened list.
        ads.updatedpackage = "com.x&rf=evil#frag";
        GameFixture.Click(hud.updateButton);

        var opened = ((RecordingUrlLauncher)game.Engine.Get<UrlOpener>().Launcher).Opened;
        Assert.Equal([Admanager.StoreUrlPrefix + "com.peekaloo.sequel"], opened);

        ads.isnotUpdated = false;
        NextLevel(game, 4);
        Assert.False(hud.forceUpdatePanel.ActiveSelf);
    }
}
