using Game.Config;
using Game.Core;
using Game.States;
using Injection;
using Peekaloo.Engine;

namespace Game.Sound;

/// <summary>
/// Lives with the sound manager and makes the game heard: it finds the running game's context,
/// plays the round's events (a catch, the player caught, a rescue and its cage opening, the
/// player's coins), has <see cref="RoundCues"/> watch for the rest, and keeps the music going: the
/// menu's loop, the round's loop (quicker at the end), quiet under a win or loss jingle, silent
/// while the sound switch is off.
/// </summary>
public sealed class GameSounds : Component
{
    /// <summary>After a jingle, the menu's loop comes back this much later.</summary>
    const float AfterJingleSeconds = 0.8f;
    /// <summary>Coins paid for a catch or a rescue chime this much after it, so both are heard.</summary>
    public const float CoinAfterEventSeconds = 0.15f;

    SoundManager? _sound;
    RoundCues? _cues;
    readonly MusicDirector _music = new();
    GameStartBehaviour? _root;
    Context? _context;
    GameManager? _gameManager;
    GameStateManager? _states;
    GameView? _view;
    GameConfig? _config;
    bool _inRound, _decided;
    float _jingleSeen = float.NegativeInfinity;
    int _eventFrame = -1, _coinFrame = -1;
    float _coinDue = float.NaN;
    Action<UnitView>? _onKilled, _onRescued;
    Action<UnitView, int>? _onCoins;
    Action<GameState>? _onState;

    public MusicDirector Music => _music;

    protected override void OnCreated()
    {
        _onKilled = OnUnitKilled;
        _onRescued = OnUnitRescued;
        _onCoins = OnCoinsCollected;
        _onState = OnStateChanged;
    }

    protected override void OnFrame()
    {
        _sound ??= GetComponent<SoundManager>();
        if (_sound is null || SoundManager.Instance != _sound) return;
        _cues ??= new RoundCues(_sound);
        FindGame();
        var camera = _view.Exists() ? _view!.CameraFollower?.MainCamera?.Transform : null;
        _cues.Watch(camera, _view.Exists() ? _view!.CameraFollower?.player : null, _config);
        PlayDueCoin();
        UpdateMusic();
    }

    protected override void OnDestroyed() => LetGo();

    void FindGame()
    {
        if (_root.Exists() && _root!.Context == _context && _context != null) return;
        LetGo();
        _root = SceneObject.Engine.FindFirst<GameStartBehaviour>();
        var context = _root?.Context;
        if (context is null) return;
        _context = context;
        _gameManager = context.Get<GameManager>();
        _states = context.Get<GameStateManager>();
        _view = context.Get<GameView>();
        _gameManager.UNIT_KILLED += _onKilled;
        _gameManager.UNIT_RESCUED += _onRescued;
        _gameManager.COINS_COLLECTED += _onCoins;
        _states.CHANGE_STATE += _onState!;
        if (_states.Current is { } state) OnStateChanged(state);
    }

    void LetGo()
    {
        if (_gameManager != null)
        {
            _gameManager.UNIT_KILLED -= _onKilled;
            _gameManager.UNIT_RESCUED -= _onRescued;
            _gameManager.COINS_COLLECTED -= _onCoins;
        }
        if (_states != null) _states.CHANGE_STATE -= _onState!;
        _gameManager = null;
        _states = null;
        _context = null;
        _view = null;
        _config = null;
        _inRound = false;
        _cues?.End();
    }

    void OnStateChanged(GameState state)
    {
        bool round = state is BaseGamePlayState;
        _decided = false;
        if (round && LevelView.Instance is { } level && _cues != null)
        {
            _config ??= _context?.Get<GameConfig>();
            _cues.Begin(level, _view?.GameHud, state is GamePlayHideState);
        }
        else if (!round) _cues?.End();
        _inRound = round;
    }

    void OnUnitKilled(UnitView unit)
    {
        var player = _gameManager?.Player;
        bool isPlayer = player != null && player.View == unit;
        _sound?.PlayEffect(isPlayer ? _sound.Bank.PlayerCaught : _sound.Bank.Catch);
        _eventFrame = SceneObject.Engine.Clock.FrameCount;
    }

    void OnUnitRescued(UnitView unit)
    {
        if (_sound is null) return;
        _sound.PlayEffect(_sound.Bank.CageOpen);
        _sound.PlayEffect(_sound.Bank.Rescue);
        _eventFrame = SceneObject.Engine.Clock.FrameCount;
    }

    // Only the player's own coins: those are the ones the counter shows.
    void OnCoinsCollected(UnitView unit, int coins)
    {
        var player = _gameManager?.Player;
        // Heard at the next frame, once it is known whether a catch or a rescue paid it (they come in either order).
        if (coins > 0 && player != null && player.View == unit) _coinFrame = SceneObject.Engine.Clock.FrameCount;
    }

    void PlayDueCoin()
    {
        var clock = SceneObject.Engine.Clock;
        if (_coinFrame >= 0 && _coinFrame < clock.FrameCount)
        {
            if (_coinFrame != _eventFrame) _sound!.PlayEffect(_sound.Bank.Coin);
            else if (float.IsNaN(_coinDue)) _coinDue = clock.Time + CoinAfterEventSeconds;
            _coinFrame = -1;
        }
        if (float.IsNaN(_coinDue) || clock.Time < _coinDue) return;
        _coinDue = float.NaN;
        _sound!.PlayEffect(_sound.Bank.Coin);
    }

    void UpdateMusic()
    {
        var audio = SceneObject.Engine.Get<AudioSystem>();
        var sound = _sound!;
        float now = SceneObject.Engine.Clock.Time;
        if (sound.JingleUntil != _jingleSeen)
        {
            _jingleSeen = sound.JingleUntil;
            if (_inRound)
            {
                _decided = true;
                _cues?.Decide();
            }
        }
        AudioClip? wanted = null;
        // In the window the loops may still be in the making for the first moments; the music waits for them.
        bool ready = SoundBank.IsReady || SceneObject.Engine.IsHeadless;
        if (ready && SoundManager.SoundOn && _context != null && now >= sound.JingleUntil + AfterJingleSeconds)
            wanted = _inRound && !_decided ? sound.Bank.RoundMusic : sound.Bank.MenuMusic;
        float volume = SoundVolumes.Music(SceneObject.Engine.Get<PreferenceStore>());
        _music.Update(audio, wanted, volume, _cues?.Hurry ?? false);
    }
}
