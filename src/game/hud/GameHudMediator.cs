using Game.Config;
using Game.Core;
using Game.Core.UI;
using Injection;
using Peekaloo.Engine;
using Timer = Game.Core.Timer;

namespace Game.UI;

/// <summary>
/// Drives the game HUD through a round: the start countdown, then the round clock, which marks the
/// model timed out when the level's duration has passed; and the coins the player picks up.
/// </summary>
public class GameHudMediator : Mediator<GameHud>
{
    public const string HideCaption = "Time to Hide";
    public const string SeekCaption = "Starting in";

    [Inject] GameConfig _config = null!;
    [Inject] Timer _timer = null!;
    [Inject] LevelView _levelView = null!;
    [Inject] GameModel _gameModel = null!;
    [Inject] GameManager _gameManager = null!;
    readonly bool _isHided;
    float _startTime;
    SceneObject? _ring;

    /// <summary>Seconds the "YOU" pointer stays up after the countdown has begun.</summary>
    public const float PointerSeconds = 3f;

    public GameHudMediator(bool isHided) => _isHided = isHided;

    protected override void Show()
    {
        var hud = _view;
        hud.TimeToHideLabelText = _isHided ? HideCaption : SeekCaption;
        float d = _config.GetValue(GameParam.GameStartDelayDuration);
        hud.TimeToHide = d;
        // Targeted at the HUD, so stopping the HUD's tweens stops the countdown.
        Tween.To(() => hud.TimeToHide, v => hud.TimeToHide = v, 0f, d)
            .SetEase(Ease.Linear)
            .SetTarget(hud)
            .OnComplete(OnHideTimeCompleted);
        hud.SetTimeLeft(0f, 0f, _isHided);
        hud.labelCoinUI.SetActive(true);
        hud.totalCoinUI.SetActive(false);
        hud.Coins = 0;
        _gameManager.COINS_COLLECTED += OnCoinsCollected;
        MarkPlayer(d);
    }

    protected override void Hide()
    {
        Tween.KillAll(_view);
        _gameManager.COINS_COLLECTED -= OnCoinsCollected;
        _view.PlayerPointer?.Hide();
        if (_ring.Exists()) SceneObject.Destroy(_ring!);
        _ring = null;
        _timer.POST_TICK -= TimerOnPOST_TICK;
        // A round left early (pause, menu) never reaches the end screen's credit: the menu still shows the total.
        _view.ShowTotal();
    }

    // The player's own unit: a ring under it for the whole round, a "YOU" pointer while the round starts.
    void MarkPlayer(float countdown)
    {
        // The unit the round's camera follows: in a seek round the player's controller comes only after
        // the countdown, but the unit is the player's from the start.
        var unit = _view.Engine.FindFirst<GameView>()?.CameraFollower?.player ?? _gameManager.Player?.View.SceneObject;
        if (!unit.Exists()) return;
        _ring = PlayerRingBuilder.Attach(unit!);
        _view.PlayerPointer?.Show(unit!.Transform, MathF.Max(PointerSeconds, countdown));
    }

    /// <summary>The countdown is over: the round clock starts now.</summary>
    public void OnHideTimeCompleted()
    {
        _startTime = Timer.time;
        HudTexts.CacheTimeLeft((int)MathF.Ceiling(_levelView.Duration));
        _timer.POST_TICK += TimerOnPOST_TICK;
        _view.SetTimeLeft(_startTime, _levelView.Duration, _isHided);
    }

    public void TimerOnPOST_TICK()
    {
        if (!_view.SetTimeLeft(_startTime, _levelView.Duration, _isHided)) return;
        _timer.POST_TICK -= TimerOnPOST_TICK;
        _gameModel.IsTimeOut = true;
    }

    /// <summary>Only the player's own pick-ups count on the HUD.</summary>
    public void OnCoinsCollected(UnitView unit, int value)
    {
        var player = _gameManager.Player;
        if (player != null && player.View == unit) _view.Coins += value;
    }
}
