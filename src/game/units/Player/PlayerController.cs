using System.Numerics;
using Game.Core;
using Game.Player.States;
using Injection;
using Peekaloo.Engine;

namespace Game.Player;

/// <summary>
/// Drives the unit the player plays, for one round or until it is caught: the live state turns and
/// moves it from the HUD's joystick and, for a seeker, catches what its vision reports.
/// </summary>
public class PlayerController
{
    readonly UnitView _view;
    readonly StateManager<PlayerState> _playerStateManager;

    public PlayerController(Context context, UnitView unit)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(unit);
        var childContext = new Context(context);
        var injector = new Injector(childContext);
        childContext.Install(this);
        childContext.Install(injector);
        _view = unit;
        _playerStateManager = new StateManager<PlayerState>();
        injector.Inject(_playerStateManager);
        unit.SceneObject.Name = "Player";
        unit.SetTheOutline(true);
    }

    public UnitView View => _view;

    public Vector2 Position => _view.Position;

    public bool IsDied => _view.AnimationType == AnimationType.Died;

    internal PlayerState? CurrentState => _playerStateManager.Current;

    public void Live(bool isVictim)
    {
        _view.IsVictim = isVictim;
        _view.IsAI = false;
        _view.IsVissible = true;
        _view.Idle();
        _playerStateManager.SwitchToState(new PlayerLiveState());
    }

    public void Kill()
    {
        Log.Info("Player Mar gya Haan!!!");
        // Caged like any hider: its own cage must not count it as a free hider to pull in.
        _view.isCatched = true;
        var level = LevelView.Instance;
        if (level != null)
        {
            level.freeVictims.Remove(_view.SceneObject);
            level.catchedVictims.Add(_view.SceneObject);
        }
        // The live state lets go of the clock, so the stick no longer moves the unit.
        _playerStateManager.Dispose();
        _view.Die();
    }

    public void Dispose() => _playerStateManager.Dispose();

    public Collider? RaycastVictim() => _view.GetSeenVictim();
}
