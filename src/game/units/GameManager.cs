using System.Numerics;
using Game.Enemy;
using Game.Player;
using Injection;
using Peekaloo.Engine;

namespace Game;

/// <summary>
/// Owns the unit controllers of the round being played and is the hub of the round's events
/// (catches, rescues, coins, noises). One lives for the whole run, made by the composition root and
/// reused by every round.
/// </summary>
public class GameManager
{
    public event Action<UnitView>? UNIT_KILLED;
    public event Action<UnitView>? UNIT_RESCUED;
    public event Action<UnitView, int>? COINS_COLLECTED;
    public event Action<UnitView, int>? RESCUED_COUNT;

    // Every AI unit listens for noises and lets go at each catch; a delegate event would copy its
    // whole list of listeners at every one of those.
    readonly OneListener<Vector3> _unitSound = new();

    public event Action<Vector3>? UNIT_SOUND
    {
        add { if (value != null) _unitSound.Add(value); }
        remove { if (value != null) _unitSound.Remove(value); }
    }

    [Inject] Injector _injector = null!;
    [Inject] Context _context = null!;
    [Inject] GameView _gameView = null!;

    PlayerController? _player;
    readonly List<EnemyController> _enemies = new();
    // Controllers of caught units, taken up again when the unit is freed, so a rescue allocates nothing.
    readonly Dictionary<UnitView, EnemyController> _caught = new();

    /// <summary>Rescues credited to the player's unit since the app started; never reset.</summary>
    public int rescueCount;

    /// <summary>The root injector (for the controllers this manager makes).</summary>
    internal Injector Injector => _injector;

    /// <summary>The root context.</summary>
    internal Context Context => _context;

    internal GameView GameView => _gameView;

    public PlayerController? Player => _player;

    /// <summary>The AI controllers of uncaught units, in creation order.</summary>
    internal IReadOnlyList<EnemyController> Enemies => _enemies;

    /// <summary>AI units still free.</summary>
    public int EnemiesCount => _enemies.Count;

    /// <summary>
    /// The round being played has been won or lost. From then until its controllers are torn down,
    /// nobody is caught or freed and no coins are paid, so the result on the end screen stands.
    /// </summary>
    public bool IsRoundDecided { get; private set; }

    /// <summary>The round states call this at the moment they decide the round.</summary>
    public void DecideRound() => IsRoundDecided = true;

    public void CreatePlayer(UnitView unit, bool isVictim)
    {
        var player = new PlayerController(_context, unit);
        // The player's own character shows through walls; the last round's one no longer.
        if (_player != null && !_player.View.IsDestroyed) MeshRenderer.ShowThrough(_player.View.SceneObject, false);
        MeshRenderer.ShowThrough(unit.SceneObject, true);
        // A previous controller was already stopped when its unit was caught.
        _player = player;
        _injector.Inject(player);
        player.Live(isVictim);
    }

    public void CreateEnemy(UnitView unit, bool isVictim)
    {
        if (!_caught.Remove(unit, out var enemy))
        {
            enemy = new EnemyController(unit, _context);
            _injector.Inject(enemy);
        }
        _enemies.Add(enemy);
        // Room for the whole cast to be caught, made while the level loads rather than at a catch.
        _caught.EnsureCapacity(_enemies.Count + _caught.Count);
        enemy.Live(isVictim);
    }

    public void Kill(UnitView unitView)
    {
        if (IsRoundDecided) return;
        Log.Info("Unit Killed");
        // Subscribers see the unit as it was when caught, before any controller lets go of it.
        UNIT_KILLED.SafeInvoke(unitView);

        if (_player != null && _player.View == unitView)
        {
            _player.Kill();
            var body = unitView.Transform.ChildCount > 1 ? unitView.Transform.GetChild(1).SceneObject : null;
            Log.Info(body?.ToString() ?? "Null");
            return;
        }

        for (int i = 0; i < _enemies.Count; i++)
        {
            var enemy = _enemies[i];
            if (enemy.View != unitView) continue;
            _enemies.RemoveAt(i);
            enemy.Kill();
            _caught[unitView] = enemy;
            if (EngineLog.Enabled || EngineLog.Forced) Log.Info("Total Enemies: " + EnemiesCount);
            return;
        }
    }

    public void Rescue(UnitView unit)
    {
        if (IsRoundDecided) return;
        UNIT_RESCUED.SafeInvoke(unit);
        bool wasVisible = unit.IsVissible;
        if (_player != null && _player.View == unit) CreatePlayer(unit, true);
        else CreateEnemy(unit, true);
        // Starting a controller shows its unit; a hider hidden before it was caught stays hidden.
        unit.IsVissible = wasVisible;
    }

    public void CollectCoin(UnitView unit, int value)
    {
        if (!IsRoundDecided) COINS_COLLECTED.SafeInvoke(unit, value);
    }

    public void ResucedCount(UnitView unit, int count)
    {
        if (IsRoundDecided) return;
        RESCUED_COUNT.SafeInvoke(unit, count);
        rescueCount += count;
        if (EngineLog.Enabled || EngineLog.Forced) Log.Info("RescueCount: " + rescueCount);
    }

    public void FireSound(Vector3 position) => _unitSound.Invoke(position);

    /// <summary>Tears down the round's controllers, ready for the next round; the events and <see cref="rescueCount"/> stay.</summary>
    public void Dispose()
    {
        IsRoundDecided = false;
        for (int i = 0; i < _enemies.Count; i++) _enemies[i].Dispose();
        _enemies.Clear();
        _caught.Clear();
        _player?.Dispose();
        _player = null;
    }
}
