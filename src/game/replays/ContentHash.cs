using System.Security.Cryptography;
using System.Text;
using Peekaloo.Engine;

namespace Game.Replays;

/// <summary>
/// Fingerprints of what a round was played with: the level file with the behaviour graphs beside
/// it, and the tuning file. A replay whose fingerprints differ from the game's is refused.
/// </summary>
public static class ContentHash
{
    /// <summary>The level scene at <paramref name="buildIndex"/>; a level made in code (the daily one) is named by its day.</summary>
    public static string OfLevel(Engine engine, int buildIndex, DateOnly day)
    {
        string relative = engine.Scenes.GetScenePathByBuildIndex(buildIndex);
        string file = Path.Combine(engine.App.AssetsPath, relative);
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        if (relative.Length > 0 && File.Exists(file))
        {
            sha.AppendData(File.ReadAllBytes(file));
            string graphs = Path.Combine(Path.GetDirectoryName(file)!, "graphs");
            if (Directory.Exists(graphs))
            {
                var names = Directory.GetFiles(graphs, "*.json");
                Array.Sort(names, StringComparer.Ordinal);
                foreach (var name in names)
                {
                    sha.AppendData(Encoding.UTF8.GetBytes(Path.GetFileName(name)));
                    sha.AppendData(File.ReadAllBytes(name));
                }
            }
        }
        else
        {
            sha.AppendData(Encoding.UTF8.GetBytes("made:" + engine.Scenes.GetSceneNameByBuildIndexOrEmpty(buildIndex) + ":" + day.ToString("yyyy-MM-dd")));
        }
        return Convert.ToHexString(sha.GetHashAndReset()).ToLowerInvariant();
    }

    public static string OfConfig(Engine engine)
    {
        string file = Path.Combine(engine.App.AssetsPath, "config.json");
        byte[] bytes = File.Exists(file) ? File.ReadAllBytes(file) : [];
        return Convert.ToHexString(SHA256.HashData(bytes)).ToLowerInvariant();
    }

    static string GetSceneNameByBuildIndexOrEmpty(this SceneDirector scenes, int index) =>
        Path.GetFileNameWithoutExtension(scenes.GetScenePathByBuildIndex(index));
}
