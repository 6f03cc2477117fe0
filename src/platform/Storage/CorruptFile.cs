namespace Peekaloo.Engine;

/// <summary>
/// Moves an unreadable file out of the way as <c>name.corrupt-time</c>, so that a fresh start never
/// overwrites what might still be rescued by hand.
/// </summary>
public static class CorruptFile
{
    /// <summary>
    /// Moves (or, failing that, copies) the file aside and logs why. Returns the new path, or null
    /// when the file could be neither moved nor copied; the caller must then not overwrite it.
    /// </summary>
    public static string? SetAside(string path, string reason)
    {
        var aside = FreeName(path);
        try
        {
            File.Move(path, aside);
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            try { File.Copy(path, aside); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"{path} could not be read ({reason}) and could not be set aside ({e.Message}); it is left untouched.");
                return null;
            }
        }
        EngineLog.PlayerNotice($"{path} could not be read ({reason}); set aside as {aside}, starting fresh.", LogLevel.Error);
        return aside;
    }

    /// <summary>Copies the file beside itself as <c>name.corrupt-time</c> (the original stays); null when that fails.</summary>
    public static string? CopyAside(string path)
    {
        var aside = FreeName(path);
        try
        {
            File.Copy(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"{path} could not be copied to {aside}: {e.Message}");
            return null;
        }
    }

    static string FreeName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        return aside;
    }
}
