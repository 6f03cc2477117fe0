using System.Text.RegularExpressions;

namespace Game.Content.Levels;

/// <summary>
/// The level files of a folder, named NN-name.json, in file-name order. Level i of the catalog is the
/// build list's scene 2 + i, and its scene name is the file name without extension.
/// </summary>
public sealed partial class LevelCatalog
{
    private readonly string[] _files;

    public LevelCatalog(string folder)
    {
        Folder = Path.GetFullPath(folder);
        string[] files = Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*.json") : [];
        foreach (string file in files)
        {
            if (!LevelName().IsMatch(Path.GetFileName(file)))
                throw new LevelFormatException(Path.GetFileName(file), "(file)",
                    "a level file is named NN-name.json: two digits, a dash, lower-case words joined by dashes");
        }
        Array.Sort(files, (a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));
        _files = files;
    }

    /// <summary>The levels shipped with the game, copied beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    public string Folder { get; }

    /// <summary>Full paths of the level files, by file name.</summary>
    public IReadOnlyList<string> Files => _files;

    public int Count => _files.Length;

    public string SceneName(int index) => Path.GetFileNameWithoutExtension(_files[index]);

    /// <summary>The catalog position of the level with that scene name, or −1.</summary>
    public int IndexOf(string sceneName)
    {
        for (int i = 0; i < _files.Length; i++)
        {
            if (SceneName(i) == sceneName)
                return i;
        }
        return -1;
    }

    public LevelData Load(int index) => LevelFile.Load(_files[index]);

    [GeneratedRegex(@"^\d{2}-[a-z0-9]+(-[a-z0-9]+)*\.json$")]
    private static partial Regex LevelName();
}
