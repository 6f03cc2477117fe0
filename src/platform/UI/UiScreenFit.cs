namespace Peekaloo.Engine.UI;

/// <summary>What a rectangle is laid out in, instead of its parent's rectangle.</summary>
public enum UiScreenFit
{
    /// <summary>Its parent's rectangle, as usual.</summary>
    Parent,

    /// <summary>
    /// The safe area: the window minus its edge margin and the banner's band. Screens put everything
    /// a player must see or press under such a rectangle.
    /// </summary>
    SafeArea,

    /// <summary>The whole window, whatever the parent: backdrops and dimming shades under a safe screen.</summary>
    Screen,
}
