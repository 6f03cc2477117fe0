using Game.UI;
using Timer = Game.Core.Timer;

namespace Game.States;

/// <summary>
/// A hide round: the player drives hider 1, the other hiders are AI, and the AI seeker (unit 0) is
/// let loose after the start delay. Once a second the round checks whether it is over: the player wins
/// by being free when the time runs out, and loses when caught with no other hider left free to help,
/// or when the time runs out while caged.
/// </summary>
public class GamePlayHideState : BaseGamePlayState
{
    const string DiedState = nameof(AnimationType.Died);

    public override void Initialize()
    {
        base.Initialize();
        GameHud.inGameUI.SetActive(true);
        var units = _levelView.Units;
        for (int i = 0; i < units.Length; i++) Log.Info(units[i]);
        for (int i = 2; i < units.Length; i++) _gameManager.CreateEnemy(units[i], true);
        units[0].isSeeker = false;
        _gameManager.CreatePlayer(units[1], true);

        FollowWithCamera(units[1]);

        AddMediator(new GameHudMediator(true), GameHud);
        AddMediator(new UnitsHolderHudMediator(true), UnitsHolderHud);
        AddMediator(new RadarHudMediator(), GameHud);
        AddMediator(new HearStepsManager(false), _levelView);
        StartSecondTicks();
    }

    public override void TimerOnONE_SECOND_TICK()
    {
        var units = _levelView.Units;
        if (Timer.time > _startTime)
        {
            _gameManager.CreateEnemy(units[0], false);
            _startTime = float.MaxValue;
        }

        var player = units[1];
        bool playerCaught = player.AnimationType == AnimationType.Died;
        // A caught player with a free hider left may still be let out of the cage.
        if (!_gameModel.IsTimeOut && !(playerCaught && _gameManager.EnemiesCount <= 1)) return;

        StopSecondTicks();
        _gameManager.DecideRound();
        GameHud.inGameUI.SetActive(false);
        bool isWin = !playerCaught;
        if (isWin) EndWon(units[0], player);
        else EndLost(player);
        ShowEndScreen(isWin);
    }

    void EndLost(UnitView player)
    {
        StopForEndScene(player);
        EndGameScene.EndLooseScene(player);
        RescueCountPanel.SetActive(true);
        SoundManager.Instance?.PlayLooseSound();
    }

    void EndWon(UnitView seeker, UnitView player)
    {
        if (seeker.MeshAgent != null) seeker.MeshAgent.IsStopped = true;
        // Only the pose: the seeker is not caught.
        seeker.Animator?.Play(DiedState);
        HideRadars(seeker);
        StopForEndScene(player);
        PowerUpManager.Of(_engine)!.MakeVisible(player);
        EndGameScene.EndWinScene(player);
        RescueCountPanel.SetActive(true);
        player.Win();
        _gameManager.Player?.Dispose();
        FacebookTracer.instance?.LevelCompleteEvent();
        SoundManager.Instance?.playWinSound();
    }

    // The end scene poses the unit itself: no agent pulling it away, no speed boost in its animation.
    static void StopForEndScene(UnitView unit)
    {
        if (unit.MeshAgent != null) unit.MeshAgent.Enabled = false;
        if (unit.Animator != null) unit.Animator.Speed = 1f;
    }
}
