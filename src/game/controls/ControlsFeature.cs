using Game.Options;
using Game.Panels;
using Game.Pause;
using Game.States;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.Controls;

/// <summary>
/// The keys and the focus: the player's key bindings, read from the preference store and written
/// back on every change; Esc (or the gamepad's B) and the pause key going to whatever is topmost;
/// keyboard focus that starts and stays where it makes sense. A press that a controls row of the
/// options panel took for itself does nothing else.
/// </summary>
public sealed class ControlsFeature : IDisposable
{
    public const string BindingsKey = "InputBindings";

    readonly UiFocus _focus;
    readonly InputState _input;
    readonly PreferenceStore _store;
    readonly OptionsPanel _options;
    readonly BackRouter _back;
    readonly FocusDirector _focusDirector;
    readonly Action _onBack, _onBindingsChanged;
    bool _backPressed;

    public ControlsFeature(UiFocus focus, InputState input, PreferenceStore store, GameStateManager states, GameView view,
        RoundPause pause, PausePanel pausePanel, OptionsPanel options, BorrowedPanel? settingsPanel)
    {
        _focus = focus;
        _input = input;
        _store = store;
        _options = options;
        _back = new BackRouter(states, view, pause, options, settingsPanel, input);
        _focusDirector = new FocusDirector(view, pausePanel, settingsPanel);
        input.Bindings.Load(store, BindingsKey);
        _onBack = OnBack;
        _onBindingsChanged = OnBindingsChanged;
        focus.Back += _onBack;
        input.Bindings.Changed += _onBindingsChanged;
    }

    /// <summary>Every frame, after the pause has looked at the round: routes this frame's back and pause presses, then places the focus.</summary>
    public void Frame()
    {
        bool back = _backPressed;
        _backPressed = false;
        if (!_options.Capture()) _back.Handle(back, _input.GetActionDown(InputAction.Pause));
        _focusDirector.Frame();
    }

    // The focus and the bindings belong to the engine and outlive the scene.
    public void Dispose()
    {
        _focus.Back -= _onBack;
        _input.Bindings.Changed -= _onBindingsChanged;
    }

    void OnBack() => _backPressed = true;

    void OnBindingsChanged() => _input.Bindings.Save(_store, BindingsKey);
}
