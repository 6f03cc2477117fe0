using Raylib_cs;

namespace Peekaloo.Engine.Window;

/// <summary>
/// Remembers the window's size and the full-screen choice in the preference store and brings them
/// back at the next start. Unattended runs (a screenshot or a frame or time limit) and a size asked
/// for on the command line keep the size they were given, so their pictures stay the same.
/// </summary>
internal sealed class WindowPlacement
{
    public const string WidthKey = "Window.Width";
    public const string HeightKey = "Window.Height";
    public const string FullScreenKey = "Window.FullScreen";
    const int MinWidth = 180, MinHeight = 320, MaxSide = 16384;

    readonly PreferenceStore _store;
    readonly bool _remember;
    int _width, _height;
    bool _fullScreen;

    public WindowPlacement(PreferenceStore store, WindowOptions options)
    {
        _store = store;
        _remember = options.RememberPlacement && options.ScreenshotPath == null && options.MaxFrames <= 0 && options.MaxSeconds <= 0f;
    }

    /// <summary>Before the window opens: the remembered size, when it is sane and nothing else was asked for.</summary>
    public void RestoreSize(WindowOptions options)
    {
        if (!_remember || options.Width != WindowOptions.DefaultWidth || options.Height != WindowOptions.DefaultHeight) return;
        int w = _store.GetInt(WidthKey), h = _store.GetInt(HeightKey);
        if (w is < MinWidth or > MaxSide || h is < MinHeight or > MaxSide) return;
        options.Width = w;
        options.Height = h;
    }

    /// <summary>Once the window is open: full screen again if the player left it so.</summary>
    public void RestoreFullScreen()
    {
        _width = Raylib.GetScreenWidth();
        _height = Raylib.GetScreenHeight();
        _fullScreen = IsFullScreen;
        if (!_remember || _store.GetInt(FullScreenKey) != 1 || _fullScreen) return;
        Raylib.ToggleBorderlessWindowed();
        _fullScreen = IsFullScreen;
    }

    /// <summary>Every frame: writes down what changed (the size only of a plain window, not of a full-screen or maximised one).</summary>
    public void Track()
    {
        if (!_remember) return;
        bool full = IsFullScreen;
        if (full != _fullScreen)
        {
            _fullScreen = full;
            _store.SetInt(FullScreenKey, full ? 1 : 0);
        }
        if (full || Raylib.IsWindowMaximized() || Raylib.IsWindowMinimized()) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w == _width && h == _height) return;
        _width = w;
        _height = h;
        _store.SetInt(WidthKey, w);
        _store.SetInt(HeightKey, h);
    }

    static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
}
