using Game.Core.UI;
using Game.States;
using Injection;
using Peekaloo.Engine;

namespace Game.UI;

/// <summary>
/// Drives the end-of-round screen: shows the round's coins and the rescue count, brings up the
/// panel of the outcome, and leaves through the decline button (the coins once) or the claim button
/// (the coins times the spin prize, after a rewarded video). Leaving saves the next level and unloads
/// the played one.
/// </summary>
public class EndGameHudMediator : Mediator<EndGameHud>
{
    const string RewardedNotAvailable = "Rewarded video not Available";
    const string NotRewarded = "Not Rewarded";

    [Inject] GameModel _gameModel = null!;
    [Inject] GameManager _gameManager = null!;
    [Inject] GameStateManager _gameStateManager = null!;
    [Inject] GameView _gameView = null!;

    readonly bool _isWin;
    readonly Action _onNoThanks, _onClaim, _onRewardedClosed, _onRewardedStep;
    int currentLevel;
    // Set once the coins are paid: a late click or a late video callback must not pay again.
    bool _left;

    public EndGameHudMediator(bool isWin)
    {
        _isWin = isWin;
        _onNoThanks = OnNoThanksBtnClicked;
        _onClaim = OnClaimBtnClicked;
        _onRewardedClosed = OnRewardedClosed;
        _onRewardedStep = OnRewardedStep;
    }

    public bool IsWin => _isWin;

    /// <summary>The level the screen was shown for.</summary>
    public int CurrentLevel => currentLevel;

    GameHud Hud => _view.gameHud ?? _gameView.GameHud!;

    SpinPrize OutcomeSpinPrize => _isWin ? _view.spinPrizeWin : _view.spinPrizeLoose;

    protected override void Show()
    {
        _left = false;
        currentLevel = _gameModel.Level;
        var hud = Hud;
        _view.levelCoinTxt.Text = HudTexts.Decimal(hud._coins);
        hud.labelCoinUI.SetActive(false);
        _view.resueCountTxt.Text = HudTexts.Decimal(_gameManager.rescueCount);

        // The gameplay scene stays loaded for the whole run, so an arrow stopped by an earlier claim
        // would stay stopped on every later end screen: each screen offers a moving arrow again.
        _view.spinPrizeWin.active = true;
        _view.spinPrizeLoose.active = true;
        _view.SceneObject.SetActive(true);
        _view.winUI.SetActive(false);
        _view.looseUI.SetActive(false);
        _view.coinDetails.SetActive(false);
        _view.StartSequence(_isWin ? "DelayWinScene" : "DelayLooseScene");

        _view.noThanksBtnWin.Clicked.Add(_onNoThanks);
        _view.noThanksBtnLoose.Clicked.Add(_onNoThanks);
        _view.spinPrizeWin.claimBtn.Clicked.Add(_onClaim);
        _view.spinPrizeLoose.claimBtn.Clicked.Add(_onClaim);
    }

    protected override void Hide()
    {
        _view.SceneObject.SetActive(false);
        _view.noThanksBtnWin.Clicked.Remove(_onNoThanks);
        _view.noThanksBtnLoose.Clicked.Remove(_onNoThanks);
        _view.spinPrizeWin.claimBtn.Clicked.Remove(_onClaim);
        _view.spinPrizeLoose.claimBtn.Clicked.Remove(_onClaim);
    }

    public void OnNoThanksBtnClicked()
    {
        if (_left || _view is null) return;
        var ads = Admanager.Instance;
        if (ads != null && ads.Adsenabled) ads.ShowInterstitial(null);
        LeaveStage();
        Credit(Hud._coins);
        NextLevel(_isWin);
    }

    public void OnClaimBtnClicked()
    {
        if (_left || _view is null) return;
        var ads = Admanager.Instance;
        if (ads is null || !ads.Adsenabled)
        {
            Toast.ShowToast(RewardedNotAvailable, Toast.POSITION.BOTTOM, Toast.LENGTH.MEDIUM);
            return;
        }
        // The arrow stops where the player pressed, so the video pays the multiplier they saw.
        OutcomeSpinPrize.button_Claim();
        ads.ShowRewardedvideo(_onRewardedClosed);
    }

    /// <summary>
    /// Saves the level to play next (the following one after a win, the same after a loss), starts
    /// again from the first level after the last one, and unloads the played level.
    /// </summary>
    public void NextLevel(bool isWin)
    {
        _left = true;
        _gameModel.Level = isWin ? _gameModel.Level + 1 : currentLevel;
        _gameModel.Save();
        if (_gameModel.Level >= _gameView.Engine.Scenes.SceneCountInBuild) _gameModel.Remove();
        _gameStateManager.SwitchToState(new GameUnloadState());
    }

    // May run on an ad network's thread: the payout waits for the main thread.
    void OnRewardedClosed() => MainThreadDispatcher.Of(_gameView.Engine).Enqueue(_onRewardedStep);

    void OnRewardedStep()
    {
        // The screen was left (or replaced) while the video played.
        if (_left || _view is null) return;
        var ads = Admanager.Instance;
        if (ads is null || !ads.isrewarded)
        {
            Toast.ShowToast(NotRewarded, Toast.POSITION.BOTTOM, Toast.LENGTH.MEDIUM);
            return;
        }
        LeaveStage();
        var spin = OutcomeSpinPrize;
        spin.active = false;
        Credit((long)Hud._coins * spin.multi);
        NextLevel(_isWin);
    }

    void LeaveStage()
    {
        _gameView.endGameScene?.ResetLevel();
        _gameView.CameraFollower?.SceneObject.SetActive(true);
    }

    void Credit(long coins)
    {
        var hud = Hud;
        hud.totalCoin = Game.Config.CoinBalance.Add(hud.totalCoin, coins);
        if (SaveManager.instance.Exists()) SaveManager.instance.SetCoin(hud.totalCoin);
        hud.ShowTotal();
    }
}
