using Game.Controls;
using Game.Options;
using Game.Panels;
using Game.States;
using Peekaloo.Engine;
using Peekaloo.Engine.Ads;
using Timer = Game.Core.Timer;

namespace Game.Pause;

/// <summary>
/// Standing a round still. Game time stops (the engine's time scale goes to 0, so physics, agents,
/// tweens, animation and game-time waits stand still) and the game clock raises none of its lists, so
/// the round's once-a-second decisions, player and AI movement and the round clock wait too: a round
/// standing still cannot end, move anyone or count down. The clock keeps following real time, so
/// afterwards the once-a-second list comes at the next whole second, not as a catch-up.
/// Two reasons hold a round still, each kept on its own: the player's pause (with its panel) and a
/// full-screen ad covering the game. The round goes on only when neither holds, so an ad that closes
/// leaves a player's pause in place. Only a round in play stands still: not the menu, not a round
/// already decided. The player's pause comes from the pause key (see the controls), from the pause
/// panel's buttons, or from the window losing its focus when the player asked for that.
/// </summary>
public sealed class RoundPause : IDisposable
{
    readonly Engine _engine;
    readonly Timer _timer;
    readonly GameStateManager _states;
    readonly GameManager _rounds;
    readonly GameView _view;
    readonly PausePanel _panel;
    readonly PlayerSettings _settings;
    readonly InputBindings _bindings;
    readonly AdOverlay? _ads;
    readonly int _mainThread = Environment.CurrentManagedThreadId;
    readonly Action<AdPresentation> _onAdPresented;
    float _timeScale = 1f;
    Type? _restartKind;

    /// <param name="rounds">The round's record: whether the round in play has been decided.</param>
    /// <param name="settingsPanel">The menu's settings panel, which the panel's SETTINGS button brings over the round; none without a menu.</param>
    public RoundPause(Engine engine, Timer timer, GameStateManager states, GameManager rounds, GameView view, PausePanel panel,
        PlayerSettings settings, InputBindings bindings, BorrowedPanel? settingsPanel)
    {
        _engine = engine;
        _timer = timer;
        _states = states;
        _rounds = rounds;
        _view = view;
        _panel = panel;
        _settings = settings;
        _bindings = bindings;
        _onAdPresented = OnAdPresented;
        panel.ResumeButton.Clicked.Add(Resume);
        panel.RestartButton.Clicked.Add(Restart);
        panel.MenuButton.Clicked.Add(QuitToMenu);
        if (settingsPanel != null) panel.SettingsButton.Clicked.Add(() => settingsPanel.OpenIn(panel.SettingsSlot));
        if (engine.TryGet<AdOverlay>(out var ads))
        {
            _ads = ads;
            ads.Presented += _onAdPresented;
        }
    }

    /// <summary>The player paused the round (the pause panel is up).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>A full-screen ad covers the round in play.</summary>
    public bool IsAdCovering { get; private set; }

    /// <summary>The round stands still, for either reason.</summary>
    public bool IsStill => IsPaused || IsAdCovering;

    /// <summary>A round is being played (not decided yet) and not already paused by the player.</summary>
    public bool CanPause => !IsPaused && IsRoundInPlay;

    /// <summary>A round has started and has not been won or lost yet.</summary>
    public bool IsRoundInPlay => _states.Current is BaseGamePlayState && !_rounds.IsRoundDecided;

    /// <summary>Pauses the round in play; allowed under an ad too, so the round stays paused once it closes.</summary>
    /// <param name="resumeKeys">How the hint names the keys that resume.</param>
    public bool Pause(string resumeKeys = "Esc")
    {
        if (!CanPause) return false;
        bool wasStill = IsStill;
        IsPaused = true;
        if (!wasStill) StandStill();
        _panel.Show(resumeKeys);
        return true;
    }

    /// <summary>Takes the player's pause away. Not while an ad covers the game: the panel is under the ad.</summary>
    public void Resume()
    {
        if (!IsPaused || IsAdCovering) return;
        IsPaused = false;
        _panel.Hide();
        GoOn();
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

    /// <summary>
    /// Every frame: follows the ads on screen, presses the reloaded level's round button once its
    /// menu is up after a restart, and pauses a round in play when the window has lost its focus
    /// (if the player asked for that).
    /// </summary>
    public void Frame()
    {
        FollowAds();
        PressRoundAfterRestart();
        if (_settings.PauseOnFocusLoss && !_engine.App.HasFocus && CanPause) Pause(InputNames.ResumeKeys(_bindings));
    }

    void PressRoundAfterRestart()
    {
        if (_restartKind is null || _states.Current is not GameMenuState || _view.MenuHud is not { } menu) return;
        var kind = _restartKind;
        _restartKind = null;
        if (kind == typeof(GamePlaySeekState)) menu.BtnSeek.Click();
        else menu.BtnHide.Click();
    }

    /// <summary>Lets go of both reasons and of the ads: the game's clock runs again.</summary>
    public void Dispose()
    {
        if (_ads != null) _ads.Presented -= _onAdPresented;
        bool wasStill = IsStill;
        IsAdCovering = false;
        IsPaused = false;
        if (wasStill) GoOn();
    }

    // An ad shown from the main thread stands the round still at once, before another frame of it
    // runs; one shown from elsewhere is picked up by the next frame.
    void OnAdPresented(AdPresentation ad)
    {
        if (Environment.CurrentManagedThreadId == _mainThread) FollowAds();
    }

    void FollowAds()
    {
        bool covering = _ads?.Presentation != null && IsRoundInPlay;
        if (covering == IsAdCovering) return;
        bool wasStill = IsStill;
        IsAdCovering = covering;
        if (!wasStill) StandStill();
        else if (!IsStill) GoOn();
    }

    void StandStill()
    {
        _timeScale = _engine.Clock.TimeScale > 0f ? _engine.Clock.TimeScale : 1f;
        _engine.Clock.TimeScale = 0f;
        _timer.Paused = true;
    }

    void GoOn()
    {
        _timer.Paused = false;
        _engine.Clock.TimeScale = _timeScale;
    }

    bool Leave()
    {
        if (!IsPaused || IsAdCovering) return false;
        Resume();
        _states.SwitchToState(new GameUnloadState());
        return true;
    }
}
