using System.Numerics;
using Game.Core;
using Injection;
using Timer = Game.Core.Timer;

namespace Game.Enemy.States;

/// <summary>
/// The AI unit's live state: runs the behaviour node its graph has entered once per frame, catches
/// the hiders a seeker sees, and remembers the nearest noise a seeker hears and the footprints at every noise.
/// </summary>
public class EnemyLiveState : EnemyState
{
    [Inject] Timer _timer = null!;
    [Inject] EnemyController _enemyController = null!;
    [Inject] Injector _injector = null!;
    [Inject] GameManager _gameManager = null!;

    Node? _currentNode;
    // Subscriptions made once, so entering and leaving allocate nothing after the first time.
    Action<Node>? _onNodeEntered;
    Action? _onPostTick;
    Action<Vector3>? _onHearUnit;

    /// <summary>The node being run, or none.</summary>
    public Node? CurrentNode => _currentNode;

    public override void Initialize()
    {
        var view = _enemyController.View;
        // Every start or restart of an AI unit begins its behaviour from the top.
        view.RestartNodes();
        view.NodeEntered += _onNodeEntered ??= NodeEntered;
        _timer.POST_TICK += _onPostTick ??= TimerOnPOST_TICK;
        _gameManager.UNIT_SOUND += _onHearUnit ??= OnHearUnit;
    }

    public override void Dispose()
    {
        if (_currentNode != null)
        {
            _currentNode.Dispose();
            _currentNode = null;
        }
        _enemyController.View.NodeEntered -= _onNodeEntered;
        _timer.POST_TICK -= _onPostTick;
        _gameManager.UNIT_SOUND -= _onHearUnit;
    }

    /// <summary>The graph entered a state and its node announced itself.</summary>
    public void NodeEntered(Node node)
    {
        _currentNode?.Dispose();
        _currentNode = node;
        // The node's own entry code runs after this returns and relies on these fields.
        _injector.Inject(node);
    }

    public void TimerOnPOST_TICK()
    {
        var seen = _enemyController.GetSeenVictim();
        if (seen != null)
        {
            var victim = seen.SceneObject.GetComponent<UnitView>();
            if (victim != null) _gameManager.Kill(victim);
        }

        if (_currentNode == null) return;
        if (!_currentNode.IsCompleted)
        {
            _currentNode.Process();
        }
        else
        {
            // The graph enters its next state in a later animation step; its node arrives then.
            _currentNode.Dispose();
            _currentNode = null;
        }
    }

    public void OnHearUnit(Vector3 position)
    {
        if (_enemyController.View.IsVictim) return;
        var heard = new Vector2(position.X, position.Z);
        if (IsBesideCageAlreadyWatched(heard)) return;
        // Every noise is a hider setting off (or pushing a door), which leaves footprints there.
        _enemyController.Footprints.Add(heard, _enemyController.View.Engine.Clock.Time);
        var last = _enemyController.LastHearVictim;
        if (last.LengthSquared() < 1e-10f)
        {
            _enemyController.LastHearVictim = heard;
            return;
        }
        var here = _enemyController.Position;
        if (Vector2.Distance(here, heard) < Vector2.Distance(here, last))
            _enemyController.LastHearVictim = heard;
    }

    /// <summary>Within this distance of a cage, a noise belongs to that cage (a friend come to free it).</summary>
    public const float CageNoiseRadius = 3f;

    /// <summary>A seeker this close to a cage has already had its look there.</summary>
    public const float CageWatchRadius = 6f;

    /// <summary>
    /// A seeker standing by a cage does not let the noises round it call it back, so it moves on
    /// instead of camping there and a rescue stays worth trying; from farther off it still comes to look.
    /// </summary>
    bool IsBesideCageAlreadyWatched(Vector2 heard)
    {
        var level = LevelView.Instance;
        if (level == null) return false;
        var cages = level.catchedVictims;
        var here = _enemyController.Position;
        for (int i = 0; i < cages.Count; i++)
        {
            var p = cages[i].Transform.Position;
            var cage = new Vector2(p.X, p.Z);
            if (Vector2.Distance(cage, heard) <= CageNoiseRadius && Vector2.Distance(cage, here) <= CageWatchRadius) return true;
        }
        return false;
    }
}
