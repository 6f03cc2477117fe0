namespace Peekaloo.Engine;

/// <summary>
/// Whole-file access inside the data folder: exists, read and write text or bytes. Paths may be
/// absolute or relative to the folder, but must stay inside it: names built from downloaded data
/// (an app name with "../" in it) can never reach other files. Writes are atomic.
/// </summary>
public sealed class GameFiles
{
    readonly Func<string> _root;

    /// <summary>Files in the app's data folder, wherever it is set later.</summary>
    public GameFiles(AppInfo app) => _root = () => app.DataPath;

    public GameFiles(string root) => _root = () => root;

    public string Root => Path.GetFullPath(_root());

    /// <summary>The full path of <paramref name="path"/>; throws when it lies outside the data folder.</summary>
    public string Resolve(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var root = Root;
        var full = Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(root, path));
        var rootWithSep = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        if (!full.StartsWith(rootWithSep, comparison))
            throw new UnauthorizedAccessException($"'{path}' is outside the data folder.");
        return full;
    }

    public bool Exists(string path)
    {
        try { return File.Exists(Resolve(path)); }
        catch (Exception e) when (e is UnauthorizedAccessException or ArgumentException or NotSupportedException or PathTooLongException)
        {
            EngineLog.Warning(e.Message);
            return false;
        }
    }

    public string ReadAllText(string path) => File.ReadAllText(Resolve(path));
    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(Resolve(path));
    public void WriteAllText(string path, string text) => AtomicFile.WriteAllText(Resolve(path), text);
    public void WriteAllBytes(string path, byte[] bytes) => AtomicFile.WriteAllBytes(Resolve(path), bytes);
    public void Delete(string path) => File.Delete(Resolve(path));
}
