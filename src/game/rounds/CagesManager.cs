using Game.Core.UI;
using Injection;
using Peekaloo.Engine;

namespace Game;

/// <summary>Locks every caught unit in a cage from the pool where it fell, and takes the cage away when it is freed.</summary>
public class CagesManager : Mediator<GameView>
{
    [Inject] GameManager _gameManager = null!;
    [Inject] GameView _gameView = null!;
    readonly Dictionary<AnimationUnitView, SceneObject> _cagesMap = new();

    protected override void Show() => throw new NotImplementedException();

    protected override void Hide() => throw new NotImplementedException();

    public void UnitKilled(UnitView unit) => throw new NotImplementedException();

    public void UnitRescued(UnitView unit) => throw new NotImplementedException();
}
