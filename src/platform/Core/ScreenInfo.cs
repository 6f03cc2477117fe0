namespace Peekaloo.Engine;

/// <summary>Size of the drawing surface in pixels (virtual in headless runs).</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public float Dpi { get; set; } = 96f;
}
