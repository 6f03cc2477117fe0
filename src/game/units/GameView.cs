using System.Collections;
using Game.Camera;
using Game.UI;
using Game.UI.Pool;
using Peekaloo.Engine;

namespace Game;

/// <summary>
/// The gameplay scene's record: HUD screens, camera rig, object pools and shared materials. It runs
/// the timed endings of the power-ups, which outlive the round that granted them.
/// </summary>
public class GameView : Component
{
    const float SpeedUpSeconds = 10f;
    const float InvisibleSeconds = 8f;
    const int BlinkSteps = 8;
    const float BlinkStepSeconds = 0.25f;

    public MenuHud? MenuHud;
    public GameHud? GameHud;
    public UnitsHolderHud? UnitsHolderHud;
    public EndGameHud? EndGameHud;
    public EndGameScene? endGameScene;
    public CameraFollower? CameraFollower;
    public ComponentPoolFactory? CagesPool;
    public Material[] OutlineMaterials = [];
    public Material? invisibleMat;
    public Material? playerMat;
    public ComponentPoolFactory? SparksEffectPool;
    public ComponentPoolFactory? StepsEffectPool;

    protected override void OnFirstFrame()
    {
        var ads = Admanager.Instance;
        if (ads is not { Adsenabled: true }) return;
        ads.bannerpos = Peekaloo.Engine.Ads.AdPosition.Bottom;
        ads.bannersize = Peekaloo.Engine.Ads.AdSize.Banner;
        ads.RequestBanner();
    }

    /// <summary>Ends the speed boost of the round showing now, ten seconds on, unless its round is over by then.</summary>
    public void IncreaseTheSpeed() => StartSequence(IncreaseTheSpeedSequence(PowerUpManager.Of(Engine)!));

    /// <summary>Ends the invisibility of the round showing now: eight seconds on it blinks for two, then shows the player.</summary>
    public void MakeThePlayerInvisible() => StartSequence(MakeThePlayerInvisibleSequence(PowerUpManager.Of(Engine)!));

    IEnumerator IncreaseTheSpeedSequence(PowerUpManager round)
    {
        yield return Wait.Seconds(SpeedUpSeconds);
        Log.Info("Speed Decreased!!!");
        // A round that has ended took its boost with it; the next round's boost is not this one's to end.
        if (round is not { IsShown: true }) yield break;
        var units = LevelView.Instance!.Units;
        if (units[0].isSeeker) round.DecreaseSpeed(units[0]);
        else if (units[1].isPlayer) round.DecreaseSpeed(units[1]);
    }

    IEnumerator MakeThePlayerInvisibleSequence(PowerUpManager round)
    {
        yield return Wait.Seconds(InvisibleSeconds);
        // A round that is over shows its player itself; the next round's units are not this one's.
        if (round is not { IsShown: true, iswin: false }) yield break;
        var level = LevelView.Instance!;
        var player = level.Units[1];
        var renderer = player.MeshRenderer!;
        var materials = renderer.SharedMaterials;
        // Four visible and four invisible steps, ending invisible; the layer stays, so the player stays unseen.
        for (int step = 0; step < BlinkSteps; step++)
        {
            materials[0] = (step % 2 == 0 ? level.playerMat : level.invisibleMaterial)!;
            renderer.Materials = materials;
            yield return Wait.Seconds(BlinkStepSeconds);
        }
        if (round.IsShown) round.MakeVisible(player);
    }
}
