using System.Numerics;

namespace Peekaloo.Engine.UI;

/// <summary>
/// Conversions between screen pixels (origin at the bottom left, as touches and the mouse report
/// them) and canvas units or a UI rectangle's own units.
/// </summary>
public static class UiScreenPoint
{
    /// <summary>Screen pixels to canvas units counted from the canvas's lower-left corner.</summary>
    public static Vector2 ScreenToCanvas(Canvas canvas, Vector2 screen) =>
        (screen - canvas.PixelRect.Min) / canvas.ScaleFactor;

    /// <summary>Canvas units from the canvas's lower-left corner to screen pixels.</summary>
    public static Vector2 CanvasToScreen(Canvas canvas, Vector2 units) =>
        canvas.PixelRect.Min + units * canvas.ScaleFactor;

    /// <summary>A length in pixels as canvas units.</summary>
    public static float PixelsToUnits(Canvas canvas, float pixels) => pixels / canvas.ScaleFactor;

    /// <summary>
    /// Screen pixels to the rectangle's own units (origin at its pivot), from its current transform.
    /// False when the rectangle is squashed flat and has no inverse.
    /// </summary>
    public static bool ScreenToLocal(UiRect rect, Vector2 screen, out Vector2 local)
    {
        if (!Matrix4x4.Invert(rect.Transform.LocalToWorld, out var inv))
        {
            local = default;
            return false;
        }
        var p = Vector3.Transform(new Vector3(screen, 0f), inv);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>A point in the rectangle's own units to screen pixels.</summary>
    public static Vector2 LocalToScreen(UiRect rect, Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), rect.Transform.LocalToWorld);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen point falls inside the rectangle (rotation and scale included).</summary>
    public static bool Contains(UiRect rect, Vector2 screen) =>
        ScreenToLocal(rect, screen, out var local) && rect.LocalRect.Contains(local);
}
