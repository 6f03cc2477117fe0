using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.Controls;

/// <summary>One action on the controls list: its caption and a button naming what is bound to it.</summary>
public sealed class KeyBindingRow : Component
{
    public const string WaitingText = "Press a key…";

    public InputAction Action;
    public UiButton Button = null!;
    public UiText KeysText = null!;

    public void Show(InputBindings bindings) => KeysText.Text = InputNames.Of(bindings, Action);

    public void ShowWaiting() => KeysText.Text = WaitingText;
}
