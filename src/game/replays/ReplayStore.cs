using System.Globalization;
using System.Text.RegularExpressions;
using Peekaloo.Engine;

namespace Game.Replays;

/// <summary>
/// The replays/ folder of the data folder: one small file per round, numbered in the order played,
/// written atomically; only the newest <see cref="Keep"/> stay. File names are made here from a
/// number and the level's name, never taken from a file's contents.
/// </summary>
public sealed partial class ReplayStore
{
    public const int Keep = 20;
    public const string FolderName = "replays";

    public ReplayStore(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        Folder = Path.Combine(Path.GetFullPath(dataFolder), FolderName);
    }

    public string Folder { get; }

    /// <summary>The kept replays, oldest first.</summary>
    public IReadOnlyList<string> Files()
    {
        if (!Directory.Exists(Folder)) return [];
        var found = new List<(int number, string path)>();
        foreach (var path in Directory.GetFiles(Folder, "*.json"))
            if (NumberOf(path) is int n) found.Add((n, path));
        found.Sort((a, b) => a.number.CompareTo(b.number));
        var list = new string[found.Count];
        for (int i = 0; i < list.Length; i++) list[i] = found[i].path;
        return list;
    }

    /// <summary>
    /// Writes the replay as the next file (or over <paramref name="replacing"/>, a file this store
    /// wrote for the same round) and removes the oldest beyond <see cref="Keep"/>; null when it could
    /// not be written.
    /// </summary>
    public string? Save(Replay replay, string? replacing = null)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var files = Files();
            string path;
            if (replacing != null && Path.GetDirectoryName(Path.GetFullPath(replacing)) == Folder && NumberOf(replacing) != null) path = replacing;
            else
            {
                int next = files.Count == 0 ? 1 : NumberOf(files[^1])!.Value + 1;
                string name = next.ToString("D6", CultureInfo.InvariantCulture) + "-" + replay.LevelName + "-" + (replay.Kind == Autoplay.RoundKind.Seek ? "seek" : "hide") + ".json";
                path = Path.Combine(Folder, name);
            }
            AtomicFile.WriteAllBytes(path, ReplayFile.ToBytes(replay));
            files = Files();
            for (int i = 0; i < files.Count - Keep; i++) File.Delete(files[i]);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("The replay could not be kept: " + e.Message);
            return null;
        }
    }

    static int? NumberOf(string path)
    {
        var m = FileName().Match(Path.GetFileName(path));
        return m.Success && int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;
    }

    [GeneratedRegex(@"^(\d{6})-[a-z0-9-]+-(hide|seek)\.json$")]
    private static partial Regex FileName();
}
