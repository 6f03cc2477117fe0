using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.Accessibility;

/// <summary>
/// A "!" bubble beside the time bar in the colour-blind palette, up while the bar shows the colour
/// of the last seconds: a shape to go with the change of brightness.
/// </summary>
public sealed class HurryBadge : Component
{
    public UiImage Bar = null!;
    public TimeCounterColors Colors = null!;
    public SceneObject Bubble = null!;

    /// <summary>The bubble may show (the colour-blind palette is on).</summary>
    public bool Armed { get; set; }

    protected override void OnAfterFrame()
    {
        bool show = Armed && Bar.SceneObject.ActiveInHierarchy && Bar.Color != Colors.regular;
        if (Bubble.ActiveSelf != show) Bubble.SetActive(show);
    }
}
