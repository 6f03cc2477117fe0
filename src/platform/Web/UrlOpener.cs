namespace Peekaloo.Engine.Web;

/// <summary>
/// Opens store pages and other web pages in the system browser. Only absolute http and https
/// addresses pass; anything else (file:, javascript:, a bare path, text with spaces or control
/// characters) is refused and logged. Without a launcher given, addresses are only recorded. When the
/// desktop has no opener the player is told the address (a notice: a toast in the window).
/// </summary>
public sealed class UrlOpener
{
    public const int MaxLength = 2048;

    public UrlOpener() : this(new RecordingUrlLauncher()) { }

    public UrlOpener(IUrlLauncher launcher) => Launcher = launcher;

    public IUrlLauncher Launcher { get; }

    /// <summary>Opens the address; false when it was refused or the opener could not be started.</summary>
    public bool Open(string? url)
    {
        if (!TryCheck(url, out var uri, out var reason))
        {
            EngineLog.Warning($"Refused to open '{url}': {reason}");
            return false;
        }
        try
        {
            Launcher.Launch(uri!);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            EngineLog.Error($"Could not open {uri!.AbsoluteUri}: {e.Message}");
            // The player pressed a button and must learn why nothing opened, and where to go instead.
            EngineLog.PlayerNotice($"No web browser could be opened. The page is {uri.AbsoluteUri}");
            return false;
        }
    }

    public static bool IsAllowed(string? url) => TryCheck(url, out _, out _);

    static bool TryCheck(string? url, out Uri? uri, out string reason)
    {
        uri = null;
        if (string.IsNullOrEmpty(url)) { reason = "empty address"; return false; }
        if (url.Length > MaxLength) { reason = "address too long"; return false; }
        foreach (var c in url)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) { reason = "address contains spaces or control characters"; return false; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) { reason = "not an absolute address"; return false; }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) { reason = $"scheme '{parsed.Scheme}' is not http or https"; return false; }
        if (string.IsNullOrEmpty(parsed.Host)) { reason = "no host"; return false; }
        uri = parsed;
        reason = "";
        return true;
    }
}
