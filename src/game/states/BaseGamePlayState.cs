using System.Numerics;
using Game.Camera;
using Game.Config;
using Game.Core.UI;
using Game.UI;
using Injection;
using Peekaloo.Engine;
using Timer = Game.Core.Timer;

namespace Game.States;

/// <summary>
/// What both kinds of round share: the in-round HUD, the moment play starts after the start delay,
/// the mediators attached for the round (cages, rescue, coins and power-ups first, then the round's
/// own), detached in the order they were attached when the round is left, the camera on the player's
/// unit, the once-a-second check of whether the round is over, and the end screen.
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
    [Inject] protected Engine _engine = null!;
    protected readonly List<Mediator> _mediators = new();
    protected float _startTime;

    /// <summary>The mediators attached during this visit, in attachment order.</summary>
    internal IReadOnlyList<Mediator> Mediators => _mediators;

    /// <summary>Game time at which play starts (the largest float once it has).</summary>
    internal float StartTime => _startTime;

    public override void Initialize()
    {
        GameHud.inGameUI.SetActive(true);
        _startTime = Timer.time + _config.GetValue(GameParam.GameStartDelayDuration);
        AddMediator(new CagesManager(), _gameView);
        AddMediator(new RescueUnitsManager(), _levelView);
        AddMediator(new CoinsManager(), _levelView);
        AddMediator(new PowerUpManager(), _levelView);
    }

    public override void Dispose()
    {
        GameHud.inGameUI.SetActive(false);
        for (int i = 0; i < _mediators.Count; i++) _mediators[i].Unmediate();
        _mediators.Clear();
        CameraFollower.SetTarget(null);
        StopSecondTicks();
        _gameManager.Dispose();
    }

    /// <summary>Once a second while the round runs: lets play start after the delay and ends the round when it is over.</summary>
    public abstract void TimerOnONE_SECOND_TICK();

    protected void StartSecondTicks() => _timer.ONE_SECOND_TICK += TimerOnONE_SECOND_TICK;

    protected void StopSecondTicks() => _timer.ONE_SECOND_TICK -= TimerOnONE_SECOND_TICK;

    /// <summary>Puts the camera, its lens back at the rig's centre, behind the player's unit.</summary>
    protected void FollowWithCamera(UnitView unit)
    {
        var camera = CameraFollower;
        camera.Transform.GetChild(0).Position = Vector3.Zero;
        camera.SetTarget(unit.SceneObject);
    }

    /// <summary>Marks the first round ever finished and shows the end screen, won or lost.</summary>
    protected void ShowEndScreen(bool isWin)
    {
        ReportFirstCompletion();
        AddMediator(new EndGameHudMediator(isWin), EndGameHud);
    }

    /// <summary>The seeker's sight cone and ring are not part of an end scene.</summary>
    protected static void HideRadars(UnitView seeker)
    {
        seeker.Radar?.SceneObject.SetActive(false);
        seeker.CircleRadar?.SceneObject.SetActive(false);
    }

    protected void AddMediator<T>(Mediator<T> mediator, T hud) where T : class
    {
        _injector.Inject(mediator);
        mediator.Mediate(hud);
        _mediators.Add(mediator);
    }

    protected GameHud GameHud => Wired(_gameView.GameHud, nameof(GameView.GameHud));
    protected UnitsHolderHud UnitsHolderHud => Wired(_gameView.UnitsHolderHud, nameof(GameView.UnitsHolderHud));
    protected EndGameHud EndGameHud => Wired(_gameView.EndGameHud, nameof(GameView.EndGameHud));
    protected EndGameScene EndGameScene => Wired(_gameView.endGameScene, nameof(GameView.endGameScene));
    protected CameraFollower CameraFollower => Wired(_gameView.CameraFollower, nameof(GameView.CameraFollower));

    /// <summary>The end screen's panel with the rescue count: shown after a hide round, hidden after a seek round.</summary>
    protected SceneObject RescueCountPanel => EndGameHud.resueCountTxt.Transform.Parent!.SceneObject;

    // A gameplay scene without one of these is a content fault.
    static T Wired<T>(T? part, string name) where T : class =>
        part ?? throw new InvalidOperationException("The game view has no " + name + ".");

    /// <summary>The "First_Time_Completed" flag, shared by both kinds of round.</summary>
    protected const string FirstTimeCompletedKey = "First_Time_Completed";

    /// <summary>Reports the first round ever finished, won or lost, once.</summary>
    void ReportFirstCompletion()
    {
        var store = _engine.Get<PreferenceStore>();
        if (store.HasKey(FirstTimeCompletedKey)) return;
        FacebookTracer.instance?.LevelCompleteEvent();
        store.SetInt(FirstTimeCompletedKey, 1);
    }
}
