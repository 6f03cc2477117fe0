using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.Pause;

/// <summary>
/// The pause panel on a canvas of its own over the round: resume, restart the level, settings and
/// back to the menu. It pops in on real time, since game time stands still while it shows.
/// </summary>
public sealed class PausePanel : Component
{
    const float PopSeconds = 0.25f;

    public UiButton ResumeButton = null!;
    public UiButton RestartButton = null!;
    public UiButton SettingsButton = null!;
    public UiButton MenuButton = null!;
    public Canvas Canvas = null!;
    public Transform Card = null!;
    /// <summary>The line under the buttons naming the key that resumes.</summary>
    public UiText Hint = null!;
    /// <summary>Where the game's settings panel is shown while it is opened from here.</summary>
    public Transform SettingsSlot = null!;
    float _pop = 1f;

    public bool IsShown => SceneObject.ActiveSelf;

    public void Show(string resumeKeys)
    {
        Hint.Text = resumeKeys + " to resume";
        SceneObject.SetActive(true);
        _pop = 0f;
        Card.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        var focus = Engine.Get<UiSystem>().Focus;
        focus.Set(ResumeButton, focus.RingVisible);
    }

    public void Hide()
    {
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (_pop >= 1f) return;
        _pop = MathF.Min(1f, _pop + Engine.Clock.UnscaledDeltaTime / PopSeconds);
        float s = 0.7f + 0.3f * Easing.Evaluate(Ease.OutBack, _pop);
        Card.LocalScale = new Vector3(s, s, 1f);
    }
}
