using System.Collections;
using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.UI;

/// <summary>
/// The end-of-round screen: the win or the lose panel with the round's coins, the running rescue
/// count, a spin prize on each panel and a decline button under it. The mediator fills and wires it.
/// </summary>
public class EndGameHud : Component
{
    /// <summary>The panels come up this long after the round ends, together with the stage.</summary>
    public const float PanelDelaySeconds = 1.5f;

    public UiButton noThanksBtnWin = null!;
    public UiButton noThanksBtnLoose = null!;
    public SpinPrize spinPrizeWin = null!;
    public SpinPrize spinPrizeLoose = null!;
    public SceneObject winUI = null!;
    public SceneObject looseUI = null!;
    /// <summary>The rescue count; its parent is the rescue-count panel the hide round shows.</summary>
    public UiText resueCountTxt = null!;
    public UiText levelCoinTxt = null!;
    public SceneObject coinDetails = null!;
    public GameHud? gameHud;

    IEnumerator DelayWinScene()
    {
        yield return Wait.Seconds(PanelDelaySeconds);
        ShowPanel(winUI, looseUI, spinPrizeWin);
    }

    IEnumerator DelayLooseScene()
    {
        yield return Wait.Seconds(PanelDelaySeconds);
        ShowPanel(looseUI, winUI, spinPrizeLoose);
    }

#pragma warning disable IDE1006 // kept lower-case: wired by name in the scene
    public void noThanks() => Log.Info("Kaam kr raha hai!!");
#pragma warning restore IDE1006

    protected override void OnDisabled()
    {
        Tween.KillAll(spinPrizeWin.claimBtn.Transform);
        Tween.KillAll(spinPrizeLoose.claimBtn.Transform);
    }

    public const string NoThanksText = "No thanks";
    public const string ContinueText = "Continue";

    void ShowPanel(SceneObject shown, SceneObject hidden, SpinPrize spin)
    {
        shown.SetActive(true);
        coinDetails.SetActive(true);
        hidden.SetActive(false);
        OfferVideo(shown == winUI ? noThanksBtnWin : noThanksBtnLoose, spin);
        PopIn(shown.Transform);
        PopIn(coinDetails.Transform);
        if (spin.claimBtn.SceneObject.ActiveSelf) Breathe(spin.claimBtn.Transform);
    }

    // Multiplying nothing is not worth a video: a round without coins offers only a plain way on.
    void OfferVideo(UiButton noThanks, SpinPrize spin)
    {
        bool worth = (gameHud?.Coins ?? 0) > 0;
        spin.SceneObject.SetActive(worth);
        if (noThanks.GetComponentInChildren<UiText>() is { } label) label.Text = worth ? NoThanksText : ContinueText;
    }

    // Panels scale in with a little overshoot.
    static void PopIn(Transform panel)
    {
        Tween.KillAll(panel);
        // UI scales keep z at 1: the window's painter drops flat elements scaled in depth.
        panel.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        Tween.Scale(panel, Vector3.One, 0.35f).SetEase(Ease.OutBack);
    }

    // The claim button swells and settles while it waits, to draw the eye.
    static void Breathe(Transform button)
    {
        Tween.KillAll(button);
        button.LocalScale = Vector3.One;
        Tween.Scale(button, new Vector3(1.06f, 1.06f, 1f), 0.6f).SetDelay(0.35f).SetLoops(-1, LoopMode.Yoyo).SetEase(Ease.InOutSine);
    }
}
