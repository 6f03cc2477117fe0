using System.Collections;
using Game;
using Peekaloo.Engine;

/// <summary>
/// The 3D stage of the gameplay scene, away from the levels, seen by its own camera: after a round
/// the player's unit stands on it in its win or caught pose among the win or lose decor; in the menu
/// it is the shops' stand, where a hider or seeker model shows the chosen skin.
/// </summary>
public class EndGameScene : Component
{
    /// <summary>The stage appears this long after the round ends, together with the end panels.</summary>
    public const float StageDelaySeconds = 1.5f;

    public SceneObject playerPostion = null!;
    public SceneObject endGameWinUI = null!;
    public SceneObject endGameLooseUI = null!;
    public SceneObject shopUI = null!;
    public SceneObject previewTxt = null!;
    public SceneObject Hider = null!;
    public SceneObject Seeker = null!;
    GameView? _gameView;

    /// <summary>The stage's own camera; it draws while any part of the stage is shown.</summary>
    public Peekaloo.Engine.Camera? StageCamera;
    /// <summary>Where the camera stands for the end of a round and for the shops (whose lists cover more of the screen).</summary>
    public Transform? endCameraSpot;
    public Transform? shopCameraSpot;
    /// <summary>The same places for a seeker, which stands taller with its weapon up.</summary>
    public Transform? tallEndCameraSpot;
    public Transform? tallShopCameraSpot;
    bool _tallOnStage;

    public GameView? GameView => _gameView;

    protected override void OnFirstFrame() => _gameView = Engine.FindFirst<GameView>();

    public void EndWinScene(UnitView target) => StartSequence(EndStage(target, win: true));

    public void EndLooseScene(UnitView target) => StartSequence(EndStage(target, win: false));

    IEnumerator EndStage(UnitView target, bool win)
    {
        yield return Wait.Seconds(StageDelaySeconds);
        _gameView ??= Engine.FindFirst<GameView>();
        _gameView?.CameraFollower?.SceneObject.SetActive(false);
        endGameWinUI.SetActive(win);
        endGameLooseUI.SetActive(!win);
        // A seeker stands tall with its weapon up, and a lost hider sits in its cage: both want the far view.
        _tallOnStage = target.Exists() && (target.isSeeker || !win);
        if (target.Exists())
        {
            target.Transform.Position = playerPostion.Transform.Position;
            target.Transform.Rotation = playerPostion.Transform.Rotation;
            if (!win && target.Transform.ChildCount > 1) target.Transform.GetChild(1).SceneObject.SetActive(false);
        }
        UpdateStageCamera();
    }

    public void OpenTheHiderShop()
    {
        shopUI.SetActive(true);
        int index = SaveManager.instance.Exists() ? SaveManager.instance.GetCharIndex() : 0;
        Seeker.SetActive(false);
        Hider.SetActive(true);
        Hider.GetComponent<UnitView>()?.SetActiveCurrentChar(index);
        UpdateStageCamera();
    }

    public void OpenTheSeekerShop()
    {
        shopUI.SetActive(true);
        int index = SaveManager.instance.Exists() ? SaveManager.instance.GetSeekerIndex() : 0;
        Hider.SetActive(false);
        Seeker.SetActive(true);
        Seeker.GetComponent<UnitView>()?.SetActiveCurrentSeeker(index);
        UpdateStageCamera();
    }

    public void BackFromTheShop()
    {
        shopUI.SetActive(false);
        UpdateStageCamera();
    }

    public void PreviewHider(int index) => Hider.GetComponent<UnitView>()?.SetActiveCurrentChar(index);

    public void PreviewSeeker(int index) => Seeker.GetComponent<UnitView>()?.SetActiveCurrentSeeker(index);

    /// <summary>Takes both decors down when the player leaves the end screen.</summary>
    public void ResetLevel()
    {
        Log.Info("Resetting!!");
        endGameWinUI.SetActive(false);
        endGameLooseUI.SetActive(false);
        UpdateStageCamera();
    }

    /// <summary>The stage is on screen while a decor or the shop stand is up.</summary>
    public bool IsShown => endGameWinUI.ActiveSelf || endGameLooseUI.ActiveSelf || shopUI.ActiveSelf;

    void UpdateStageCamera()
    {
        if (StageCamera is null) return;
        bool shown = IsShown;
        if (StageCamera.SceneObject.ActiveSelf != shown) StageCamera.SceneObject.SetActive(shown);
        var spot = shopUI.ActiveSelf
            ? (Seeker.ActiveSelf ? tallShopCameraSpot ?? shopCameraSpot : shopCameraSpot)
            : (_tallOnStage ? tallEndCameraSpot ?? endCameraSpot : endCameraSpot);
        if (spot is null) return;
        StageCamera.Transform.Position = spot.Position;
        StageCamera.Transform.Rotation = spot.Rotation;
    }
}
