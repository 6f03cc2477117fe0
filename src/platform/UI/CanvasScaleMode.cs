namespace Peekaloo.Engine.UI;

/// <summary>How a canvas fits its reference size into the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>
    /// The reference size fits the window and the canvas grows along the longer side, so anchored
    /// corners reach the window's corners (a wide window gets a wider canvas). For HUDs.
    /// </summary>
    Expand,

    /// <summary>The canvas keeps the reference size, centred, with bars on the long sides. For portrait panels.</summary>
    Letterbox,
}
