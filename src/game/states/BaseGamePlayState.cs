using Game.Config;
using Game.Core.UI;
using Injection;
using Timer = Game.Core.Timer;

namespace Game.States;

/// <summary>
/// What both kinds of round share: the in-round HUD, the moment play starts after the start delay,
/// and the mediators attached for the round, detached in the order they were attached.
/// </summary>
public abstract class BaseGamePlayState : GameState
{
    [Inject] protected GameManager _gameManager = null!;
    [Inject] protected LevelView _levelView = null!;
    [Inject] protected GameView _gameView = null!;
    [Inject] protected Timer _timer = null!;
    [Inject] protected GameStateManager _gameStateManager = null!;
    [Inject] protected GameModel _gameModel = null!;
    [Inject] protected Injector _injector = null!;
    [Inject] protected GameConfig _config = null!;
    protected readonly List<Mediator> _mediators = new();
    protected float _startTime;

    internal IReadOnlyList<Mediator> Mediators => _mediators;

    internal float StartTime => _startTime;

    public override void Initialize() => throw new NotImplementedException();

    public override void Dispose() => throw new NotImplementedException();

    protected void AddMediator<T>(Mediator<T> mediator, T hud) where T : class => throw new NotImplementedException();
}
