using Game.Config;
using Game.Core.UI;
using Injection;
using Peekaloo.Engine;
using Utils;
using Timer = Game.Core.Timer;

namespace Game;

/// <summary>
/// Frees a caged unit when a free hider touches it, at most once per reload time per unit, and pays
/// the rescuer. Tested on odd frames only.
/// </summary>
public class RescueUnitsManager : Mediator<LevelView>
{
    [Inject] Timer _timer = null!;
    [Inject] GameManager _gameManager = null!;
    [Inject] GameConfig _config = null!;
    float[] _lastRescueTime = [];
    /// <summary>Free hiders are on "Victim", the invisible player on "PowerUp".</summary>
    public int powerNVictimeMask;

    // Room for every unit that can crowd round one cage.
    readonly Collider[] _hits = new Collider[32];

    protected override void Show()
    {
        _lastRescueTime = new float[_view.Units.Length];
        powerNVictimeMask = LayerUtils.GetBothLayerMask();
        _timer.POST_TICK += TimerOnPOST_TICK;
    }

    protected override void Hide() => _timer.POST_TICK -= TimerOnPOST_TICK;

    public void TimerOnPOST_TICK()
    {
        // Behind the end screen the cages stay shut.
        if (_view.Engine.Clock.FrameCount % 2 == 0 || _gameManager.IsRoundDecided) return;
        float reload = _config.GetValue(GameParam.RescueReloadDuration);
        float now = Timer.time;
        var units = _view.Units;
        for (int i = 0; i < units.Length; i++)
        {
            var unit = units[i];
            if (unit.AnimationType != AnimationType.Died) continue;
            if (now - _lastRescueTime[i] < reload) continue;
            // The mask also reaches pick-ups on "PowerUp"; only a unit rescues.
            var rescuer = UnitsNear.First(unit.Transform.Position, unit.Radius, _hits, powerNVictimeMask);
            if (rescuer == null) continue;
            _lastRescueTime[i] = now;
            Free(unit, rescuer);
        }
    }

    void Free(UnitView unit, UnitView rescuer)
    {
        _gameManager.Rescue(unit);
        if (rescuer.isPlayer)
        {
            _gameManager.ResucedCount(rescuer, 1);
            Log.Info("Resued by Player");
        }
        unit.isCatched = false;
        _view.catchedVictims.Remove(unit.SceneObject);
        _view.freeVictims.Add(unit.SceneObject);
        _gameManager.CollectCoin(rescuer, (int)_config.GetValue(GameParam.CoinsByRescue));
        _gameManager.FireSound(unit.Transform.Position);
    }
}
