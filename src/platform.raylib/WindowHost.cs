using System.Diagnostics;
using Raylib_cs;

namespace Peekaloo.Engine.Window;

/// <summary>
/// Runs the engine in a desktop window: each frame the layers read the devices, the engine runs a
/// frame of real time (at most <see cref="WindowOptions.MaxFrameTime"/>), the scene is drawn from the
/// main camera and the layers draw on top. The engine's real-time counter is the OS uptime counter
/// and its screen is the window's size. F11 toggles full screen, F3 the frame-time figure.
/// </summary>
public sealed class WindowHost : IDisposable
{
    const int DefaultScreenshotFrames = 120;
    const double StatsPeriodSeconds = 5.0;
    // A frame this long is a visible hitch: named one by one in the figures.
    const double SlowFrameSeconds = 0.05;

    readonly List<IWindowLayer> _layers = new();
    readonly Stopwatch _clock = Stopwatch.StartNew();
    SceneRenderer? _renderer;
    StatsOverlay? _overlay;
    WindowPlacement? _placement;
    bool _open;
    bool _minimized;
    // Where a period's frame time went: engine frame, building and sending the picture, presenting it.
    double _updateSum, _drawSum, _presentSum, _buildSum, _submitSum, _prepareSum;
    long _allocatedAtPeriodStart = GC.GetAllocatedBytesForCurrentThread();

    public WindowHost(WindowOptions? options = null) => Options = options ?? new WindowOptions();

    public WindowOptions Options { get; }
    public FrameStats Stats { get; } = new();
    public bool IsOpen => _open;
    /// <summary>Frames drawn by <see cref="Run"/> so far.</summary>
    public int FramesDrawn { get; private set; }
    /// <summary>Frame figures of the last finished reporting period (or of the run, when shorter).</summary>
    public FrameFigures LastWork { get; private set; }
    public FrameFigures LastInterval { get; private set; }
    public SceneRenderer? Renderer => _renderer;
    /// <summary>Raised after each frame of <see cref="Run"/> is presented.</summary>
    public event Action? FramePresented;

    /// <summary>Adds a layer; layers run in the order they were added.</summary>
    public void AddLayer(IWindowLayer layer) => _layers.Add(layer);

