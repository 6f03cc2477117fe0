using System.Numerics;
using Game.Core.UI;
using Injection;
using Game.UI.Pool;
using Peekaloo.Engine;

namespace Game;

/// <summary>
/// Locks every caught unit in a cage from the pool where it fell, and takes the cage away when it is
/// freed. When the round starts there is a cage and a puff for every unit that can be caught, so
/// catches and rescues in play make nothing.
/// </summary>
public class CagesManager : Mediator<GameView>
{
    [Inject] GameManager _gameManager = null!;
    [Inject] GameView _gameView = null!;
    [Inject] LevelView _levelView = null!;
    readonly Dictionary<AnimationUnitView, SceneObject> _cagesMap = new();
    // The copies taken out while the pool is filled, before they all go back.
    readonly List<SceneObject> _filling = new();

    /// <summary>The cage on each caged unit.</summary>
    internal IReadOnlyDictionary<AnimationUnitView, SceneObject> Cages => _cagesMap;

    protected override void Show()
    {
        int catchable = 0;
        foreach (var unit in _levelView.Units)
            if (unit != null && !unit.isSeeker) catchable++;
        FillPool(catchable);
        CagePuffs.Of(_gameView).Fill(catchable);
        _cagesMap.EnsureCapacity(catchable);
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

    void FillPool(int cages)
    {
        var pool = Pool;
        // The pool copies its template only when nothing waits: the waiting copies come out first.
        int take = Math.Max(cages - pool.CountInstances, pool.CountWaiting);
        for (int i = 0; i < take; i++)
        {
            var copy = pool.Get<SceneObject>();
            if (copy == null) break;
            _filling.Add(copy);
        }
        // A cage put on a unit once, now, makes room for it among the unit's children, so the
        // unit's first catch does not.
        int next = 0;
        foreach (var unit in _levelView.Units)
        {
            if (unit == null || unit.isSeeker || next == _filling.Count) continue;
            var cage = _filling[next++].Transform;
            cage.SetParent(unit.Transform);
            cage.SetParent(pool.Content);
        }
        for (int i = 0; i < _filling.Count; i++) pool.Release(_filling[i]);
        _filling.Clear();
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
