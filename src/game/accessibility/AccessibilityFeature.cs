using Game.Config;
using Game.Options;
using Game.States;
using Injection;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.Accessibility;

/// <summary>
/// The player's accessibility settings at work: the text size on every label, the colour-blind
/// palette on the round HUD and on the level's vision cones, and the assist mode in the tuning
/// table. Each is applied as it changes and again at every menu, where a freshly loaded level and a
/// new round's values come in. The tuning table is looked up each time, so a table installed later is the one adjusted.
/// </summary>
public sealed class AccessibilityFeature : IDisposable
{
    readonly UiSystem _ui;
    readonly PlayerSettings _settings;
    readonly Context _context;
    readonly GameView _view;
    readonly GameStateManager _states;
    readonly ColorBlindPalette _palette = new();
    readonly AssistMode _assist = new();
    readonly Action _onSettingsChanged;
    readonly Action<GameState> _onStateChanged;
    LevelView? _level;

    public AccessibilityFeature(UiSystem ui, PlayerSettings settings, Context context, GameView view, GameStateManager states)
    {
        _ui = ui;
        _settings = settings;
        _context = context;
        _view = view;
        _states = states;
        _onSettingsChanged = OnSettingsChanged;
        _onStateChanged = OnStateChanged;
        ui.TextScale = settings.TextScale;
        settings.Changed += _onSettingsChanged;
        states.CHANGE_STATE += _onStateChanged;
        if (states.Current is { } current) OnStateChanged(current);
    }

    public void Dispose()
    {
        _settings.Changed -= _onSettingsChanged;
        _states.CHANGE_STATE -= _onStateChanged;
    }

    void OnStateChanged(GameState state)
    {
        if (state is not GameMenuState menu) return;
        _level = menu.LevelView;
        ApplyLook();
        _assist.Apply(_context.Get<GameConfig>(), _settings.Assist);
    }

    void OnSettingsChanged()
    {
        _ui.TextScale = _settings.TextScale;
        ApplyLook();
        _assist.Apply(_context.Get<GameConfig>(), _settings.Assist);
    }

    void ApplyLook()
    {
        if (_view is { GameHud: { } hud, UnitsHolderHud: { } holders }) _palette.ApplyHud(hud, holders, _settings.ColorBlind);
        if (_level.Exists()) ColorBlindPalette.ApplyLevel(_level!, _settings.ColorBlind);
    }
}
