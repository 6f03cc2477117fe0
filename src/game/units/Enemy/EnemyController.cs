using System.Numerics;
using Game.Config;
using Game.Core;
using Game.Enemy.States;
using Injection;
using Peekaloo.Engine;

namespace Game.Enemy;

/// <summary>
/// Drives a unit the computer plays, seeker or hider, for one round or until it is caught. Where it
/// goes is up to the unit's behaviour graph; the live state runs the graph's nodes.
/// </summary>
public class EnemyController
{
    [Inject] GameConfig _config = null!;

    readonly UnitView _view;
    readonly StateManager<EnemyState> _enemyStateManager;
    // One live state for every life of this unit: a freed unit lives again without allocating.
    EnemyLiveState? _live;

    public EnemyController(UnitView view, Context context)
    {
        _view = view;
        var childContext = new Context(context);
        var injector = new Injector(childContext);
        childContext.Install(this);
        childContext.Install(injector);
        _enemyStateManager = new StateManager<EnemyState>();
        injector.Inject(_enemyStateManager);
    }

    public UnitView View => _view;

    public Vector2 Position
    {
        get => _view.Position;
        set => _view.Position = value;
    }

    /// <summary>Read at each use, so a changed table takes effect at once.</summary>
    public float Speed => _config.GetValue(GameParam.EnemySpeed);

    /// <summary>Degrees per second.</summary>
    public float RotationSpeed => _config.GetValue(GameParam.UnitRotateSpeed);

    /// <summary>The nearest noise heard since it was last used up; (0, 0) means nothing heard.</summary>
    public Vector2 LastHearVictim { get; set; }

    /// <summary>Where hiders set off lately, for the node that follows footprints.</summary>
    public SeekerFootprints Footprints { get; } = new();

    internal EnemyState? CurrentState => _enemyStateManager.Current;

    public Collider? GetSeenVictim() => _view.GetSeenVictim();

    public void Live(bool isVictim)
    {
        var agent = _view.MeshAgent;
        if (agent != null)
        {
            agent.Speed = Speed;
            agent.AngularSpeed = RotationSpeed;
            agent.Acceleration = 10000f;
        }
        // A freed unit comes back with no noise in mind, as a new one would.
        LastHearVictim = default;
        _view.IsVictim = isVictim;
        _view.IsAI = true;
        _view.IsVissible = true;
        _view.Idle();
        _enemyStateManager.SwitchToState(_live ??= new EnemyLiveState());
        _view.SceneObject.Name = isVictim ? "Enemy_Victim" : "Enemy";
    }

    public void Kill()
    {
        Log.Info("Idhar Mara");
        _view.isCatched = true;
        var level = LevelView.Instance;
        if (level != null)
        {
            level.freeVictims.Remove(_view.SceneObject);
            level.catchedVictims.Add(_view.SceneObject);
        }
        _enemyStateManager.Dispose();
        _view.Die();
    }

    public void Dispose() => _enemyStateManager.Dispose();
}
