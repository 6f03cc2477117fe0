using Game.Config;
using Game.Daily;
using Game.UI;
using Injection;
using Peekaloo.Engine;
using Peekaloo.Engine.Web;
using Utils.MoreGames;

namespace Game.States;

/// <summary>
/// The main menu over the loaded level: hide and seek rounds, the two shops, settings, the rating
/// prompt and the update panel. Each entry wires the menu's buttons once and each exit unwires them.
/// </summary>
public class GameMenuState : GameState
{
    /// <summary>Every this many levels the rating prompt comes up until the player has rated.</summary>
    public const int RatePromptEvery = 4;

    [Inject] GameView _gameView = null!;
    [Inject] GameModel _gameModel = null!;
    [Inject] LevelView _levelView = null!;
    [Inject] GameStateManager _gameStateManager = null!;
    [Inject] Engine _engine = null!;
    [Inject] GameConfig _gameConfig = null!;

    readonly Action _onHide, _onSeek, _onSettings, _onUpdate, _onRate, _onLater, _onCharShop, _onSeekerShop, _onBack;

    public GameMenuState()
    {
        // Made once, so the same listeners are added on entry and removed on exit.
        _onHide = OnBtnHideClicked;
        _onSeek = OnBtnSeekClicked;
        _onSettings = OnSettingsBtnClicked;
        _onUpdate = OnUpdateButtonClicked;
        _onRate = OnRateButtonClicked;
        _onLater = onLaterButtonClicked;
        _onCharShop = OnCharShopBtnClicked;
        _onSeekerShop = OnSeekerShopBtnClicked;
        _onBack = BackFromTheCharShop;
    }

    /// <summary>The level view of the level this menu was entered for.</summary>
    internal LevelView LevelView => _levelView;

    internal GameModel GameModel => _gameModel;

    public override void Initialize()
    {
        var camera = _gameView.CameraFollower!;
        camera.ResetToDefaultPosition();
        camera.ZoomTo(_gameConfig.GetValue(GameParam.CameraMenuZoom), 0f);

        _gameView.GameHud!.inGameUI.SetActive(false);
        var hud = _gameView.MenuHud!;
        hud.SceneObject.SetActive(true);

        hud.BtnHide.Clicked.Add(_onHide);
        hud.BtnSeek.Clicked.Add(_onSeek);
        hud.settingsBtn.Clicked.Add(_onSettings);
        hud.updateButton.Clicked.Add(_onUpdate);
        hud.rateButton.Clicked.Add(_onRate);
        hud.laterButton.Clicked.Add(_onLater);
        hud.charShopBtn.Clicked.Add(_onCharShop);
        hud.charSelectionBtn.Clicked.Add(_onCharShop);
        hud.seekerShopBtn.Clicked.Add(_onSeekerShop);
        hud.seekerSelectionBtn.Clicked.Add(_onSeekerShop);
        hud.BackShopBtn.Clicked.Add(_onBack);

        // The daily level names itself; every other level is named after its scene.
        var engine = _engine;
        var scene = engine.Scenes.GetLoadedScene(1);
        hud.TxtLevelName.Text = DailyLevel.MenuTitleOf(scene, engine.Clock.Today) ?? MenuHudLevelTitle.Of(scene);

        MoreGamesRandom.Instance?.StartSequence(nameof(MoreGamesRandom.SetupApp));
        hud.forceUpdatePanel.SetActive(Admanager.Instance is { isnotUpdated: true });

        if (_gameModel.Level % RatePromptEvery == 0 && SaveManager.instance.Exists() && SaveManager.instance.GetIsRated() == 0)
            hud.ratePanel.SetActive(true);
    }

    public override void Dispose()
    {
        var hud = _gameView.MenuHud!;
        hud.SceneObject.SetActive(false);
        hud.BtnHide.Clicked.Remove(_onHide);
        hud.BtnSeek.Clicked.Remove(_onSeek);
        hud.settingsBtn.Clicked.Remove(_onSettings);
        hud.updateButton.Clicked.Remove(_onUpdate);
        hud.rateButton.Clicked.Remove(_onRate);
        hud.laterButton.Clicked.Remove(_onLater);
        hud.charShopBtn.Clicked.Remove(_onCharShop);
        hud.charSelectionBtn.Clicked.Remove(_onCharShop);
        hud.seekerShopBtn.Clicked.Remove(_onSeekerShop);
        hud.seekerSelectionBtn.Clicked.Remove(_onSeekerShop);
        hud.BackShopBtn.Clicked.Remove(_onBack);
    }

