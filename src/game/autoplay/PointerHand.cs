using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.Autoplay;

/// <summary>
/// The computer player's finger on the screen: a mouse click (down for one frame, up in the next) at
/// the centre of a button's rectangle on screen, and a short pause after it, as a person would leave.
/// </summary>
internal sealed class PointerHand
{
    const int FramesBetweenClicks = 10;

    readonly ScriptedInput _input;
    int _wait;

    public PointerHand(ScriptedInput input) => _input = input;

    /// <summary>Clicks made so far.</summary>
    public int Clicks { get; private set; }

    public bool Ready => _wait <= 0;

    /// <summary>Counts down the pause; call once per frame.</summary>
    public void Tick()
    {
        if (_wait > 0) _wait--;
    }

    /// <summary>Clicks the button where it shows on screen; false when it is not shown or the hand is still pausing.</summary>
    public bool Click(UiButton? button)
    {
        if (button is null || !button.CanInteract || !button.SceneObject.ActiveInHierarchy) return false;
        var rect = button.Rect.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return false;
        return ClickAt(rect.Center);
    }

    /// <summary>A key pressed for one frame (Esc to go back); false while the hand is still pausing.</summary>
    public bool Tap(Key key)
    {
        if (!Ready) return false;
        _input.TapKey(key);
        _wait = FramesBetweenClicks;
        return true;
    }

    /// <summary>A click at a screen point (pixels, origin bottom left).</summary>
    public bool ClickAt(Vector2 screenPoint)
    {
        if (!Ready) return false;
        _input.ClickMouse(screenPoint);
        _wait = FramesBetweenClicks;
        Clicks++;
        return true;
    }
}
