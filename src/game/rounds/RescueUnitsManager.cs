using Game.Config;
using Game.Core.UI;
using Injection;
using Timer = Game.Core.Timer;

namespace Game;

/// <summary>Frees a caged unit when a free hider touches it (at most once per reload time per unit) and pays the rescuer.</summary>
public class RescueUnitsManager : Mediator<LevelView>
{
    [Inject] Timer _timer = null!;
    [Inject] GameManager _gameManager = null!;
    [Inject] GameConfig _config = null!;
    float[] _lastRescueTime = [];
    public int powerNVictimeMask;

    protected override void Show() => throw new NotImplementedException();

    protected override void Hide() => throw new NotImplementedException();

    public void TimerOnPOST_TICK() => throw new NotImplementedException();
}
