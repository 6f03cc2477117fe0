using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.Net;

/// <summary>The networked game's card over the menu: a title, a few lines, a line to type into, up to three choices, one action and a close button.</summary>
public sealed class NetPanel : Component
{
    public const int Choices = 3;

    public Canvas Canvas = null!;
    public UiText Title = null!;
    public UiText Body = null!;
    public UiButton[] ChoiceButtons = [];
    public UiText[] ChoiceLabels = [];
    public UiButton Field = null!;
    public UiText FieldLabel = null!;
    public UiButton ActionButton = null!;
    public UiText ActionLabel = null!;
    public UiButton CloseButton = null!;

    public bool IsShown => Canvas.SceneObject.ActiveSelf;

    public void Show(bool shown)
    {
        if (Canvas.SceneObject.ActiveSelf != shown) Canvas.SceneObject.SetActive(shown);
    }

    /// <summary>Shows the line to type into with that text, or hides it (null).</summary>
    public void ShowField(string? text)
    {
        bool shown = text != null;
        if (Field.SceneObject.ActiveSelf != shown) Field.SceneObject.SetActive(shown);
        if (shown) FieldLabel.Text = text!;
    }

    /// <summary>Shows the choices given (the rest are hidden); an empty action hides the action button.</summary>
    public void Fill(string title, string body, IReadOnlyList<string> choices, string action)
    {
        Title.Text = title;
        Body.Text = body;
        for (int i = 0; i < ChoiceButtons.Length; i++)
        {
            bool used = i < choices.Count;
            if (ChoiceButtons[i].SceneObject.ActiveSelf != used) ChoiceButtons[i].SceneObject.SetActive(used);
            if (used) ChoiceLabels[i].Text = choices[i];
        }
        bool hasAction = action.Length > 0;
        if (ActionButton.SceneObject.ActiveSelf != hasAction) ActionButton.SceneObject.SetActive(hasAction);
        ActionLabel.Text = action;
    }
}
