namespace Peekaloo.Engine.Window;

/// <summary>How the window host opens its window and when it stops.</summary>
public sealed class WindowOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;
    /// <summary>Bring back the size and full-screen choice of the last run (not for unattended runs or a size asked for).</summary>
    public bool RememberPlacement { get; set; } = true;
    public bool Resizable { get; set; } = true;
    public string Title { get; set; } = "Peekaloo";
    /// <summary>Frames per second the host paces itself to (0: as fast as possible).</summary>
    public int TargetFps { get; set; } = 60;
    /// <summary>Wait for the display's refresh; ignored when <see cref="TargetFps"/> is 0.</summary>
    public bool Vsync { get; set; }
    /// <summary>Smooth edges (4× multisampling). Off by default: under a software renderer it
    /// doubles the cost of filling the screen.</summary>
    public bool Antialias { get; set; }
    /// <summary>Save the last frame drawn here (PNG), then stop.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>Stop after this many frames (0: no limit). With a screenshot and no other limit, 120.</summary>
    public int MaxFrames { get; set; }
    /// <summary>Stop after this much game time in seconds (0: no limit).</summary>
    public float MaxSeconds { get; set; }
    /// <summary>Print frame-time figures every 5 seconds.</summary>
    public bool Stats { get; set; }
    /// <summary>Longest frame time handed to the engine, so a stall does not leap the game ahead.</summary>
    public float MaxFrameTime { get; set; } = 0.1f;
}