    public void OnBtnHideClicked()
    {
        _gameView.CameraFollower!.ZoomTo(_gameConfig.GetValue(GameParam.CameraGameZoom), 1f);
        _gameStateManager.SwitchToState(typeof(GamePlayHideState));
    }

    public void OnBtnSeekClicked()
    {
        _gameView.CameraFollower!.ZoomTo(_gameConfig.GetValue(GameParam.CameraSeekZoom), 1f);
        _gameStateManager.SwitchToState(typeof(GamePlaySeekState));
    }

    public void OnCharShopBtnClicked()
    {
        var hud = _gameView.MenuHud!;
        hud.ShopUI.SetActive(true);
        hud.characterSelectionUI.SetActive(true);
        hud.seekerSelectionUI.SetActive(false);
        hud.MiddleScreenElements.SetActive(false);
        hud.hiderSelectedImage.SetActive(true);
        hud.seekerNonSelectedImage.SetActive(true);
        hud.hiderNonSelectedImage.SetActive(false);
        hud.seekerSelectedImage.SetActive(false);
        _gameView.CameraFollower!.SceneObject.SetActive(false);
        OpenPreview(hider: true);
    }

    public void OnSeekerShopBtnClicked()
    {
        var hud = _gameView.MenuHud!;
        hud.ShopUI.SetActive(true);
        hud.seekerSelectionUI.SetActive(true);
        hud.characterSelectionUI.SetActive(false);
        hud.MiddleScreenElements.SetActive(false);
        hud.seekerSelectedImage.SetActive(true);
        hud.hiderNonSelectedImage.SetActive(true);
        hud.seekerNonSelectedImage.SetActive(false);
        hud.hiderSelectedImage.SetActive(false);
        _gameView.CameraFollower!.SceneObject.SetActive(false);
        OpenPreview(hider: false);
    }

    // The stage shows the skin being chosen; its caption for locked skins stays hidden until one is picked.
    void OpenPreview(bool hider)
    {
        var stage = _gameView.endGameScene;
        if (stage is null) return;
        if (hider) stage.OpenTheHiderShop();
        else stage.OpenTheSeekerShop();
        stage.previewTxt?.SetActive(false);
    }

    public void BackFromTheCharShop()
    {
        var hud = _gameView.MenuHud!;
        hud.ShopUI.SetActive(false);
        hud.MiddleScreenElements.SetActive(true);
        _gameView.CameraFollower!.SceneObject.SetActive(true);
        _gameView.endGameScene?.BackFromTheShop();
    }

    public void OnSettingsBtnClicked() => _gameView.MenuHud!.settingsUI.SetActive(true);

    /// <summary>Opens the main store's page of the package the catalogue names as the current one.</summary>
    public void OnUpdateButtonClicked()
    {
        var ads = Admanager.Instance;
        OpenStorePage(Admanager.StoreUrlPrefix, ads is not null ? ads.updatedpackage : _engine.App.PackageId);
    }

    public void OnRateButtonClicked()
    {
        if (SaveManager.instance.Exists()) SaveManager.instance.SetIsRated(1);
        _gameView.MenuHud!.ratePanel.SetActive(false);
        OpenStorePage(Admanager.Instance?.url ?? Admanager.StoreUrlPrefix, _engine.App.PackageId);
    }

    // The package id comes from the downloaded catalogue: only a plain package id may reach the address.
    void OpenStorePage(string prefix, string? packageId)
    {
        if (!PackageIds.IsValid(packageId))
        {
            Log.Info("Refused to open the store page of package '" + packageId + "'.");
            return;
        }
        _engine.Get<UrlOpener>().Open(prefix + packageId);
    }

#pragma warning disable IDE1006 // the later button's handler keeps its lower-case name
    public void onLaterButtonClicked() => _gameView.MenuHud!.ratePanel.SetActive(false);
#pragma warning restore IDE1006
}