    /// <summary>Opens the window (done by <see cref="Run"/> when needed). False when there is no display.</summary>
    public bool Open()
    {
        if (_open) return true;
        using var probe = new DisplayProbe();
        if (!probe.Available)
        {
            Fail("The window could not open: " + probe.Reason + ".");
            return false;
        }
        var flags = (ConfigFlags)0;
        if (Options.Resizable) flags |= ConfigFlags.ResizableWindow;
        // Unpaced runs are for measuring: waiting on the display would hide the work.
        if (Options.Vsync && Options.TargetFps > 0) flags |= ConfigFlags.VSyncHint;
        if (Options.Antialias) flags |= ConfigFlags.Msaa4xHint;
        // Without the hint the swap interval is the driver's default, often synced: ask Mesa's and
        // NVIDIA's drivers for none, so an unpaced run is not held to the display's refresh.
        if (Options.TargetFps <= 0 && OperatingSystem.IsLinux())
        {
            // The drivers read the C environment, which .NET's own setter does not change.
            SetNativeEnvironment("vblank_mode", "0", 1);
            SetNativeEnvironment("__GL_SYNC_TO_VBLANK", "0", 1);
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        try
        {
            Raylib.InitWindow(Math.Max(1, Options.Width), Math.Max(1, Options.Height), Options.Title);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Fail("The window could not open: the drawing library is missing (" + e.Message + ").");
            return false;
        }
        if (!Raylib.IsWindowReady())
        {
            Fail("The window could not open: no display or no OpenGL 3.3.");
            return false;
        }
        _open = true;
        // Escape belongs to the game (back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0); // this host paces its own frames, so it can measure the work in them
        Raylib.SetWindowMinSize(180, 320);
        try
        {
            _renderer = new SceneRenderer();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
            EngineLog.Error("3D drawing is off: the scene shader could not be made.");
        }
        _overlay = new StatsOverlay();
        return true;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
    static extern int SetNativeEnvironment(string name, string value, int overwrite);

    // The player must see this one even with the log off.
    static void Fail(string message)
    {
        EngineLog.Error(message);
        Console.Error.WriteLine(message);
    }

    /// <summary>Runs until the window closes, the game quits or a limit of the options is reached.
    /// Returns the process exit code: 0, or 1 when the window could not open.</summary>
    public int Run(Engine engine)
    {
        // The layers' work before and after each frame belongs to this engine too.
        using var current = engine.MakeCurrent();
        if (!_open)
        {
            _placement = new WindowPlacement(engine.Get<PreferenceStore>(), Options);
            _placement.RestoreSize(Options);
        }
        if (!Open()) return 1;
        _placement?.RestoreFullScreen();
        engine.IsHeadless = false;
        engine.Clock.SetRealTimeSource(static () => Environment.TickCount64);
        int maxFrames = Options.MaxFrames > 0 ? Options.MaxFrames
            : Options.ScreenshotPath != null && Options.MaxSeconds <= 0f ? DefaultScreenshotFrames : 0;
        double period = Options.TargetFps > 0 ? 1.0 / Options.TargetFps : 0.0;
        double last = _clock.Elapsed.TotalSeconds - (period > 0 ? period : 1.0 / 60.0);
        double statsStart = last;
        bool closing = false;

        while (true)
        {
            double start = _clock.Elapsed.TotalSeconds;
            float delta = (float)Math.Clamp(start - last, 0.0, Options.MaxFrameTime);
            float intervalMs = (float)((start - last) * 1000.0);
            last = start;

            HandleWindowKeys();
            _placement?.Track();
            ReportMinimized(engine);
            engine.App.HasFocus = Raylib.IsWindowFocused();
            engine.Screen.Width = Raylib.GetScreenWidth();
            engine.Screen.Height = Raylib.GetScreenHeight();
            for (int i = 0; i < _layers.Count; i++) Guard(_layers[i], engine, before: true);
            engine.Frame(delta);
            FramesDrawn++;
            double updated = _clock.Elapsed.TotalSeconds;

            bool last_ = closing || engine.App.QuitRequested
                || (maxFrames > 0 && FramesDrawn >= maxFrames)
                || (Options.MaxSeconds > 0f && engine.Clock.Time >= Options.MaxSeconds);
            DrawFrame(engine);
            if (last_ && Options.ScreenshotPath != null) SaveScreenshot(Options.ScreenshotPath);
            double drawn = _clock.Elapsed.TotalSeconds;
            Raylib.EndDrawing();

            double end = _clock.Elapsed.TotalSeconds;
            _updateSum += updated - start;
            _drawSum += drawn - updated;
            _presentSum += end - drawn;
            if (_renderer != null)
            {
                _buildSum += _renderer.BuildMilliseconds / 1000.0;
                _submitSum += _renderer.SubmitMilliseconds / 1000.0;
                _prepareSum += _renderer.PrepareMilliseconds / 1000.0;
            }
            Stats.Add((float)((end - start) * 1000.0), intervalMs);
            if (Options.Stats && end - start > SlowFrameSeconds)
                Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"slow frame {FramesDrawn} at {end:F2} s: engine {(updated - start) * 1000:F0} ms, draw {(drawn - updated) * 1000:F0} ms, present {(end - drawn) * 1000:F0} ms"));
            if (end - statsStart >= StatsPeriodSeconds)
            {
                ReportStats();
                statsStart = end;
            }
            FramePresented?.Invoke();
            if (last_) break;
            // The close button asks for one more frame, so a screenshot shows the last picture.
            if (Raylib.WindowShouldClose()) closing = true;
            if (period > 0) Pace(start + period);
        }
        if (Stats.Count > 0) ReportStats();
        engine.ReportAppQuit();
        return 0;
    }

