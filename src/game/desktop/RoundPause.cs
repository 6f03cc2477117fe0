using Game.States;
using Peekaloo.Engine;
using Peekaloo.Engine.Ads;
using Timer = Game.Core.Timer;

namespace Game.Desktop;

/// <summary>
/// Standing a round still. Game time stops (the engine's time scale goes to 0, so physics, agents,
/// tweens, animation and game-time waits stand still) and the game clock raises none of its lists, so
/// the round's once-a-second decisions, player and AI movement and the round clock wait too: a round
/// standing still cannot end, move anyone or count down. The clock keeps following real time, so
/// afterwards the once-a-second list comes at the next whole second, not as a catch-up.
/// Two reasons hold a round still, each kept on its own: the player's pause (with its panel) and a
/// full-screen ad covering the game. The round goes on only when neither holds, so an ad that closes
/// leaves a player's pause in place. Only a round in play stands still: not the menu, not a round
/// already decided.
/// </summary>
public sealed class RoundPause : IDisposable
{
    readonly Engine _engine;
    readonly Timer _timer;
    readonly GameStateManager _states;
    readonly GameView _view;
    readonly PausePanel _panel;
    readonly AdOverlay? _ads;
    readonly int _mainThread = Environment.CurrentManagedThreadId;
    readonly Action<AdPresentation> _onAdPresented;
    float _timeScale = 1f;
    Type? _restartKind;

    public RoundPause(Engine engine, Timer timer, GameStateManager states, GameView view, PausePanel panel)
    {
        _engine = engine;
        _timer = timer;
        _states = states;
        _view = view;
        _panel = panel;
        _onAdPresented = OnAdPresented;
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
    public bool CanPause => !IsPaused && IsRoundInPlay(_states, _view);

    /// <summary>The round has started and has not been decided: its in-round HUD is up.</summary>
    public static bool IsRoundInPlay(GameStateManager states, GameView view) =>
        states.Current is BaseGamePlayState && view.GameHud is { inGameUI.ActiveSelf: true };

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
    /// Every frame: follows the ads on screen, and once the reloaded level's menu is up after a
    /// restart, presses its round button.
    /// </summary>
    public void Frame()
    {
        FollowAds();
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
        bool covering = _ads?.Presentation != null && IsRoundInPlay(_states, _view);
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
