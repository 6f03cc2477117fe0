namespace Peekaloo.Engine;

/// <summary>
/// Where the game keeps its files: the folder named by <c>--data-dir</c>, else the user's data folder
/// with a "Peekaloo" folder inside ($XDG_DATA_HOME or ~/.local/share on Linux, ~/Library/Application
/// Support on macOS, the local application data folder on Windows).
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "Peekaloo";
    public const string Option = "--data-dir";

    public static DesktopOs CurrentOs =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOS : DesktopOs.Linux;

    /// <summary>The data folder for these command-line arguments on this machine (not created).</summary>
    public static string Resolve(IReadOnlyList<string> args) => Resolve(FindOption(args));

    public static string Resolve(string? dataDirOption) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable, CurrentOs,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>The rule itself, with the machine's facts passed in.</summary>
    public static string Resolve(string? dataDirOption, Func<string, string?> environment, DesktopOs os, string home, string localAppData)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption)) return Path.GetFullPath(dataDirOption);
        switch (os)
        {
            case DesktopOs.Windows:
                return Path.Combine(string.IsNullOrEmpty(localAppData) ? Path.Combine(home, "AppData", "Local") : localAppData, AppFolderName);
            case DesktopOs.MacOS:
                return Path.Combine(home, "Library", "Application Support", AppFolderName);
            default:
                // A relative XDG_DATA_HOME is invalid and must be ignored.
                var xdg = environment("XDG_DATA_HOME");
                var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
                return Path.Combine(root, AppFolderName);
        }
    }

    /// <summary>The value of <c>--data-dir DIR</c> or <c>--data-dir=DIR</c>, or null.</summary>
    public static string? FindOption(IReadOnlyList<string> args)
    {
        string? found = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == Option && i + 1 < args.Count) found = args[++i];
            else if (args[i].StartsWith(Option + "=", StringComparison.Ordinal)) found = args[i][(Option.Length + 1)..];
        }
        return found;
    }

    /// <summary>
    /// Makes <paramref name="folder"/> ready for use: creates it when missing and looks at the files
    /// the game keeps there (<paramref name="fileNames"/>). Returns what makes it unusable, in one
    /// line a player can act on, or null. A folder that exists but cannot be written is usable (the
    /// game plays and says that it cannot save): see <see cref="WriteProblem"/>.
    /// </summary>
    public static string? Prepare(string folder, IEnumerable<string> fileNames)
    {
        if (File.Exists(folder)) return $"The data folder {folder} is a file, not a folder; pass another --data-dir.";
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"The data folder {folder} cannot be created ({e.Message}); pass another --data-dir.";
        }
        foreach (var name in fileNames)
            if (DataFile.Refusal(Path.Combine(folder, name)) is string refusal) return refusal;
        return null;
    }

    /// <summary>Why nothing can be written in <paramref name="folder"/> (read-only, full), or null when a file can be written there.</summary>
    public static string? WriteProblem(string folder)
    {
        var probe = Path.Combine(folder, ".write-check-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            using (var fs = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.WriteByte(1);
                fs.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(probe); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return e.Message;
        }
    }
}
