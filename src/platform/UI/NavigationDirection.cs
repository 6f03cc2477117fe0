namespace Peekaloo.Engine.UI;

/// <summary>A focus move asked for with the arrows, WASD, the d-pad or the stick.</summary>
public enum NavigationDirection
{
    None,
    Up,
    Down,
    Left,
    Right,
}
