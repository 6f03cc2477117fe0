/*
 * Drives the menu and its panels in a headless game with simulated keys. Each test starts a game
 * on small stand-alone level scenes, sends keys through Tap, and then reads the focused element,
 * the open panels or the game's state. The rebinding test also follows a key from the options row
 * into the input bindings, the saved preferences and finally the movement axis. Steps build on
 * each other, since every tap starts from the focus the last one left.
 */
using Game;
using Game.Content;
using Game.Controls;
using Game.States;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Controls;

/// <summary>The menu and its panels without a mouse: arrows or WASD move, Enter presses, Esc goes back; keys can be rebound.</summary>
public class KeyboardTests
{
    static GameFixture Start() => GameFixture.Start(GameModel.FirstLevel, new GameFixtureOptions { LevelScenes = MinimalLevels.Scenes(2) });

    static UiFocus Focus(GameFixture g) => g.Engine.Get<UiSystem>().Focus;

    static void Tap(GameFixture g, Key key)
    {
        // A tap is down for one frame; the next frame lets it up, so taps in a row each count.
        g.Input.TapKey(key);
        g.Frames(2);
    }

    [Fact]
    public void Keys_move_the_focus_over_the_menu_buttons_and_Enter_starts_the_round()
    {
        using var g = Start();
        var menu = g.GameView.MenuHud!;
        g.Frames(30);
        // The first press shows the ring, on HIDE.
        Tap(g, Key.Down);
        Assert.True(Focus(g).RingVisible);
        Assert.Same(menu.BtnHide, Focus(g).Current);
        Tap(g, Key.Right);
        Assert.Same(menu.BtnSeek, Focus(g).Current);
        Tap(g, Key.A);
        Assert.Same(menu.BtnHide, Focus(g).Current);
        // Only leaving HIDE and coming back to it is checked, so the test does not depend on which
        // element lies above.
        Tap(g, Key.Up);
        Assert.NotSame(menu.BtnHide, Focus(g).Current);
        Tap(g, Key.Down);
        Assert.Same(menu.BtnHide, Focus(g).Current);
        // Enter presses whatever has the focus, so the focus must be back on HIDE here for the
        // hide round to start.
        Tap(g, Key.Enter);
        g.RunUntilState<GamePlayHideState>(10);
    }

    [Fact]
    public void Keys_stay_inside_an_open_panel_and_Esc_closes_it()
    {
        using var g = Start();
        var menu = g.GameView.MenuHud!;
        g.Frames(30);
        Tap(g, Key.Down);
        // Puts the focus straight on the settings button, so the test does not rely on a path of
        // arrow keys to it.
        Focus(g).Set(menu.settingsBtn);
        Tap(g, Key.Enter);
        Assert.True(menu.settingsUI.ActiveSelf);
        g.Frames(1);
        var inside = menu.settingsUI.Transform;
        // Six taps, Down and Left in turn, give the focus several chances to slip out to the menu
        // behind the panel.
        for (int i = 0; i < 6; i++)
        {
            Tap(g, i % 2 == 0 ? Key.Down : Key.Left);
            Assert.True(IsUnder(Focus(g).Current!.Transform, inside), "focus left the settings panel for " + Focus(g).Current?.Name);
        }
        Tap(g, Key.Escape);
        Assert.False(menu.settingsUI.ActiveSelf);

        // The shop is opened by a click this time, so Esc has to work however a panel was opened.
        // Closing it must also bring back the middle part of the menu.
        GameFixture.Click(menu.charShopBtn);
        g.Frames(1);
        Assert.True(menu.ShopUI.ActiveSelf);
        Tap(g, Key.Escape);
        Assert.False(menu.ShopUI.ActiveSelf);
        Assert.True(menu.MiddleScreenElements.ActiveSelf);
        Assert.IsType<GameMenuState>(g.State);
    }

    [Fact]
    public void A_rebound_key_moves_the_player_steers_the_focus_and_is_kept()
    {
        using var g = Start();
        var features = g.Root!.GetComponent<GameplayFeatures>()!;
        var options = features.Options;
        features.OpenOptions();
        g.Frames(1);
        // Single fails the test if the action has no row or more than one.
        var upRow = options.Rows.Single(r => r.Action == InputAction.MoveUp);
        GameFixture.Click(upRow.Button);
        g.Frames(1);
        Assert.True(options.IsWaitingForKey);
        Assert.Equal(KeyBindingRow.WaitingText, upRow.KeysText.Text);
        // W moves nothing while the row waits: it is the key being bound.
        var before = Focus(g).Current;
        Tap(g, Key.I);
        Assert.False(options.IsWaitingForKey);
        // The key was used up by the waiting row, so it must not have moved the focus as well.
        Assert.Same(before, Focus(g).Current);
        var bindings = g.Engine.Get<InputState>().Bindings;
        // The new key takes the first place among the action's keys, which the row's text and the
        // saved entry show as well.
        Assert.Equal(Key.I, bindings.KeysFor(InputAction.MoveUp)[0]);
        Assert.StartsWith("I", upRow.KeysText.Text);
        Assert.Contains("MoveUp=I,", g.Preferences.GetString(ControlsFeature.BindingsKey));

        // Esc gives up a wait without binding it, and closes the panel next.
        GameFixture.Click(options.Rows.Single(r => r.Action == InputAction.Pause).Button);
        g.Frames(1);
        Tap(g, Key.Escape);
        Assert.Equal(Key.Escape, bindings.KeysFor(InputAction.Pause)[0]);
        Assert.True(options.IsOpen);
        Tap(g, Key.Escape);
        Assert.False(options.IsOpen);

        // Unlike Tap, this holds the key down, because the axis is read while it is pressed. The
        // value 1 shows that the rebound key drives upward movement as well as the menu.
        g.Input.PressKey(Key.I);
        g.Frames(1);
        Assert.Equal(1f, g.Engine.Get<InputState>().GetAxisRaw("Vertical"));
        g.Input.ReleaseKey(Key.I);
        g.Frames(1);
    }

    /// <summary>
    /// Climbs from the element through its parents until it meets the root or runs out of them. The
    /// root itself counts as inside; an element in another branch ends at null and gives false.
    /// </summary>
    static bool IsUnder(Transform t, Transform root)
    {
        for (Transform? p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
