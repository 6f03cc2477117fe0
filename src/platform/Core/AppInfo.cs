namespace Peekaloo.Engine;

/// <summary>Identity of the app and the requests it makes of the platform.</summary>
public sealed class AppInfo
{
    public string Version { get; set; } = "1.0";
    public string PackageId { get; set; } = "com.peekaloo.game";
    /// <summary>"Desktop" here; the game compares with "iOS" and "Android".</summary>
    public string Platform { get; set; } = "Desktop";
    public string DeviceId { get; set; } = "desktop-device";
    public int TargetFrameRate { get; set; } = 60;
    public int VSyncCount { get; set; } = 1;
    public bool RunInBackground { get; set; }
    public bool ScreenNeverSleeps { get; set; }
    public bool QuitRequested { get; private set; }
    /// <summary>The window has the keyboard focus (the window host keeps this up to date; headless it stays true).</summary>
    public bool HasFocus { get; set; } = true;
    /// <summary>Where the app keeps its files (set by the host from --data-dir).</summary>
    public string DataPath { get; set; } = Path.Combine(Path.GetTempPath(), "Peekaloo");
    /// <summary>Where shipped assets are (config, levels, fonts).</summary>
    public string AssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public void Quit() => QuitRequested = true;
}
