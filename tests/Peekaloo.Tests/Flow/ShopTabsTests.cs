/*
 * Opens the shop with either menu button, optionally changes tab inside it, and checks which
 * panels and tab images are active. The two tabs must always be exact opposites, while the menu's
 * middle elements and the camera rig stay hidden. The four cases reach each tab both directly and
 * from the other one.
 */
using Game.UI;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Flow;

/// <summary>The shop opened from the menu on either tab, and switched between tabs: only the open tab looks selected.</summary>
public class ShopTabsTests
{
    public enum Tab { Hider, Seeker }

    [Theory]
    [InlineData(Tab.Hider, Tab.Hider)]
    [InlineData(Tab.Seeker, Tab.Seeker)]
    [InlineData(Tab.Hider, Tab.Seeker)]
    [InlineData(Tab.Seeker, Tab.Hider)]
    public void Only_the_open_tab_is_shown_selected_and_the_menu_and_camera_rig_make_way(Tab opened, Tab shown)
    {
        using var game = GameFixture.Start(2, new GameFixtureOptions { LevelScenes = MinimalLevels.Scenes(3) });
        var hud = game.GameView.MenuHud!;
        GameFixture.Click(opened == Tab.Hider ? hud.charShopBtn : hud.seekerShopBtn);
        // The shop buttons open the shop on their own tab, and the selection buttons switch within
        // it. Equal tabs need no second click.
        if (shown != opened) GameFixture.Click(shown == Tab.Hider ? hud.charSelectionBtn : hud.seekerSelectionBtn);

        bool hider = shown == Tab.Hider;
        Assert.True(hud.ShopUI.ActiveSelf);
        // For the hider tab the six flags read true, false, true, false, false, true; the seeker
        // tab inverts each of them.
        Assert.Equal(
            (hider, !hider, hider, !hider, !hider, hider),
            (hud.characterSelectionUI.ActiveSelf, hud.seekerSelectionUI.ActiveSelf,
             hud.hiderSelectedImage.ActiveSelf, hud.hiderNonSelectedImage.ActiveSelf,
             hud.seekerSelectedImage.ActiveSelf, hud.seekerNonSelectedImage.ActiveSelf));
        Assert.False(hud.MiddleScreenElements.ActiveSelf);
        Assert.False(game.GameView.CameraFollower!.SceneObject.ActiveSelf);
    }
}