    /// <summary>
    /// Draws and presents one frame of the engine as it stands, without running it: for programs that
    /// step the engine themselves (the benchmark). <paramref name="layers"/> false leaves the layers out.
    /// </summary>
    public void DrawOnly(Engine engine, bool layers = true)
    {
        if (!_open) return;
        using var current = engine.MakeCurrent();
        engine.Screen.Width = Raylib.GetScreenWidth();
        engine.Screen.Height = Raylib.GetScreenHeight();
        DrawFrame(engine, layers);
        Raylib.EndDrawing();
    }

    void DrawFrame(Engine engine, bool layers = true)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToRaylib(SceneRenderer.ClearColorOf(engine)));
        if (_renderer != null)
        {
            try { _renderer.Draw(engine, w, h); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
        if (!layers) return;
        for (int i = 0; i < _layers.Count; i++) Guard(_layers[i], engine, before: false, w, h);
        _overlay?.Draw(w, _renderer);
    }

    // A failing layer is logged, not allowed to take the window down.
    static void Guard(IWindowLayer layer, Engine engine, bool before, int w = 0, int h = 0)
    {
        try
        {
            if (before) layer.BeforeFrame(engine);
            else layer.Draw(engine, w, h);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    void HandleWindowKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F3) && _overlay != null) _overlay.Visible = !_overlay.Visible;
    }

    void ReportMinimized(Engine engine)
    {
        bool minimized = Raylib.IsWindowMinimized();
        if (minimized == _minimized) return;
        _minimized = minimized;
        engine.ReportAppPaused(minimized);
    }

    void ReportStats()
    {
        LastWork = Stats.Work;
        LastInterval = Stats.Interval;
        _overlay?.Update(LastWork, LastInterval);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long perFrame = LastWork.Frames > 0 ? (allocated - _allocatedAtPeriodStart) / LastWork.Frames : 0;
        _allocatedAtPeriodStart = allocated;
        if (Options.Stats && LastWork.Frames > 0)
        {
            double k = 1000.0 / LastWork.Frames;
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"frame work: {LastWork}; interval: {LastInterval}; {LastWork.Frames} frames; " +
                $"split: engine {_updateSum * k:F2} ms, draw {_drawSum * k:F2} ms (gather {_buildSum * k:F2}, send {_submitSum * k:F2} of which packing {_prepareSum * k:F2}), present {_presentSum * k:F2} ms; " +
                $"{_renderer?.DrawCalls ?? 0} draw calls, {_renderer?.Instances ?? 0} meshes, {_renderer?.Triangles ?? 0} triangles drawn; {perFrame} bytes allocated a frame"));
        }
        _updateSum = _drawSum = _presentSum = _buildSum = _submitSum = _prepareSum = 0;
        Stats.Reset();
    }

    // Sleep most of the wait, then spin the last stretch: sleeping alone overshoots by a millisecond or more.
    void Pace(double until)
    {
        while (true)
        {
            double left = until - _clock.Elapsed.TotalSeconds;
            if (left <= 0) return;
            if (left > 0.002) Thread.Sleep(1);
            else Thread.SpinWait(50);
        }
    }

    /// <summary>Saves what has been drawn of this frame so far as PNG.</summary>
    public static unsafe void SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = Raylib.LoadImageFromScreen();
            try
            {
                int w = image.Width, h = image.Height;
                var rgba = new byte[w * h * 4];
                new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
                AtomicFile.WriteAllBytes(full, PngCodec.Encode(new ImageData(w, h, rgba)));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            EngineLog.Info("Screenshot saved to " + full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.Error($"The screenshot could not be saved to '{path}': {e.Message}");
        }
    }

    public static Raylib_cs.Color ToRaylib(Color c) =>
        new(Color.Byte(c.R), Color.Byte(c.G), Color.Byte(c.B), Color.Byte(c.A));

    public void Dispose()
    {
        if (!_open) return;
        _renderer?.Dispose();
        _renderer = null;
        _overlay?.Dispose();
        UiShapes.ReleaseTextures();
        Raylib.CloseWindow();
        _open = false;
    }
}
