using Game.Accessibility;
using Game.Controls;
using Game.Daily;
using Game.Options;
using Game.Panels;
using Game.Pause;
using Game.States;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using Timer = Game.Core.Timer;

namespace Game.Content;

/// <summary>
/// Wires the player's features to the gameplay scene, each from its own folder: the options panel,
/// the accessibility settings, pausing a round, the controls (bindings, back, focus) and the daily
/// level. Their panels are made with the scene; the features themselves are made once, whole, in
/// the first frame, which the lifecycle runs after the composition root's (added first to the same
/// object), so the root context is there.
/// </summary>
public sealed class GameplayFeatures : Component
{
    PausePanel _pausePanel = null!;
    OptionsPanel _options = null!;
    DailyButton? _dailyButton;
    PlayerSettings _settings = null!;
    BorrowedPanel? _settingsPanel;
    RoundPause _pause = null!;
    ControlsFeature _controls = null!;
    AccessibilityFeature _accessibility = null!;
    DailySession _daily = null!;
    bool _started;

    public PausePanel PausePanel => _pausePanel;
    public OptionsPanel Options => _options;
    /// <summary>The menu's daily button; none without a menu.</summary>
    public DailyButton? Daily => _dailyButton;
    public PlayerSettings Settings => _settings;
    public RoundPause Pause => _pause;
    public DailySession DailySession => _daily;

    /// <summary>
    /// Adds the features to the scene's root, after its composition root: the pause panel and the
    /// options panel on canvases of their own, the daily button on the menu and a "MORE OPTIONS"
    /// button under the menu's settings card.
    /// </summary>
    public static GameplayFeatures Build(SceneObject root, GameView view)
    {
        var features = root.AddComponent<GameplayFeatures>();
        features._pausePanel = PausePanelBuilder.Build();
        features._options = OptionsPanelBuilder.Build();
        features._dailyButton = view.MenuHud is { } menu ? DailyButtonBuilder.Build(menu) : null;
        if (view.MenuHud is { } hud) OptionsPanelBuilder.MoreOptionsButton(hud.settingsUI.Transform, features._options);
        return features;
    }

    /// <summary>Opens the options panel (the settings card's "MORE OPTIONS" button does the same).</summary>
    public void OpenOptions() => _options.Open();

    protected override void OnFirstFrame()
    {
        var context = GetComponent<GameStartBehaviour>()?.Context
            ?? throw new InvalidOperationException("The gameplay features start after the composition root on the same object.");
        var engine = Engine;
        var store = engine.Get<PreferenceStore>();
        var input = engine.Get<InputState>();
        var ui = engine.Get<UiSystem>();
        var states = context.Get<GameStateManager>();
        var view = context.Get<GameView>();

        _settings = engine.GetOrInstall<PlayerSettings>();
        _settings.Load(store);
        _settingsPanel = view.MenuHud is { } menu ? new BorrowedPanel(menu.settingsUI) : null;
        _accessibility = new AccessibilityFeature(ui, _settings, context, view, states);
        _pause = new RoundPause(engine, context.Get<Timer>(), states, context.Get<GameManager>(), view, _pausePanel, _settings, input.Bindings,
            _settingsPanel);
        _controls = new ControlsFeature(ui.Focus, input, store, states, view, _pause, _pausePanel, _options, _settingsPanel);
        _options.Bind(_settings, input);
        _daily = new DailySession(engine.Scenes, states, context, store, () => engine.Clock.Today, _dailyButton);
        _started = true;
    }

    protected override void OnFrame()
    {
        _settingsPanel?.Frame();
        _pause.Frame();
        _controls.Frame();
    }

    protected override void OnDestroyed()
    {
        if (!_started) return;
        _daily.Dispose();
        _controls.Dispose();
        _accessibility.Dispose();
        // A round standing still that goes away with the scene leaves the clock running.
        _pause.Dispose();
    }
}
