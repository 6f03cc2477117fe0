using Game.Panels;
using Game.Pause;
using Game.UI;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.Controls;

/// <summary>
/// Keeps keyboard and gamepad focus sensible on every screen: each frame it tells the HUD canvas
/// which control a key press starts on (HIDE on the menu, the claim button on the end screen, the
/// first switch of an open settings panel) and keeps the focus inside whatever panel is open (the
/// shop, settings, the rating and update prompts), so the keys never wander behind it.
/// </summary>
public sealed class FocusDirector
{
    readonly GameView _view;
    readonly Canvas? _hud;
    readonly PausePanel _pause;
    readonly BorrowedPanel? _settings;

    public FocusDirector(GameView view, PausePanel pause, BorrowedPanel? settings)
    {
        _view = view;
        _pause = pause;
        _settings = settings;
        _hud = CanvasOf(view.MenuHud?.Transform ?? view.GameHud?.Transform);
    }

    public void Frame()
    {
        if (_hud != null)
        {
            Choose(out var scope, out var first);
            _hud.FocusScope = scope;
            _hud.DefaultFocus = first;
        }
        bool borrowed = _settings is { IsOpen: true };
        _pause.Canvas.FocusScope = borrowed ? _pause.SettingsSlot : null;
        _pause.Canvas.DefaultFocus = borrowed ? FirstSwitch() : _pause.ResumeButton;
    }

    void Choose(out Transform? scope, out UiSelectable? first)
    {
        scope = null;
        first = null;
        var menu = _view.MenuHud;
        if (menu != null && menu.SceneObject.ActiveInHierarchy)
        {
            if (menu.settingsUI.ActiveInHierarchy) { scope = menu.settingsUI.Transform; first = FirstSwitch(); }
            else if (menu.ShopUI.ActiveSelf) { scope = menu.ShopUI.Transform; first = menu.BackShopBtn; }
            else if (menu.forceUpdatePanel.ActiveSelf) { scope = menu.forceUpdatePanel.Transform; first = menu.updateButton; }
            else if (menu.ratePanel.ActiveSelf) { scope = menu.ratePanel.Transform; first = menu.rateButton; }
            else first = menu.BtnHide;
            return;
        }
        var end = _view.EndGameHud;
        if (end == null || !end.SceneObject.ActiveInHierarchy) return;
        if (end.winUI.ActiveInHierarchy) { scope = end.winUI.Transform; first = end.spinPrizeWin.claimBtn; }
        else if (end.looseUI.ActiveInHierarchy) { scope = end.looseUI.Transform; first = end.spinPrizeLoose.claimBtn; }
    }

    UiSelectable? FirstSwitch() =>
        _view.MenuHud?.settingsUI.GetComponent<SettingUI>()?.musicBtn.GetComponent<UiButton>();

    static Canvas? CanvasOf(Transform? t)
    {
        Canvas? found = null;
        for (var p = t; p != null; p = p.Parent)
            found = p.SceneObject.GetComponent<Canvas>() ?? found;
        return found;
    }
}
