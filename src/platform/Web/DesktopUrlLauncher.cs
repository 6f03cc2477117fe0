using System.Diagnostics;

namespace Peekaloo.Engine.Web;

/// <summary>
/// Opens an address with the desktop's opener (xdg-open, open or explorer). The address is passed as
/// one argument to the program itself, never through a shell, so nothing in it can run a command.
/// </summary>
public sealed class DesktopUrlLauncher : IUrlLauncher
{
    public DesktopUrlLauncher() : this(DataFolder.CurrentOs) { }

    public DesktopUrlLauncher(DesktopOs os) => Opener = os switch
    {
        DesktopOs.Windows => "explorer.exe",
        DesktopOs.MacOS => "open",
        _ => "xdg-open",
    };

    public string Opener { get; }

    public ProcessStartInfo StartInfoFor(Uri url)
    {
        var info = new ProcessStartInfo(Opener) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(url.AbsoluteUri);
        return info;
    }

    public void Launch(Uri url)
    {
        var process = Process.Start(StartInfoFor(url));
        if (process is null) return;
        // Keep watching the opener until it exits, so it is reaped rather than left as a zombie.
        process.EnableRaisingEvents = true;
        process.Exited += static (sender, _) => ((Process)sender!).Dispose();
    }
}
