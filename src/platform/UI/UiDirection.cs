namespace Peekaloo.Engine.UI;

/// <summary>Which way a slider or scrollbar grows as its value goes from low to high.</summary>
public enum UiDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
