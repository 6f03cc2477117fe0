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
}
