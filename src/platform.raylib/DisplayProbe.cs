using System.Runtime.InteropServices;

namespace Peekaloo.Engine.Window;

/// <summary>
/// Finds out whether a window can open before asking the drawing library, which crashes the process
/// when it finds no display. On Linux that means connecting to the X server; the connection is held
/// until the window is open, because an X server with no clients left may reset and refuse the next.
/// </summary>
internal sealed class DisplayProbe : IDisposable
{
    IntPtr _x11, _display, _close;

    public bool Available { get; }
    public string Reason { get; } = "";

    public unsafe DisplayProbe()
    {
        if (!OperatingSystem.IsLinux())
        {
            Available = true;
            return;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out _x11))
        {
            Available = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
            Reason = "libX11 is not installed";
            return;
        }
        if (!NativeLibrary.TryGetExport(_x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(_x11, "XCloseDisplay", out _close))
        {
            Reason = "libX11 is incomplete";
            return;
        }
        _display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
        if (_display != IntPtr.Zero)
        {
            Available = true;
            return;
        }
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        Reason = string.IsNullOrEmpty(name)
            ? "DISPLAY is not set (on a machine without a screen, run under xvfb-run)"
            : "the X display " + name + " cannot be reached";
    }

    public unsafe void Dispose()
    {
        if (_display != IntPtr.Zero) ((delegate* unmanaged<IntPtr, int>)_close)(_display);
        _display = IntPtr.Zero;
        if (_x11 != IntPtr.Zero) NativeLibrary.Free(_x11);
        _x11 = IntPtr.Zero;
    }
}
