using Game.Options;
using Game.Panels;
using Game.Pause;
using Game.States;
using Peekaloo.Engine;

namespace Game.Controls;

/// <summary>
/// What Esc (or the gamepad's B) and the pause key do, topmost first: close the options panel or
/// the settings panel, resume a paused round, pause a round in play; in the menu Esc goes back out
/// of the shop or dismisses the rating prompt. There is no pause outside a round.
/// </summary>
public sealed class BackRouter
{
    readonly GameStateManager _states;
    readonly GameView _view;
    readonly RoundPause _pause;
    readonly OptionsPanel _options;
    readonly BorrowedPanel? _settings;
    readonly InputState _input;

    public BackRouter(GameStateManager states, GameView view, RoundPause pause, OptionsPanel options, BorrowedPanel? settings, InputState input)
    {
        _states = states;
        _view = view;
        _pause = pause;
        _options = options;
        _settings = settings;
        _input = input;
    }

    /// <param name="back">Esc or B went down this frame.</param>
    /// <param name="pauseKey">A key or button bound to pause went down this frame.</param>
    public void Handle(bool back, bool pauseKey)
    {
        if (!back && !pauseKey) return;
        if (_options.IsOpen)
        {
            if (back) _options.Back();
            return;
        }
        var menu = _view.MenuHud;
        if (_settings is { IsOpen: true } || menu is { settingsUI.ActiveInHierarchy: true })
        {
            if (back) CloseSettings();
            return;
        }
        if (_pause.IsPaused)
        {
            _pause.Resume();
            return;
        }
        if (_pause.CanPause)
        {
            _pause.Pause(InputNames.ResumeKeys(_input.Bindings));
            return;
        }
        if (!back || _states.Current is not GameMenuState || menu is null) return;
        if (menu.ShopUI.ActiveSelf) menu.BackShopBtn.Click();
        else if (menu.ratePanel.ActiveSelf) menu.laterButton.Click();
        else if (menu.forceUpdatePanel.ActiveSelf) menu.forceUpdatePanel.SetActive(false);
    }

    void CloseSettings()
    {
        var settings = _view.MenuHud?.settingsUI.GetComponent<SettingUI>();
        if (settings != null) settings.BackButton();
        _settings?.Frame();
    }
}
