using Game.States;
using Injection;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using Timer = Game.Core.Timer;

namespace Game.Desktop;

/// <summary>
/// What a desktop player expects, on the gameplay scene's root: pausing a round (Esc, the pause key
/// or a lost window focus), Esc as "back" on the menu's panels, keyboard focus that starts and stays
/// where it makes sense, the options panel, the colour-blind palette, the assist mode, the text
/// size, the saved key bindings and the daily level. It starts once the composition root has made
/// the root context.
/// </summary>
public sealed class DesktopFeatures : Component
{
    public const string BindingsKey = "InputBindings";

    public PausePanel PausePanel = null!;
    public DesktopSettingsPanel Options = null!;
    public DailyButton? Daily;

    readonly ColorBlindPalette _palette = new();
    readonly AssistMode _assist = new();
    Engine _engine = null!;
    DesktopSettings _settings = null!;
    InputState _input = null!;
    UiFocus? _focus;
    PreferenceStore _store = null!;
    GameStartBehaviour? _root;
    Context? _context;
    GameStateManager? _states;
    GameView? _view;
    RoundPause? _pause;
    BackRouter? _back;
    FocusDirector? _focusDirector;
    BorrowedPanel? _borrowed;
    DailySession? _daily;
    Action<GameState>? _onStateChanged;
    bool _backPressed;

    public RoundPause? Pause => _pause;
    public DailySession? DailySession => _daily;
    public DesktopSettings Settings => _settings;

    // The builder sets the panels after adding this component, so the wiring waits for the first frame.
    protected override void OnFirstFrame()
    {
        _engine = Engine.Current;
        _store = _engine.Get<PreferenceStore>();
        _settings = _engine.GetOrInstall<DesktopSettings>();
        _settings.Load(_store);
        _input = _engine.Get<InputState>();
        _input.Bindings.Load(_store, BindingsKey);
        var ui = _engine.Get<UiSystem>();
        _focus = ui.Focus;
        ui.TextScale = _settings.TextScale;
        _focus.Back += OnBack;
        _settings.Changed += OnSettingsChanged;
        _input.Bindings.Changed += OnBindingsChanged;
        Options.Bind(_settings, _input);
        PausePanel.ResumeButton.Clicked.Add(() => _pause?.Resume());
        PausePanel.RestartButton.Clicked.Add(() => _pause?.Restart());
        PausePanel.MenuButton.Clicked.Add(() => _pause?.QuitToMenu());
        PausePanel.SettingsButton.Clicked.Add(OpenSettingsFromPause);
        Daily?.Button.Clicked.Add(() => _daily?.Toggle());
    }

    /// <summary>Opens the options panel (the settings panel's "more" button, or a test).</summary>
    public void OpenOptions() => Options.Open();

    protected override void OnFrame()
    {
        if (_focus is null) return;
        bool back = _backPressed;
        _backPressed = false;
        if (_context is null && !TryStart()) return;
        _borrowed?.Frame();
        _pause!.Frame();
        if (_settings.PauseOnFocusLoss && !_engine.App.HasFocus && _pause.CanPause) _pause.Pause(_back!.ResumeKeys());
        // A press that a controls row took for itself does nothing else.
        if (!Options.Capture()) _back!.Handle(back, _input.GetActionDown(InputAction.Pause));
        _focusDirector!.Frame();
    }

    protected override void OnDestroyed()
    {
        if (_focus is null) return;
        _focus.Back -= OnBack;
        _settings.Changed -= OnSettingsChanged;
        _input.Bindings.Changed -= OnBindingsChanged;
        if (_states != null && _onStateChanged != null) _states.CHANGE_STATE -= _onStateChanged;
        // A round standing still that goes away with the scene leaves the clock running.
        _pause?.Dispose();
    }

    bool TryStart()
    {
        _root ??= GetComponent<GameStartBehaviour>();
        var context = _root?.Context;
        if (context is null) return false;
        _context = context;
        _states = context.Get<GameStateManager>();
        _view = context.Get<GameView>();
        _pause = new RoundPause(_engine, context.Get<Timer>(), _states, _view, PausePanel);
        _borrowed = _view.MenuHud is { } menu ? new BorrowedPanel(menu.settingsUI) : null;
        _back = new BackRouter(_states, _view, _pause, Options, _borrowed, _input);
        _focusDirector = new FocusDirector(_view, PausePanel, _borrowed);
        _daily = new DailySession(_engine.Scenes, _states, context, _store, () => _engine.Clock.Today);
        _onStateChanged = OnStateChanged;
        _states.CHANGE_STATE += _onStateChanged;
        if (_states.Current is { } current) OnStateChanged(current);
        return true;
    }

    void OnStateChanged(GameState state)
    {
        _daily?.OnStateChanged(state);
        if (state is GameMenuState) EnterMenu();
    }

    void EnterMenu()
    {
        ApplyLook();
        if (_context is null || _daily is null) return;
        _assist.Apply(_context.Get<Game.Config.GameConfig>(), _settings.Assist);
        Daily?.Show(_daily.Available, _daily.IsPlaying, _daily.WonToday);
        if (_daily.IsPlaying && _view?.MenuHud is { } menu) menu.TxtLevelName.Text = "Daily " + _daily.TodayText + ": " + _daily.TodayName;
    }

    void OnSettingsChanged()
    {
        _engine.Get<UiSystem>().TextScale = _settings.TextScale;
        ApplyLook();
        if (_context != null) _assist.Apply(_context.Get<Game.Config.GameConfig>(), _settings.Assist);
    }

    void ApplyLook()
    {
        if (_view is { GameHud: { } hud, UnitsHolderHud: { } holders }) _palette.ApplyHud(hud, holders, _settings.ColorBlind);
        if (LevelView.Instance is { } level && level.Exists()) ColorBlindPalette.ApplyLevel(level, _settings.ColorBlind);
    }

    void OnBindingsChanged() => _input.Bindings.Save(_store, BindingsKey);

    void OnBack() => _backPressed = true;

    void OpenSettingsFromPause()
    {
        if (_borrowed is null) return;
        _borrowed.OpenIn(PausePanel.SettingsSlot);
    }
}
