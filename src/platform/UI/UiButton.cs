namespace Peekaloo.Engine.UI;

/// <summary>
/// A button: its click listeners run when the pointer goes down and comes up over it, or when it is
/// focused and the player presses Enter, Space or A. A button that is not interactable runs none.
/// </summary>
public sealed class UiButton : UiSelectable
{
    public UiEvent Clicked { get; } = new();

    /// <summary>Played on each click, if set (the game's sound switch decides through <see cref="UiSystem.ButtonClicked"/> instead, if it prefers).</summary>
    public AudioClip? ClickSound { get; set; }

    /// <summary>Fires the button as a click would (nothing when it cannot be used).</summary>
    public void Click()
    {
        if (!CanInteract) return;
        Pop();
        if (ClickSound != null) Engine.Get<AudioSystem>().PlayOneShot(ClickSound);
        Engine.Get<UiSystem>().RaiseButtonClicked(this);
        Clicked.Invoke();
    }

    protected internal override void OnClick() => Click();
}
