namespace Peekaloo.Engine.UI;

/// <summary>A UI element the mouse wheel scrolls while the pointer is over it.</summary>
public interface IUiScrollHandler
{
    /// <summary><paramref name="amount"/>: wheel notches, positive away from the user.</summary>
    void OnScroll(float amount);
}
