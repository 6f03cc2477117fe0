using Game.Config;
using Game.UI;
using Timer = Game.Core.Timer;

namespace Game.States;

/// <summary>
/// A seek round: the player drives the seeker (unit 0) and every hider is AI. During the start delay
/// the player watches the hiders run off; then the player is let loose and the hiders vanish, given
/// away only by their footprints. The player wins by catching every hider before the time runs out.
/// </summary>
public class GamePlaySeekState : BaseGamePlayState
{
    public override void Initialize()
    {
        base.Initialize();
        GameHud.Joystick.SceneObject.SetActive(false);
        var powerUps = _levelView.powerUps;
        // Invisibility hides a hider from the seeker; here the player is the seeker.
        for (int i = 0; i < powerUps.Length; i++)
            if (powerUps[i].type == PowerUpType.Invisible) powerUps[i].SceneObject.SetActive(false);

        var units = _levelView.Units;
        for (int i = 1; i < units.Length; i++)
        {
            units[i].isPlayer = false;
            _gameManager.CreateEnemy(units[i], true);
        }

        FollowWithCamera(units[0]);
        units[0].isSeeker = true;

        AddMediator(new GameHudMediator(false), GameHud);
        AddMediator(new UnitsHolderHudMediator(false), UnitsHolderHud);
        AddMediator(new HearStepsManager(true), _levelView);
        StartSecondTicks();
    }

    public override void TimerOnONE_SECOND_TICK()
    {
        var units = _levelView.Units;
        var seeker = units[0];
        if (Timer.time > _startTime)
        {
            CameraFollower.ZoomTo(_config.GetValue(GameParam.CameraGameZoom), 1f);
            _gameManager.CreatePlayer(seeker, false);
            GameHud.Joystick.SceneObject.SetActive(true);
            _startTime = float.MaxValue;
            for (int i = 1; i < units.Length; i++) units[i].IsVissible = false;
        }

        if (!_gameModel.IsTimeOut && _gameManager.EnemiesCount > 0) return;

        StopSecondTicks();
        _gameManager.DecideRound();
        int free = _gameManager.EnemiesCount;
        if (seeker.MeshAgent != null) seeker.MeshAgent.Enabled = false;
        if (free > 0) EndLost(seeker);
        else EndWon(seeker);
        // A level without hiders ends before the player is let loose, with no controller to stop.
        _gameManager.Player?.Dispose();
        GameHud.inGameUI.SetActive(false);
        ShowEndScreen(_gameManager.EnemiesCount < 1);
    }

    void EndLost(UnitView seeker)
    {
        if (seeker.Animator != null) seeker.Animator.Speed = 1f;
        seeker.Weapon?.SetActive(false);
        EndGameScene.EndLooseScene(seeker);
        RescueCountPanel.SetActive(false);
        seeker.Die();
        SoundManager.Instance?.PlayLooseSound();
    }

    void EndWon(UnitView seeker)
    {
        HideRadars(seeker);
        if (seeker.Animator != null) seeker.Animator.Speed = 1f;
        EndGameScene.EndWinScene(seeker);
        RescueCountPanel.SetActive(false);
        seeker.Win();
        SoundManager.Instance?.playWinSound();
    }
}
