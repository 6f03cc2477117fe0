using System.Numerics;
using Game.Core.UI;
using Injection;
using Game.UI.Pool;
using Peekaloo.Engine;

namespace Game;

/// <summary>Locks every caught unit in a cage from the pool where it fell, and takes the cage away when it is freed.</summary>
public class CagesManager : Mediator<GameView>
{
    [Inject] GameManager _gameManager = null!;
    [Inject] GameView _gameView = null!;
    readonly Dictionary<AnimationUnitView, SceneObject> _cagesMap = new();

    /// <summary>The cage on each caged unit.</summary>
    internal IReadOnlyDictionary<AnimationUnitView, SceneObject> Cages => _cagesMap;

    protected override void Show()
    {
        _gameManager.UNIT_KILLED += UnitKilled;
        _gameManager.UNIT_RESCUED += UnitRescued;
    }

    protected override void Hide()
    {
        // Back under the pool first: the level's units, and anything under them, go with the level.
        foreach (var cage in _cagesMap.Values) cage.Transform.SetParent(Pool.Content);
        _cagesMap.Clear();
        Pool.ReleaseAllInstances();
        _gameManager.UNIT_KILLED -= UnitKilled;
        _gameManager.UNIT_RESCUED -= UnitRescued;
    }

    public void UnitKilled(UnitView unit)
    {
        var cage = Pool.Get<SceneObject>()
            ?? throw new InvalidOperationException("The cages pool has no template to copy");
        // The cage sits on the unit and follows it.
        cage.Transform.SetParent(unit.Transform);
        cage.Transform.LocalPosition = Vector3.Zero;
        cage.Transform.LocalScale = Vector3.One;
        // The seeker sees where its catches are, through walls too.
        MeshRenderer.ShowThrough(cage, _gameManager.Player?.View.IsVictim == false);
        if (unit.MeshAgent != null) unit.MeshAgent.Enabled = false;
        // Others walk through a caged unit, and doors do not see it.
        if (unit.CapsuleCollider != null) unit.CapsuleCollider.IsTrigger = true;
        _cagesMap[unit] = cage;
    }

    public void UnitRescued(UnitView unit)
    {
        if (_cagesMap.TryGetValue(unit, out var cage)) Release(cage);
        if (unit.MeshAgent != null) unit.MeshAgent.Enabled = true;
        if (unit.CapsuleCollider != null) unit.CapsuleCollider.IsTrigger = false;
        _cagesMap.Remove(unit);
    }

    void Release(SceneObject cage)
    {
        // The cage pops away with a puff where it stood.
        CagePuffs.Of(_gameView).Play(cage.Transform.Position);
        cage.Transform.SetParent(Pool.Content);
        Pool.Release(cage);
    }

    ComponentPoolFactory Pool => _gameView.CagesPool
        ?? throw new InvalidOperationException("The game view has no cages pool");
}
