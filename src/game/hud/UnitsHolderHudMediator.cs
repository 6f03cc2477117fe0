using Game.Core.UI;
using Injection;

namespace Game.UI;

/// <summary>Feeds the caught counter from the round's catches and rescues.</summary>
public class UnitsHolderHudMediator : Mediator<UnitsHolderHud>
{
    [Inject] GameManager _gameManager = null!;
    [Inject] LevelView _levelView = null!;
    readonly bool _isHided;

    public UnitsHolderHudMediator(bool isHided) => _isHided = isHided;

    protected override void Show()
    {
        // Every unit but the seeker is a hider that can be caught, the player's own included.
        _view.SwitchToMode(!_isHided, _levelView.Units.Length - 1);
        _gameManager.UNIT_KILLED += OnUnitKilled;
        _gameManager.UNIT_RESCUED += OnUnitRescued;
    }

    protected override void Hide()
    {
        _gameManager.UNIT_KILLED -= OnUnitKilled;
        _gameManager.UNIT_RESCUED -= OnUnitRescued;
    }

    public void OnUnitKilled(UnitView unit) => _view.Count++;

    public void OnUnitRescued(UnitView unit) => _view.Count--;
}
