using Game.States;
using Peekaloo.Engine;
using Timer = Game.Core.Timer;

namespace Game.Desktop;

/// <summary>
/// Pausing a round. Game time stops (the engine's time scale goes to 0, so physics, agents, tweens,
/// animation and game-time waits stand still) and the game clock raises none of its lists, so the
/// round's once-a-second decisions, player and AI movement and the round clock wait too: a paused
/// round cannot end, move anyone or count down. The clock keeps following real time while paused, so
/// after a resume the once-a-second list comes at the next whole second, not as a catch-up.
/// Only a round in play pauses: not the menu, not a round already decided.
/// </summary>
public sealed class RoundPause
{
    readonly Engine _engine;
    readonly Timer _timer;
    readonly GameStateManager _states;
    readonly GameView _view;
    readonly PausePanel _panel;
    float _timeScale = 1f;
    Type? _restartKind;

    public RoundPause(Engine engine, Timer timer, GameStateManager states, GameView view, PausePanel panel)
    {
        _engine = engine;
        _timer = timer;
        _states = states;
        _view = view;
        _panel = panel;
    }

    public bool IsPaused { get; private set; }

    /// <summary>A round is being played (not decided yet) and not already paused.</summary>
    public bool CanPause => !IsPaused && IsRoundInPlay(_states, _view);

    /// <summary>The round has started and has not been decided: its in-round HUD is up.</summary>
    public static bool IsRoundInPlay(GameStateManager states, GameView view) =>
        states.Current is BaseGamePlayState && view.GameHud is { inGameUI.ActiveSelf: true };

    /// <param name="resumeKeys">How the hint names the keys that resume.</param>
    public bool Pause(string resumeKeys = "Esc")
    {
        if (!CanPause) return false;
        _timeScale = _engine.Clock.TimeScale > 0f ? _engine.Clock.TimeScale : 1f;
        _engine.Clock.TimeScale = 0f;
        _timer.Paused = true;
        IsPaused = true;
        _panel.Show(resumeKeys);
        return true;
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        _timer.Paused = false;
        _engine.Clock.TimeScale = _timeScale;
        _panel.Hide();
    }

    /// <summary>Plays the level again from its start: it is unloaded and loaded, and the same kind of round begins.</summary>
    public void Restart()
    {
        var kind = _states.Current?.GetType();
        if (!Leave()) return;
        _restartKind = kind;
    }

    /// <summary>Gives the round up and goes back to the menu of the same level (which is loaded afresh).</summary>
    public void QuitToMenu() => Leave();

    /// <summary>Every frame: once the reloaded level's menu is up after a restart, presses its round button.</summary>
    public void Frame()
    {
        if (_restartKind is null || _states.Current is not GameMenuState || _view.MenuHud is not { } menu) return;
        var kind = _restartKind;
        _restartKind = null;
        if (kind == typeof(GamePlaySeekState)) menu.BtnSeek.Click();
        else menu.BtnHide.Click();
    }

    bool Leave()
    {
        if (!IsPaused) return false;
        Resume();
        _states.SwitchToState(new GameUnloadState());
        return true;
    }
}
