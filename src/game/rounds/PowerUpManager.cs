using Game.Config;
using Game.Core.UI;
using Injection;
using Timer = Game.Core.Timer;

namespace Game;

/// <summary>
/// Watches the level's power-up pick-ups after every frame, offers a rewarded video for one the
/// player walks into, and starts and ends the speed and invisibility effects.
/// </summary>
public class PowerUpManager : Mediator<LevelView>
{
    /// <summary>The manager shown last; the game view's timed endings reach it here.</summary>
    public static PowerUpManager instance = null!;

    [Inject] Timer _timer = null!;
    [Inject] GameModel _gameModel = null!;
    [Inject] GameConfig _config = null!;
    [Inject] GameManager _gameManager = null!;
    [Inject] GameView _gameView = null!;

    public float initialSpeed;
    public bool iswin;

    protected override void Show() => throw new NotImplementedException();

    protected override void Hide() => throw new NotImplementedException();

    public void TimerOnPOST_TICK() => throw new NotImplementedException();

    public void OnRewardSpeedTriggered(PowerUps power, UnitView player) => throw new NotImplementedException();

    public void OnRewardInvisibleTriggered(PowerUps power, UnitView player) => throw new NotImplementedException();

    public void IncreaseSpeed(PowerUps powerUp, UnitView player) => throw new NotImplementedException();

    public void DecreaseSpeed(UnitView player) => throw new NotImplementedException();

    public void MakeInvisible(PowerUps powerUp, UnitView player) => throw new NotImplementedException();

    public void MakeVisible(UnitView player) => throw new NotImplementedException();
}
